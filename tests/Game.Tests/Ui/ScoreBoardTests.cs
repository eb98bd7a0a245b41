/*
 * Plays a stage to its clear board on a headless host and checks what the board makes of the save.
 * Opened walks the player through the gate and returns on the frame in which the board becomes
 * active, so the tests count from there: about thirty frames of fade, then the stars. Stars and
 * hidden stages come from the callback that edits the save data, for which DemoSave is the usual
 * choice. The tests that send keys or clicks to the board wait forty frames first, so that the
 * fade is over.
 */
using Flipside.Game.Tests.Stage;

namespace Flipside.Game.Tests.Ui;

/// <summary>The stage-clear board: its fade, the stars as the save has them, the hidden stages, and how it is worked.</summary>
public class ScoreBoardTests
{
    /// <summary>Stage 2 with stars 0 and 2 earned; hidden stage 32 open and not cleared.</summary>
    private static void DemoSave(CSaveGame.SaveData d)
    {
        // Star 1 stays unearned, which leaves the gap that the pop-in test needs between two
        // earned stars.
        d.GetStar[CSaveGame.SaveData.StarIndex(2, 0)] = true;
        d.GetStar[CSaveGame.SaveData.StarIndex(2, 2)] = true;
        // The array counts from zero, so stage 32 is entry 31. Hidden button i on the board stands
        // for entry 30 + i, which makes this one button 1.
        d.StageOpen[31] = true;
    }

    /// <summary>Through the gate and on until the board has just opened.</summary>
    private static GateFixture Opened(HeadlessHost host, Action<CSaveGame.SaveData>? save = null, int stage = 2)
    {
        var f = new GateFixture(host, stage: stage, save: save);
        host.Step(150);
        f.WalkIn();
        host.Input.Release("Right");
        // Stops on the first frame the board is active; if 80 frames pass without it, the failure
        // is reported here and not as a puzzling star value later.
        Assert.True(host.RunUntil(() => f.BoardGroup.ActiveSelf, 80), "the board never opened");
        return f;
    }

