namespace Flipside.Game.Tests.Stage;

/// <summary>The hidden keys as they lie in their stages: walked to from the start, each opens its hidden stage's menu button.</summary>
public class HiddenKeyStageTests
{
    [Theory]
    [InlineData("03", "31", 330)]
    [InlineData("13", "33", 270)]
    public void WalkingBackFromTheStartTakesTheKeyAndTheMenuOpensItsHiddenStage(string stage, string hidden, int frames)
    {
        int open = int.Parse(hidden) - 1;
        CSaveGame.SaveData stored;
        using (var host = new HeadlessHost())
        {
            host.PlayInput("1 left down\n", "walk-back.txt");
            host.Load(stage);
            var key = host.Scene!.FindObjectOfType<HiddenKey>()!;
            Assert.Equal(open, key.OpenStage);
            host.Step(frames);
            // Taken, it spins up and fades before it opens the stage.
            Assert.True(host.RunUntil(() => !key.Object.ActiveSelf, 240), $"she never took the key in stage {stage} (she is at x = {LevelManager.Instance.Players[0].Object.Position.X})");
            Assert.True(host.RunUntil(() => !MultiplayManager.Instance!.SavePending, 90), "the key was never written");
            stored = GateFixture.Stored()!;
        }
        Assert.True(stored.StageOpen[open]);

        using var menuHost = new HeadlessHost();
        var f = new Flipside.Game.Tests.Ui.MenuFixture(menuHost, d =>
        {
            Array.Copy(stored.StageOpen, d.StageOpen, d.StageOpen.Length);
            Array.Copy(stored.GetKey, d.GetKey, d.GetKey.Length);
        });
        Assert.NotEqual(UiButtonState.Disabled, f.StageButton(hidden).CurrentState);
        Assert.Null(Flipside.Game.Tests.Ui.MenuFixture.LockOn(f.Stage(hidden)));
    }
}
