/*
 * Checks the link between main stages and hidden stages from both ends. The first test loads the
 * main stages' scene files and counts which of them hold a key for a given hidden stage. The
 * second plays a stage until the key is taken and saved, then carries the saved flags into a
 * second host, where the menu must show the hidden stage unlocked.
 */
namespace Flipside.Game.Tests.Stage;

/// <summary>Every hidden stage that is built can be reached: one main stage holds its key.</summary>
public class HiddenKeyStageTests
{
    /// <summary>
    /// Hidden stages follow the main ones in the index range; those without a scene file are left
    /// out, so unbuilt stages do not fail.
    /// </summary>
    public static TheoryData<string> HiddenStages()
    {
        var data = new TheoryData<string>();
        for (int i = MainMenu.MainStageCount; i < MainMenu.StageCount; i++)
            if (File.Exists(Path.Combine(DataPaths.AssetsDir, "scenes", MainMenu.StageName(i) + ".json"))) data.Add(MainMenu.StageName(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(HiddenStages))]
    public void AHiddenStagesKeyLiesInExactlyOneMainStage(string hidden)
    {
        // Names count from 1 and OpenStage from 0: "31" is index 30.
        int index = int.Parse(hidden, System.Globalization.CultureInfo.InvariantCulture) - 1;
        var holders = new List<string>();
        for (int i = 0; i < MainMenu.MainStageCount; i++)
        {
            var stage = MainMenu.StageName(i);
            if (!File.Exists(Path.Combine(DataPaths.AssetsDir, "scenes", stage + ".json"))) continue;
            using var host = new HeadlessHost();
            var keys = new List<HiddenKey>();
            host.Load(stage).FindObjectsOfType(keys);
            // Adds a stage once however many matching keys it has, so the final check counts
            // stages, not keys.
            if (keys.Any(k => k.OpenStage == index)) holders.Add(stage);
        }
        Assert.Single(holders);
    }

    // Walked to from the start as a player would, the key opens its hidden stage's menu button.
    [Theory]
    [InlineData("03", "31", 330)]
    [InlineData("13", "33", 270)]
    [InlineData("17", "34", 300)]
    public void WalkingBackFromTheStartTakesTheKeyAndTheMenuOpensItsHiddenStage(string stage, string hidden, int frames)
    {
        int open = int.Parse(hidden) - 1;
        CSaveGame.SaveData stored;
        using (var host = new HeadlessHost())
        {
            // Holds Left from frame 1 and never lets go.
            host.PlayInput("1 left down\n", "walk-back.txt");
            host.Load(stage);
            var key = host.Scene!.FindObjectOfType<HiddenKey>()!;
            Assert.Equal(open, key.OpenStage);
            host.Step(frames);
            // Taken, it spins up and fades before it opens the stage.
            Assert.True(host.RunUntil(() => !key.Object.ActiveSelf, 240), $"she never took the key in stage {stage} (she is at x = {LevelManager.Instance.Players[0].Object.Position.X})");
            // The save is written some time after the key opens the stage, so reading the store
            // sooner could miss it.
            Assert.True(host.RunUntil(() => !MultiplayManager.Instance!.SavePending, 90), "the key was never written");
            stored = GateFixture.Stored()!;
        }
        Assert.True(stored.StageOpen[open]);

        using var menuHost = new HeadlessHost();
        var f = new Flipside.Game.Tests.Ui.MenuFixture(menuHost, d =>
        {
            // Only the open stages and taken keys are carried over; the rest of the menu's save
            // stays as the fixture makes it.
            Array.Copy(stored.StageOpen, d.StageOpen, d.StageOpen.Length);
            Array.Copy(stored.GetKey, d.GetKey, d.GetKey.Length);
        });
        Assert.NotEqual(UiButtonState.Disabled, f.StageButton(hidden).CurrentState);
        Assert.Null(Flipside.Game.Tests.Ui.MenuFixture.LockOn(f.Stage(hidden)));
    }
}