    [Fact]
    public void TheBoardFadesInThenTheEarnedStarsPopInTurn()
    {
        using var host = new HeadlessHost();
        var f = Opened(host, DemoSave);
        var board = f.Board;
        var group = f.BoardGroup.GetComponent<UiGroup>()!;
        // One or two frames short of the end of the fade: the alpha is close to 1 but not there,
        // and no star may have begun.
        host.Step(29);
        Assert.InRange(group.Alpha, 0.9f, 0.999f);
        Assert.All(board.StarScail, s => Assert.Equal(0f, s));
        host.Step(2);
        Assert.Equal(1f, group.Alpha);
        Assert.True(board.StarAction);

        // Keeps star 0's scale from the frame before, so that its crossing of NextStarAt can be
        // pinned to a single frame: below it then, at or above it now.
        float previous0 = 0f;
        bool star2Started = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float s0 = board.StarScail[0], s2 = board.StarScail[2];
            Assert.Equal(0f, board.StarScail[1]);
            if (!star2Started && s2 > 0f)
            {
                // Star 2 starts in the frame in which star 0 reaches 0.8; star 1, not earned, is passed over.
                Assert.True(previous0 < ScoreBoard.NextStarAt && s0 >= ScoreBoard.NextStarAt, $"star 2 started with star 0 at {s0}");
                star2Started = true;
            }
            previous0 = s0;
        }
        Assert.True(star2Started);
        Assert.InRange(board.StarScail[0], 1f, 1.04f);
        Assert.InRange(board.StarScail[2], 1f, 1.04f);
        // An unearned star is flat on all three axes, while an earned one takes its scale in X and
        // keeps Z at 1.
        Assert.Equal(new Vec3(0, 0, 0), f.OnBoard("Star/1").LocalScale);
        Assert.Equal(board.StarScail[0], f.OnBoard("Star/0").LocalScale.X);
        Assert.Equal(1f, f.OnBoard("Star/0").LocalScale.Z);
    }

    [Fact]
    public void TheHiddenStagesShowLockedOpenAndTheirButtonsLockedOnesDisabled()
    {
        using var host = new HeadlessHost();
        var f = Opened(host, DemoSave);
        Assert.True(f.OnBoard("Hidden/Play1").ActiveSelf);
        Assert.False(f.OnBoard("Hidden/Lock1").ActiveSelf);
        Assert.False(f.OnBoard("Hidden/Clear1").ActiveSelf);
        // The hint shows because stage 32 is open and not yet cleared.
        Assert.True(f.OnBoard("Hidden/HiddenText").ActiveSelf);
        // These are stages 31, 33, 34 and 35, which DemoSave does not open.
        foreach (int i in new[] { 0, 2, 3, 4 })
        {
            Assert.Equal(UiButtonState.Disabled, f.OnBoard("Hidden/" + i).GetComponent<UiButton>()!.CurrentState);
            Assert.True(f.OnBoard("Hidden/Lock" + i).ActiveSelf);
            Assert.False(f.OnBoard("Hidden/Play" + i).ActiveSelf);
        }
        Assert.NotEqual(UiButtonState.Disabled, f.OnBoard("Hidden/1").GetComponent<UiButton>()!.CurrentState);
    }

    [Fact]
    public void WithEveryOpenHiddenStageClearedTheHintStaysOff()
    {
        using var host = new HeadlessHost();
        var f = Opened(host, d =>
        {
            d.StageOpen[30] = d.StageClear[30] = true;
            d.StageOpen[32] = d.StageClear[32] = true;
        });
        // Both open stages are cleared and the locked ones do not count, so nothing is left to
        // hint at.
        Assert.False(f.OnBoard("Hidden/HiddenText").ActiveSelf);
        Assert.True(f.OnBoard("Hidden/Clear0").ActiveSelf);
        Assert.False(f.OnBoard("Hidden/Play0").ActiveSelf);
        Assert.True(f.OnBoard("Hidden/Clear2").ActiveSelf);
        Assert.False(f.OnBoard("Hidden/Lock2").ActiveSelf);
    }

    [Fact]
    public void AStageWithNoStarEarnedShowsTheBoardWithoutStars()
    {
        using var host = new HeadlessHost();
        var f = Opened(host);
        // Well past the fade and the sixty frames in which two stars finish above, so a star that
        // came late would be seen.
        host.Step(120);
        Assert.Equal(1f, f.BoardGroup.GetComponent<UiGroup>()!.Alpha);
        Assert.All(f.Board.StarScail, s => Assert.Equal(0f, s));
        Assert.True(f.OnBoard("Star").ActiveSelf);
    }

    [Fact]
    public void TheArrowKeysPassOverLockedStagesAndEnterPressesTheChosenButton()
    {
        using var host = new HeadlessHost();
        // The Submit at the end starts stage 32, so a scene of that name has to exist before then.
        GateFixture.AddEmptyScene(host, "32");
        var f = Opened(host, DemoSave);
        host.Step(40);
        var nav = f.BoardGroup.GetComponent<UiMenuNavigation>()!;
        // The buttons count Next 0, Restart 1, Menu 2, then hidden button i at 3 + i, so stage 32
        // is 4.
        Assert.Equal(0, nav.Selected);   // Next
        var order = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // Held for two frames and let go for two, so that each round is one separate press.
            host.Input.Press("Right");
            host.Step(2);
            host.Input.Release("Right");
            host.Step(2);
            order.Add(nav.Selected);
        }
        // Restart, Menu, hidden stage 32 (31 is locked), then round past the locked ones to Next and Restart.
        Assert.Equal(new[] { 1, 2, 4, 0, 1 }, order);
        // From Restart, 1, the first Left goes to Next, 0; the second wraps backwards past the
        // locked 7, 6 and 5 to stage 32 at 4.
        host.Input.Press("Left");
        host.Step(2);
        host.Input.Release("Left");
        host.Step(2);
        host.Input.Press("Left");
        host.Step(2);
        host.Input.Release("Left");
        host.Step(2);
        Assert.Equal(4, nav.Selected);
        host.Input.Press("Submit");
        host.Step();
        host.Input.Release("Submit");
        host.Step();
        Assert.True(f.Reaches("32"), "Enter on hidden stage 32 did not start it");
    }

    [Fact]
    public void ALockedHiddenStageTakesNoClick()
    {
        using var host = new HeadlessHost();
        var f = Opened(host, DemoSave);
        host.Step(40);
        // Drops the events gathered so far, so that the check below counts only what this click
        // sets off.
        host.Events.Clear();
        var locked = f.OnBoard("Hidden/0");
        host.Input.SetPointer(locked.GetComponent<UiRect>()!.ScreenRect.Center, true);
        host.Step();
        host.TouchUp();
        host.Step(20);
        Assert.Empty(host.EventsOf<FadeInEvent>());
        Assert.Equal("02", SceneManager.ActiveSceneName);
    }
}
