/*
 * Replays stage 28 and watches two passing states, the spring pad's firing and the slide, from a
 * hook run before each frame, since neither need still hold when the run ends. The rest is read
 * after Play returns: sounds started, the platforms' counters, the board and the clear.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyEightIsThrownByThePadsCrossesWhatGivesWayInTheReverseWorldSolvesTheSlideBoardAndClears()
    {
        using var host = new HeadlessHost();
        bool slid = false, springFired = false;
        host.BeforeFrame = _ =>
        {
            if (LevelManager.Instance?.Players is not [var girl, ..]) return;
            // A missing pad gives null, which fails the pattern and counts as not fired; once
            // true, the flag stays true through later frames.
            springFired |= Engine.FindObject("SpringPad")?.GetComponent<JumpSpringType>() is { CanJump: false };
            slid |= girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.SlidingRight;
        };
        var run = Play(host, "28", 2500);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // The angled launcher's flip, back before the board, the board's drop.
        Assert.Equal(3, run.Flips);
        Assert.True(springFired, "the spring pad never fired");
        // The count is exact, so a third launch, such as a second try at a pad, fails too.
        Assert.Equal(2, host.Sounds.Starts(JumperType.SoundPath).Count);   // the straight-up and the angled launcher
        Assert.True(slid, "the slide never carried her");
        Assert.Equal(1, Engine.FindObject("DropBridge")!.FindChild("DropPlatform")!.GetComponent<DropPlatformType>()!._StandingMax);
        Assert.Equal(0, Engine.FindObject("Cracked")!.GetComponent<DropPlatformType>()!._StandingMax);
        Assert.True(Engine.FindObject("SlideBoard")!.GetComponent<PuzzleBlockSlide>()!.Clear);
        AssertCleared(host, run, 28);
        AssertAllThreeStars(run, 28);
        Assert.Equal("29", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
