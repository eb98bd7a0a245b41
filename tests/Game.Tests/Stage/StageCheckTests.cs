/*
 * Runs StageCheck.Problems over stages loaded in a headless host. One theory takes the list from
 * Stages and expects no problems at all. The other tests read the stage template as JSON, take one
 * thing out of it, load the result under a made-up stage name and expect a message that starts
 * with that name.
 */
namespace Flipside.Game.Tests.Stage;

/// <summary>Every stage has what a stage needs; a stage that lacks something is told what, by name.</summary>
public class StageCheckTests
{
    /// <summary>
    /// The template is put in by hand, without asking IsStageName; the scenes found in the assets
    /// have to pass that test first.
    /// </summary>
    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string> { "_StageTemplate" };
        foreach (var name in SceneFileSource.FromAssets().SceneNames())
            if (StageCheck.IsStageName(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStageLoadsWithItsManagersStartGateAndFloorOfDeath(string stage)
    {
        using var host = new HeadlessHost();
        var scene = host.Load(stage);
        var problems = StageCheck.Problems(scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Comments are skipped because the JSON parser throws on them by default. A fresh tree is
    /// parsed per call, so a test can cut pieces out of its own copy.
    /// </summary>
    private static System.Text.Json.Nodes.JsonNode Template() => System.Text.Json.Nodes.JsonNode.Parse(
        File.ReadAllText(Path.Combine(DataPaths.AssetsDir, "scenes", "_StageTemplate.json")), null,
        new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    [Theory]
    // The stage template with one piece taken out, and what the check says about it.
    [InlineData("ExitGate", "no exit gate")]
    [InlineData("DeathFloor", "no floor of death")]
    [InlineData("StageManagers", "no world mode")]
    [InlineData("StageCamera", "no stage camera")]
    [InlineData("LevelManager", "no level manager")]
    public void AStageWithoutAPieceIsToldWhatItLacks(string piece, string expected)
    {
        using var host = new HeadlessHost();
        var json = Template();
        var objects = json["objects"]!.AsArray();
        // Single throws unless exactly one object uses the template, so a renamed piece fails here
        // instead of leaving the stage whole.
        var taken = objects.Single(o => (string?)o!["template"] == piece);
        objects.Remove(taken);
        var problems = StageCheck.Problems(host.LoadJson(json.ToJsonString(), "99"));
        Assert.Contains(problems, p => p.StartsWith("stage '99': " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AStartCheckpointThatIsNotSetIsNamed()
    {
        using var host = new HeadlessHost();
        var json = Template();
        json["objects"]!.AsArray().Single(o => (string?)o!["template"] == "LevelManager")!["components"]![0]!.AsObject().Remove("DebugSpawn");
        var problems = StageCheck.Problems(host.LoadJson(json.ToJsonString(), "98"));
        // The whole list is compared, so a second problem caused by the missing spawn would fail
        // the test too.
        Assert.Equal(["stage '98': no start checkpoint (the level manager's DebugSpawn: \"@Start:CheckPoint\")"], problems);
    }
}
