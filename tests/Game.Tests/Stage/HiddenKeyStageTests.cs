namespace Flipside.Game.Tests.Stage;

/// <summary>Every hidden stage that is built can be reached: one main stage holds its key.</summary>
public class HiddenKeyStageTests
{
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
        int index = int.Parse(hidden, System.Globalization.CultureInfo.InvariantCulture) - 1;
        var holders = new List<string>();
        for (int i = 0; i < MainMenu.MainStageCount; i++)
        {
            var stage = MainMenu.StageName(i);
            if (!File.Exists(Path.Combine(DataPaths.AssetsDir, "scenes", stage + ".json"))) continue;
            using var host = new HeadlessHost();
            var keys = new List<HiddenKey>();
            host.Load(stage).FindObjectsOfType(keys);
            if (keys.Any(k => k.OpenStage == index)) holders.Add(stage);
        }
        Assert.Single(holders);
    }
}
