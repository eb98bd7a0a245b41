/*
 * Replays a recorded input script on the die, columns and stairs stage for a fixed 2100 frames and
 * samples the state after each one. Short-lived events are latched or counted inside the loop, and
 * the assertions after it compare those records and the final state with the expected route.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The die, columns and stairs demo, replayed headless from its start.</summary>
public class DiceStairsDemoTests
{
    [Fact]
    public void TheGirlRollsTheDieSortsTheColumnsClimbsThemAndRidesTheStairsToTheExit()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "DiceStairsDemo.txt"));
        host.PlayInput(script, "playthroughs/DiceStairsDemo.txt");
        var s = host.Load("DiceStairsDemo");
        var die = s.Find("Die")!.GetComponent<PuzzleDice>()!;
        var columns = s.Find("Columns")!.GetComponent<PuzzleCreatPlatform>()!;
        var stairs = s.Find("Stairs")!.GetComponent<PuzzleStairs>()!;
        var girl = LevelManager.Instance.Players[0];
        int deaths = 0, rolls = 0, topStop = 0;
        bool rolling = false, onColumns = false, rodeStairs = false;
        var rollAxes = new List<string>();
        var last = girl.ConditionState.CurrentState;
        for (int i = 0; i < 2100; i++)
        {
            host.Step();
            // Counts only the frame where a roll begins; CanAction stays true for the whole roll,
            // so counting frames would add one per frame. Dir is read at the same moment.
            if (die.CanAction && !rolling) { rolls++; rollAxes.Add(die.Dir); }
            rolling = die.CanAction;
            var standing = girl.Motor!.StandingOn;
            if (standing is not null && Array.IndexOf(columns.Platforms, standing) >= 0) onColumns = true;
            // Keeps the highest stop reached while she stands on the platform, so stops made
            // without her do not count.
            if (standing == stairs.Platform) { rodeStairs = true; topStop = Math.Max(topStop, stairs.Count); }
            var now = girl.ConditionState.CurrentState;
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.Equal(new[] { "X", "Y", "X" }, rollAxes);
        // The names are joined in array order, so this checks the sorted order of the columns.
        Assert.Equal("43210", string.Concat(columns.Platforms.Select(p => p!.Name)));
        Assert.True(onColumns, "she never stood on a column");
        Assert.True(rodeStairs, "she never rode the stone platform");
        Assert.Equal(4, topStop);
        Assert.True(girl.Object.Position2.X > 9.8f && girl.Object.Position2.Y > 2.3f, $"at the exit flag, at {girl.Object.Position2}");
    }
}
