/*
 * Checks the animator, a small state machine that moves between named states when parameters meet
 * the conditions of its transitions, and that changes what a sprite renderer shows. Most tests use
 * the Stone object from Build, with its Idle, Jump and Broken states; the others make an animator
 * with just the states they need. A test sets parameters, steps the host and reads the state,
 * since transitions are taken during a step. Times are worked out at 60 frames a second.
 */
namespace Flipside.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The threshold matters to the comparing modes, such as Equals and Greater; If and IfNot ask
    /// only whether the parameter is set.
    /// </summary>
    private static AnimatorCondition When(string p, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0) =>
        new() { Parameter = p, Mode = mode, Threshold = threshold };

    /// <summary>Idle (loops, 1 s) → Jump on the trigger "Jump" (0.5 s, once) → back to Idle when done; Broken while the bool is set.</summary>
    private static (Animator anim, SpriteRenderer look) Build(Scene scene)
    {
        // Only the trigger "Jump" is declared. "Broken" appears just in the conditions, yet the
        // tests set it and find it with HasParameter, so being named in a condition is enough to
        // make a parameter.
        var o = scene.CreateObject("Stone");
        var look = o.AddComponent<SpriteRenderer>();
        // Gray is set before the animator is added. It is the renderer's own colour, which must
        // return when the red Broken state is left.
        look.FillColor = Rgba.Gray;
        var anim = o.AddComponent(new Animator
        {
            Parameters = new[] { new AnimatorParameter { Name = "Jump", Type = AnimatorParameterType.Trigger } },
            States = new[]
            {
                new AnimatorState { Name = "Idle", Length = 1f },
                new AnimatorState { Name = "Jump", Length = 0.5f, Loop = false, Shape = ShapeKind.Circle },
                new AnimatorState { Name = "Broken", Length = 1f, FillColor = Rgba.Red },
            },
            Transitions = new[]
            {
                new AnimatorTransition { From = "Any", To = "Broken", Conditions = new[] { When("Broken") } },
                new AnimatorTransition { From = "Broken", To = "Idle", Conditions = new[] { When("Broken", AnimatorConditionMode.IfNot) } },
                new AnimatorTransition { From = "Idle", To = "Jump", Conditions = new[] { When("Jump") } },
                new AnimatorTransition { From = "Jump", To = "Idle", HasExitTime = true, ExitTime = 1f },
            },
        });
        return (anim, look);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFiresOnce()
    {
        using var host = new HeadlessHost();
        var (anim, look) = Build(host.LoadEmpty());
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetTrigger("Jump");
        // The trigger reads as set until a transition uses it up, which happens in the next step.
        Assert.True(anim.GetBool("Jump"));
        host.Step();
        Assert.Equal("Jump", anim.CurrentStateName);
        Assert.False(anim.GetBool("Jump"));
        Assert.Equal(ShapeKind.Circle, look.Shape);

        // 0.5 s later the one-shot state ends and goes back; the used trigger does not fire again.
        host.Step(30);
        // 30 frames are the 0.5 s of the Jump state, which brings it to its exit time of 1. That
        // transition has no conditions, so time alone takes it back.
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(ShapeKind.Box, look.Shape);
        host.Step(60);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void AResetTriggerNeverFires()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        host.Step();
        anim.SetTrigger("Jump");
        // Set and reset fall between two steps, so no transition gets to see the trigger.
        anim.ResetTrigger("Jump");
        host.Step(5);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void ABoolPicksWhatTheRendererShowsAndClearingItGivesTheOwnLookBack()
    {
        using var host = new HeadlessHost();
        var (anim, look) = Build(host.LoadEmpty());
        host.Step();
        Assert.True(anim.HasParameter("Broken"));
        anim.SetBool("Broken", true);
        host.Step();
        Assert.Equal("Broken", anim.CurrentStateName);
        Assert.Equal(Rgba.Red, look.FillColor);
        host.Step(3);
        Assert.Equal("Broken", anim.CurrentStateName); // "Any" does not re-enter the state it is in
        anim.SetBool("Broken", false);
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);
        // Idle names no colour, so the renderer falls back to its own gray instead of keeping the
        // red.
        Assert.Equal(Rgba.Gray, look.FillColor);
    }

    /// <summary>
    /// The expected value is frames / 60 × speed × time scale, over a length of 1 s. At speed 2, 30
    /// frames give 0.5 × 2 = 1. The value does not wrap when the state loops: 90 frames give 1.5,
    /// the whole part counting the plays done.
    /// </summary>
    public static TheoryData<float, float, int, float> TimeCases => new()
    {
        // speed, time scale, frames, expected normalized time of the 1 s looping state
        { 1f, 1f, 30, 0.5f },
        { 2f, 1f, 30, 1f },
        { 0.5f, 1f, 60, 0.5f },
        { 0f, 1f, 60, 0f },
        { 1f, 0f, 60, 0f },
        { 1f, 1f, 90, 1.5f },
    };

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void NormalizedTimeAdvancesWithScaledTimeTimesSpeed(float speed, float timeScale, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        anim.Speed = speed;
        Time.TimeScale = timeScale;
        host.Step(frames);
        // Compared to three decimals, since many small float steps are added up.
        Assert.Equal(expected, anim.NormalizedTime, 3);
    }

    [Fact]
    public void AOneShotStateReachesNormalizedTimeOne()
    {
        using var host = new HeadlessHost();
        var o = host.LoadEmpty().CreateObject("Epilogue");
        var anim = o.AddComponent(new Animator { States = new[] { new AnimatorState { Name = "Play", Length = 2f, Loop = false } } });
        // Two seconds are 120 frames; the limit of 125 leaves a little room, and the next check
        // narrows it to one frame either way.
        Assert.True(host.RunUntil(() => anim.NormalizedTime >= 1f, 125));
        Assert.InRange(Time.FrameCount, 119, 121);
    }

    [Fact]
    public void FramesAreShownInTurnOverOnePlay()
    {
        using var host = new HeadlessHost();
        // Four pictures over one second show for 15 frames each. After 16 frames the time is 0.27,
        // which falls to the second picture; after 61 it is 1.02, which wraps to the first.
        var pics = Enumerable.Range(0, 4).Select(i => new SpriteAsset("f" + i, 1, 1, new byte[4])).ToArray();
        var o = host.LoadEmpty().CreateObject("Wheel");
        var look = o.AddComponent<SpriteRenderer>();
        o.AddComponent(new Animator { States = new[] { new AnimatorState { Name = "Turn", Length = 1f, Frames = pics } } });
        // The first picture is already there before any step, so the object is not seen without
        // one.
        Assert.Same(pics[0], look.Sprite);
        host.Step(16); // just past a quarter
        Assert.Same(pics[1], look.Sprite);
        host.Step(45); // past one play: wrapped around
        Assert.Same(pics[0], look.Sprite);
    }

    [Fact]
    public void UnknownNamesAreIgnoredWithOneLogLineEach()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        // Emptied after the build, so only lines caused by the calls below are counted.
        Log.ClearRecent();
        for (int i = 0; i < 3; i++)
        {
            // Six calls through two different setters use this name, and one line is expected: the
            // report is kept per name, not per call or per type.
            anim.SetBool("Swimming", true);
            anim.SetFloat("Swimming", 1);
            anim.SetTrigger("Nope");
        }
        Assert.False(anim.GetBool("Swimming"));
        Assert.False(anim.HasParameter("Swimming"));
        Assert.Equal(1, Log.Recent().Count(l => l.Contains("'Swimming'")));
        Assert.Equal(1, Log.Recent().Count(l => l.Contains("'Nope'")));

        anim.LogWarnings = false;
        // A name not used before, so the silence comes from the switch and not from an earlier
        // report.
        anim.SetInteger("Type", 2);
        Assert.DoesNotContain(Log.Recent(), l => l.Contains("'Type'"));
    }

    [Fact]
    public void ShowingTheObjectAgainRestartsTheDefaultStateAndKeepsParameters()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        anim.SetBool("Broken", true);
        host.Step(20);
        Assert.Equal("Broken", anim.CurrentStateName);
        // No step lies between hiding, showing and the checks, so the restart must happen at once.
        // "Broken" is still set, and a step would lead back into that state.
        anim.Object.SetActive(false);
        anim.Object.SetActive(true);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(0f, anim.NormalizedTime);
        Assert.True(anim.GetBool("Broken"));
    }

    [Fact]
    public void ADisabledAnimatorStandsStill()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        host.Step(10);
        float t = anim.NormalizedTime;
        anim.Enabled = false;
        host.Step(10);
        // Exact equality is right here, as a disabled animator must not touch its time at all.
        Assert.Equal(t, anim.NormalizedTime);
    }

    [Fact]
    public void IntegerAndFloatConditions()
    {
        using var host = new HeadlessHost();
        var o = host.LoadEmpty().CreateObject("Bird");
        // No parameters are declared here; both names come from the conditions, and their values
        // are set as an integer and a float.
        var anim = o.AddComponent(new Animator
        {
            States = new[] { new AnimatorState { Name = "A" }, new AnimatorState { Name = "B" }, new AnimatorState { Name = "C" } },
            Transitions = new[]
            {
                new AnimatorTransition { From = "A", To = "B", Conditions = new[] { When("Type", AnimatorConditionMode.Equals, 2) } },
                new AnimatorTransition { From = "B", To = "C", Conditions = new[] { When("GripPower", AnimatorConditionMode.Greater, 0.5f) } },
            },
        });
        anim.SetInteger("Type", 1);
        host.Step();
        Assert.Equal("A", anim.CurrentStateName);
        anim.SetInteger("Type", 2);
        // Now the conditions of both transitions are met together, so reaching C in a single step
        // would show that two were taken at once.
        anim.SetFloat("GripPower", 0.6f);
        host.Step();
        Assert.Equal("B", anim.CurrentStateName); // one transition per frame
        host.Step();
        Assert.Equal("C", anim.CurrentStateName);
        Assert.Equal(2, anim.GetInteger("Type"));
    }

    [Fact]
    public void AnimatorsAndEmittersKeptAcrossLoadsGoOnPlaying()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty("First"));
        // Each particle lives 10 s, so none dies during the test and the count equals the number
        // given off: 60 a second for one second.
        var effect = anim.Object.AddComponent(new ParticleEmitter { EmissionRate = 60, StartLifetime = 10 });
        var cam = host.Scene!.CreateObject("Main Camera").AddComponent<CameraComponent>();
        Engine.KeepAcrossLoads(anim.Object);
        Engine.KeepAcrossLoads(cam.Object);
        host.Step(30);
        host.LoadEmpty("Second");
        host.Step(30);
        // 30 frames in each scene add up to one play of 1 s. A restart at the second load would
        // leave 0.5.
        Assert.Equal(1f, anim.NormalizedTime, 3);
        Assert.Equal(60, effect.ParticleCount);
        Assert.Same(cam, Camera.Main);
    }

    [Fact]
    public void AnAnimatorWithoutStatesDoesNothing()
    {
        using var host = new HeadlessHost();
        var anim = host.LoadEmpty().CreateObject("Empty").AddComponent<Animator>();
        host.Step(3);
        // Without a state the name is empty, not null, so callers can compare it without a check.
        Assert.Equal("", anim.CurrentStateName);
        Assert.Equal(0f, anim.NormalizedTime);
    }

    [Fact]
    public void AMissingParameterAskedEveryFrameIsReportedOnceAndReadsAsNothing()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        for (int i = 0; i < 5; i++)
        {
            anim.SetBool("Nope", true);
            // Setting an unknown name stores nothing, so it reads as false even right after being
            // set to true.
            Assert.False(anim.GetBool("Nope"));
            host.Step();
        }
        Assert.Single(Log.Recent(), l => l.Contains("no parameter named 'Nope'"));
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void ACloneAsksItsOwnParameters()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Build(host.LoadEmpty());
        // The original is given its own value first, so a copy that shared the parameters would be
        // seen to change it.
        anim.SetBool("Broken", false);
        host.Step();
        var copy = Engine.Instantiate(anim.Object).GetComponent<Animator>()!;
        copy.SetBool("Broken", true);
        host.Step();
        Assert.Equal("Broken", copy.CurrentStateName);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.False(anim.GetBool("Broken"));
    }
}
