namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void HiddenStageThirtyTwoPassesUnderThePulseOnThePlankFlipsBetweenTheVentsAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "32", 1000);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2" }, run.Reached);
        // Reverse for the plank and the first vent, back for the second vent.
        Assert.Equal(2, run.Flips);
        Assert.True(Engine.FindObject("Ferry")!.Position.X > 4.1f, "the plank never left its resting place");
        AssertCleared(host, run, 32);
        Assert.Equal("MainMenu", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }

    [Fact]
    public void StageElevensKeyByTheLeftWallOpensHiddenStageThirtyTwo()
    {
        using var host = new HeadlessHost();
        // She walks in at the start; back to the wall, and a jump on the way.
        host.PlayInput("100 left down\n200 jump down\n210 jump up\n240 left up\n", "key-11");
        host.Load("11");
        var save = MultiplayManager.Instance!.mProgress.data;
        Assert.False(save.StageOpen[31]);
        Assert.True(host.RunUntil(() => save.StageOpen[31], 600), "the key was never taken");
        Assert.True(save.GetKey[1]);
    }
}
