/*
 * Checks when routines start, resume and stop, counted in exact frames of a HeadlessHost. Setup
 * gives each test a live RoutineHost with one frame already run, and the test then starts a
 * routine and steps the host. RoutineHost's own routines log the frame of each step, while the
 * Wait helper yields one given wait and then calls back, so a test can watch a single kind of
 * wait.
 */
using System.Collections;

namespace Flipside.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Runs one frame so that the object has begun and Time.FrameCount is 1, which the expected
    /// "start@1" relies on. The caller takes over the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost host, RoutineHost r) Setup()
    {
        var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var r = scene.CreateObject("R").AddComponent(new RoutineHost());
        host.Step();
        return (host, r);
    }

    [Fact]
    public void FirstStepRunsInsideTheStartingCallThenEachWaitKind()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartRoutine(nameof(RoutineHost.Counter));
        Assert.Equal(new[] { "start@1" }, r.Steps);
        host.Step();
        Assert.Equal("next@2", r.Steps[1]);
        // The half-second wait begins in frame 2 and lasts 30 frames. After 29 more steps the
        // count is 31 and the log still has two entries; the next step, frame 32, adds the third.
        host.Step(29);
        Assert.Equal(2, r.Steps.Count);
        host.Step();
        Assert.Equal("half@32", r.Steps[2]);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZeroRealWaitsDoNot()
    {
        var (host, r) = Setup();
        using var _ = host;
        bool scaled = false, real = false;
        r.StartRoutine(Wait(new WaitSeconds(0.1f), () => scaled = true));
        r.StartRoutine(Wait(new WaitRealSeconds(0.1f), () => real = true));
        // Set after both routines have started, so it is the waiting itself that stands still. The
        // 30 steps are half a second, well past the 0.1 s that the real wait needs.
        Time.TimeScale = 0;
        host.Step(30);
        Assert.False(scaled);
        Assert.True(real);
        Time.TimeScale = 1;
        // A wait of 0.1 s is six frames, and the seventh leaves room for rounding.
        host.Step(7);
        Assert.True(scaled);
    }

    [Fact]
    public void ZeroSecondWaitResumesNextFrameEvenWhilePaused()
    {
        var (host, r) = Setup();
        using var _ = host;
        bool done = false;
        Time.TimeScale = 0;
        r.StartRoutine(Wait(new WaitSeconds(0), () => done = true));
        // A wait of zero still gives up the rest of the starting frame.
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrame()
    {
        var (host, r) = Setup();
        using var _ = host;
        bool flag = false, done = false;
        r.StartRoutine(Wait(new WaitUntil(() => flag), () => done = true));
        host.Step(3);
        Assert.False(done);
        flag = true;
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void StopByNameEndsOnlyThatRoutine()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartRoutine(nameof(RoutineHost.Forever));
        r.StartRoutine(nameof(RoutineHost.Counter));
        r.StopRoutine(nameof(RoutineHost.Forever));
        host.Step(40);
        // Forever logs "tick@1" inside StartRoutine, before it can be stopped, so that one tick is
        // allowed.
        Assert.DoesNotContain(r.Steps, s => s.StartsWith("tick@") && s != "tick@1");
        Assert.Contains(r.Steps, s => s.StartsWith("half@"));
    }

    /// <summary>
    /// A routine that lives on logs one tick at the start and one in each of the five steps, six in
    /// all. A stopped one has at most two, because Destroy waits for the end of the frame and may
    /// let one more tick through. The deactivated object is switched on again to show that its
    /// routine does not come back.
    /// </summary>
    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("disable", false)]
    public void RoutinesStopWithTheirObjectNotTheirComponent(string how, bool stops)
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartRoutine(nameof(RoutineHost.Forever));
        switch (how)
        {
            case "deactivate": r.Object.SetActive(false); break;
            case "destroy": Component.Destroy(r.Object); break;
            case "disable": r.Enabled = false; break;
        }
        host.Step(3);
        if (how == "deactivate") r.Object.SetActive(true);
        host.Step(2);
        int ticks = r.Steps.Count(s => s.StartsWith("tick@"));
        Assert.Equal(stops, ticks <= 2);
    }

    [Fact]
    public void RoutinesResumeAfterOnFrameAndBeforeOnLateFrame()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        Recorder.Calls.Clear();
        var o = scene.CreateObject("O");
        var rec = o.AddComponent(new Recorder());
        var r = o.AddComponent(new RoutineHost());
        host.Step();
        // Drops the creation and first-frame hooks, so the log compared below holds exactly one
        // frame.
        Recorder.Calls.Clear();
        r.StartRoutine(Wait(null, () => Recorder.Calls.Add("routine")));
        host.Step();
        Assert.Equal(new[] { "O.OnFrame", "routine", "O.OnLateFrame" }, Recorder.Calls);
    }

    /// <summary>
    /// Nothing after the yield runs until the wait is over; a null wait resumes in the next frame.
    /// </summary>
    private static IEnumerator Wait(object? wait, Action then)
    {
        yield return wait;
        then();
    }
}
