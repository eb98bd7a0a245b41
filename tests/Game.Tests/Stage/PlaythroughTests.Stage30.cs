/*
 * Replays stage 30, then keeps stepping the host through the epilogue to the main menu and checks
 * what the store kept. It makes its own gate and save checks because AssertCleared demands an open
 * score board, which must stay closed here.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageThirtyCrossesSandLadderWheelAndWindThenPlaysTheEpilogueAndGoesToTheMenu()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "30", 1900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3" }, run.Reached);
        Assert.Equal(1, run.Flips);   // the ladder and the wheel's wide turn are the reverse world's
        var gate = Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!;
        Assert.True(gate.MoveOn, $"she never reached the gate (she stopped at x = {run.Girl.Object.Position.X})");
        // These are up to 300 frames on top of the 1900 that Play has already stepped.
        Assert.True(host.RunUntil(() => Engine.FindObject("EpilogueCanvas")?.FindChild("Epilogue") is { ActiveSelf: true }, 300),
            "the epilogue never showed");
        // No board after the last main stage: the epilogue plays through, then the menu.
        Assert.False(Engine.FindObjectOfType<ScoreBoard>()?.Object.FindChild("CanvasGroup") is { ActiveSelf: true }, "the board opened");
        GateFixture.Reaches(host, "MainMenu", 2400);
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        var stored = GateFixture.Stored()!;
        // The arrays count from zero: stage 30 is entry 29, and its stars are entries 87 to 89.
        Assert.True(stored.StageClear[29]);
        for (int i = 0; i < 3; i++) Assert.True(stored.GetStar[3 * 29 + i], $"star {i} of stage 30 was not kept");
    }
}
