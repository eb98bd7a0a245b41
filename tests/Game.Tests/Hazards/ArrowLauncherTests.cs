/*
 * Runs a scripted launcher scene in a headless host and checks the launcher and its arrows frame
 * by frame. Build loads the JSON from Scene, runs one frame and hands back a Rig, through which a
 * test reads the pool and switches the world's mode. An arrow goes from waiting (CanAction false)
 * to out (CanAction true) to stuck (Reload also true) and back to waiting, and the tests step the
 * host until they see the state they need. Times are counted in frames of 1/60 s, so a step count
 * divided by 60 gives seconds.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The arrow launcher and its pooled arrows: timing, flight, sticking, the frozen-platform modes, the pool.</summary>
public class ArrowLauncherTests
{
    /// <summary>
    /// Length of one host step in seconds; it turns the frame count of the first-shot test into
    /// time.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A launcher at (2, 1.2) over ground whose top is y = 0, inside an activation volume (optional).</summary>
    private static string Scene(string launcher, bool volume, bool ground, float delay) => $$"""
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
            {{(volume ? """{ "name": "Volume", "components": [ { "type": "BoxCollider", "Size": [40, 40], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },""" : "")}}
            {{(ground ? """{ "name": "Ground", "layer": "Platforms", "position": [0, -0.5], "components": [ { "type": "BoxCollider", "Size": [20, 1] } ] },""" : "")}}
            { "template": "ArrowMachine", "name": "L", "position": [2, 1.2],
              "components": [ { "type": "ArrowMachineType", "Delay": {{delay}} {{launcher}} } ] }
          ]
        }
        """;

    /// <summary>
    /// Keeps the host beside the two components so that helpers such as RunUntilStuck can step the
    /// same world they inspect.
    /// </summary>
    private sealed record Rig(HeadlessHost Host, ArrowMachineType Launcher, ChangePlayType World)
    {
        public Arrow A(int i) => Launcher._Arr[i]!;
        /// <summary>
        /// Counts arrows that are out of the pool. A stuck arrow keeps CanAction until it has
        /// faded, so it counts here although it no longer moves.
        /// </summary>
        public int Flying() { int n = 0; foreach (var a in Launcher._Arr) if (a!.CanAction) n++; return n; }
    }

    /// <summary>
    /// One frame has already run when this returns, so a test that measures time from the start
    /// must add it. With volume false nothing switches the launcher on; with ground false the
    /// arrows have nothing to stick in.
    /// </summary>
    private static Rig Build(HeadlessHost host, string launcher = "", bool volume = true, bool ground = true, float delay = 2f)
    {
        var s = host.LoadJson(Scene(launcher, volume, ground, delay), "ArrowTest");
        host.Step();
        return new Rig(host, s.Find("L")!.GetComponent<ArrowMachineType>()!, s.Find("World")!.GetComponent<ChangePlayType>()!);
    }

    /// <summary>
    /// Colour alpha serves as the visibility check: 0 is a hidden, waiting arrow and 1 a fully
    /// drawn one.
    /// </summary>
    private static float Alpha(Arrow a) => a.GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>Steps until the first arrow sticks; returns the frame count.</summary>
    private static int RunUntilStuck(Rig r, Arrow a, int limit = 600)
    {
        // Reload is tested before the step, so an arrow that already sticks gives 0 and no frame
        // is spent. The default limit of 600 frames is ten seconds.
        for (int f = 0; f < limit; f++)
        {
            if (a.Reload) return f;
            r.Host.Step();
        }
        Assert.Fail("the arrow never stuck in the ground");
        return -1;
    }

    [Fact]
    public void TheFirstShotComesWithinHalfASecondOfTheDelayAndTakesTheFirstArrowOfThePool()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        Assert.Equal(ArrowMachineType.PoolSize, r.Launcher._Arrow.Length);
        Assert.All(r.Launcher._Arr, a => Assert.NotNull(a));
        // Waiting arrows sit at the launcher hidden and harmless.
        Assert.All(r.Launcher._Arr, a => { Assert.False(a!.KillerShape!.Enabled); Assert.Equal(0f, Alpha(a)); });
        // The loop gives up after 200 frames, about 3.3 s, well past the latest allowed shot at
        // 2.5 s, so a launcher that never fires fails the range check instead of hanging the test.
        int frame = 0;
        while (r.Flying() == 0 && frame < 200) { host.Step(); frame++; }
        // The extra frame is the one Build ran. A shot seen after 119 loop steps therefore counts
        // as 120 frames, or 2.0 s, the middle of the range; two frames of slack are left at both
        // ends.
        Assert.InRange((frame + 1) * Dt, 1.5f - 2 * Dt, 2.5f + 2 * Dt);
        Assert.True(r.A(0).CanAction);
        Assert.Equal(1, r.Flying());
        Assert.True(r.A(0).KillerShape!.Enabled);
        Assert.Equal(1f, Alpha(r.A(0)));
        // Later intervals never exceed the mean.
        Assert.InRange(r.Launcher._Delay, 1.5f, 2f);
    }

    [Fact]
    public void AnArrowCurvesDownSticksHarmlessStaysTwoSecondsFadesOverOneAndGoesBackHidden()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        var a = r.A(0);
        // The waiting place is kept here because the arrow must be back at exactly this point at
        // the end.
        var start = a.ArrowPos;
        float top = 0;
        for (int f = 0; f < 200 && !a.CanAction; f++) host.Step();
        // The highest point has to be gathered during the flight, since the arrow ends on the
        // ground and its final height says nothing about the curve.
        for (int f = 0; f < 600 && !a.Reload; f++) { host.Step(); top = MathF.Max(top, a.Object.Position.Y); }
        Assert.True(a.Reload, "the arrow should have stuck");
        Assert.True(top > start.Y + 0.3f, $"it should fly up first, reached {top:F2}");
        Assert.True(a.Object.Position.X < start.X - 1f, "it flies to the left");
        // The ground's top is y = 0, so a stuck arrow may rest at most 0.11 above it and not
        // below.
        Assert.InRange(a.Object.Position.Y, 0f, 0.11f);
        var stuckAt = a.Object.Position2;
        Assert.False(a.KillerShape!.Enabled);
        // One second after sticking the countdown has gone from 3 to about 2. Alpha follows it
        // only below 1, so the arrow is still fully drawn.
        host.Step(60);
        Assert.Equal(stuckAt, a.Object.Position2);
        Assert.Equal(1f, Alpha(a));
        // The last second fades it by the countdown.
        host.Step(70);
        // 60 + 70 frames are about 2.17 s, which leaves about 0.83 on the countdown; alpha must
        // equal that same number.
        Assert.InRange(a.AlphaDelay, 0f, 1f);
        Assert.Equal(a.AlphaDelay, Alpha(a), 4);
        // Brings the total to 195 frames, 3.25 s, just past the three-second countdown, so the
        // arrow must have gone back to the pool.
        host.Step(65);
        Assert.False(a.CanAction);
        Assert.False(a.Reload);
        Assert.Equal(ArrowMachineType.PoolSize, r.Launcher._Arr.Length);
        Assert.Equal(start, a.Object.Position2);
        Assert.Equal(0f, Alpha(a));
        // The countdown is wound up to 3 again on return; an arrow reused without that would begin
        // its next stay already faded.
        Assert.Equal(3f, a.AlphaDelay);
        // The speed for the next flight lies within 0.5 of the arrow's set ArrowSpeed, on either
        // side.
        Assert.InRange(a._ArrowSpeed, a.ArrowSpeed - 0.5f, a.ArrowSpeed + 0.5f);
    }

    [Theory]
    [InlineData("", false)]                             // outside any activation volume
    [InlineData(""", "normalType": "Inactivity" """, true)] // switched on, but the normal mode is marked Inactivity
    public void ALauncherSwitchedOffOrInAnInactiveModeNeitherCountsDownNorFires(string launcher, bool volume)
    {
        using var host = new HeadlessHost();
        var r = Build(host, launcher, volume);
        // Comparing the delay before and after shows that the countdown itself stood still. Zero
        // arrows alone could also come from a shot that was due but held back.
        float delay = r.Launcher._Delay;
        // Ten seconds is five times the mean delay of 2 s, so a launcher that was counting would
        // have fired by now.
        host.Step(600);
        Assert.Equal(0, r.Flying());
        Assert.Equal(delay, r.Launcher._Delay);
        Assert.False(r.Launcher.ArrowAction);
    }

    [Fact]
    public void AnArrowInFlightFliesOnWhenItsLauncherIsSwitchedOff()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        for (int f = 0; f < 200 && r.Flying() == 0; f++) host.Step();
        host.Step(10);
        // Switches off the launcher only after the arrow has left it; the arrow has to carry on
        // from its own state.
        r.Launcher.SetBehavior(false);
        var p = r.A(0).Object.Position2;
        host.Step(10);
        Assert.NotEqual(p, r.A(0).Object.Position2);
        RunUntilStuck(r, r.A(0));
        // Ten seconds outlast the three-second stay of the stuck arrow, so a count of zero shows
        // both that it went home and that the switched-off launcher sent no other.
        host.Step(600);
        Assert.Equal(0, r.Flying());
    }

    [Fact]
    public void AStopModeFreezesAFlyingArrowAsAHarmlessPlatformAndTheMoveModeLetsItFlyOnHarmful()
    {
        using var host = new HeadlessHost();
        // Marking the reverse mode as Activity keeps the launcher firing there, which the check
        // for further frozen arrows needs.
        var r = Build(host, """, "reverseType": "Activity" """);
        var a = r.A(0);
        for (int f = 0; f < 200 && !a.CanAction; f++) host.Step();
        host.Step(20);
        Assert.True(a.KillerShape!.Enabled);
        r.World.type = GameType.reverse;
        // The mode is set straight on the component, so one frame must pass before the arrow
        // reacts; the frozen place and angle are read after it.
        host.Step();
        var frozen = a.Object.Position2;
        float angle = a.Object.AngleZ;
        host.Step(120);
        Assert.Equal(frozen, a.Object.Position2);
        Assert.Equal(angle, a.Object.AngleZ);
        Assert.Equal(Layers.Platforms, a.Object.Layer);
        Assert.False(a.KillerShape.Enabled);
        // The countdown is still at its full 3, so time spent frozen does not use up the arrow's
        // stay.
        Assert.Equal(3f, a.AlphaDelay);
        // The launcher fires on in the reverse mode here; new arrows leave frozen too. Waiting arrows never
        // become platforms at the launcher.
        for (int i = 0; i < ArrowMachineType.PoolSize; i++)
            if (!r.A(i).CanAction) Assert.Equal(Layers.Default, r.A(i).Object.Layer);
        // 20 + 1 + 120 frames have passed since the first shot, 2.35 s, more than the longest
        // later interval of 2 s, so a second arrow must be out.
        Assert.True(r.Flying() > 1, "the launcher should have fired again in the reverse mode");
        Assert.All(r.Launcher._Arr, x => Assert.False(x!.KillerShape!.Enabled));
        // A ray aimed down at the frozen arrow finds a platform there.
        var shaft = a.Object.TransformPoint(new Vec3(-0.19f, 0, 0)).XY();
        // The ray starts 0.3 above a point on the shaft and looks at the Platforms layer alone, so
        // it finds the arrow only if its collider really answers on that layer.
        var hit = Physics2D.Raycast(shaft + new Vec2(0, 0.3f), new Vec2(0, -1), 1f, 1 << Layers.Platforms);
        Assert.True(hit.Hit && hit.Object == a.Object, $"expected the arrow under the ray, got {hit}");

        r.World.type = GameType.normal;
        host.Step(2);
        Assert.Equal(Layers.Default, a.Object.Layer);
        Assert.True(a.KillerShape.Enabled);
        Assert.NotEqual(frozen, a.Object.Position2);
    }

    [Fact]
    public void AStuckArrowInAStopModeNeitherFadesNorReturnsUntilTheModeAllowsMovement()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        var a = r.A(0);
        for (int f = 0; f < 200 && !a.CanAction; f++) host.Step();
        RunUntilStuck(r, a);
        // 1.5 s into the stay, about 1.5 is left on the countdown, so a countdown that went on in
        // the stop mode would run out long before the 600 frames below end.
        host.Step(90);
        float left = a.AlphaDelay;
        r.World.type = GameType.reverse;
        host.Step(600);
        Assert.Equal(left, a.AlphaDelay);
        Assert.True(a.CanAction && a.Reload);
        Assert.Equal(Layers.Platforms, a.Object.Layer);
        r.World.type = GameType.normal;
        // Turns the remaining seconds into frames: 1.5 left gives 90, plus 3 for the fraction cut
        // off by the cast and for the change of mode.
        host.Step((int)(left * 60) + 3);
        Assert.False(a.CanAction);
        Assert.Equal(a.ArrowPos, a.Object.Position2);
    }

    [Fact]
    public void WithAllTwentyArrowsOutTheDueShotWaitsForTheFirstArrowThatReturns()
    {
        using var host = new HeadlessHost();
        // No ground: the arrows circle and never stick; a mean interval of 0.6 s fires them quickly.
        var r = Build(host, ground: false, delay: 0.6f);
        // Twenty shots at about 0.6 s apart need roughly 12 s; the loop allows 30 s and stops as
        // soon as the pool is empty.
        for (int f = 0; f < 60 * 30 && r.Flying() < ArrowMachineType.PoolSize; f++) host.Step();
        Assert.Equal(ArrowMachineType.PoolSize, r.Flying());
        // One second is longer than the 0.6 s interval, so the next shot has come due with no
        // arrow left to take it.
        host.Step(60);
        Assert.True(r.Launcher.ArrowAction, "a shot should be due and waiting");
        // Sends one arrow home by hand. Taking it from the middle of the pool shows that the
        // launcher looks for a free arrow wherever it sits.
        r.A(7).Initialization();
        Assert.False(r.A(7).CanAction);
        host.Step();
        Assert.True(r.A(7).CanAction);
        // The waiting shot is used up by that one arrow; had ArrowAction stayed set, the next
        // arrow to return would leave at once as well.
        Assert.False(r.Launcher.ArrowAction);
    }

    [Fact]
    public void ALauncherWithoutItsTemplateSaysSoOnceAndFiresNothing()
    {
        using var host = new HeadlessHost();
        using var quiet = Log.Silence();
        // Clears messages left from earlier scenes, so that the line found below comes from this
        // one.
        Log.ClearRecent();
        var s = host.LoadJson("""
            { "objects": [
                { "name": "Volume", "components": [ { "type": "BoxCollider", "Size": [10, 10], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },
                { "name": "L", "components": [ { "type": "BoxCollider", "IsTrigger": true }, { "type": "ArrowMachineType", "Delay": 0.6 } ] } ] }
            """, "ArrowBare");
        // Two seconds is more than three mean delays of 0.6 s, so the launcher comes to its firing
        // time with an empty pool and has to get past it.
        host.Step(120);
        Assert.Contains(Log.Recent(), l => l.Contains("'L'") && l.Contains("no Arrow template"));
        Assert.All(s.Find("L")!.GetComponent<ArrowMachineType>()!._Arr, a => Assert.Null(a));
    }
}
