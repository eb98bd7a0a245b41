/*
 * Plays an input script through the whole demo stage and checks that the girl reaches the exit
 * alive with the puzzles done. The script goes to the host before the stage loads, and the loop
 * then steps 2350 frames. Things that pass, such as a half-made wrong entry or the camera's look,
 * are noted during the loop; lasting results are asserted after it.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The clue devices' demo, replayed headless from its start.</summary>
public class ClueDevicesDemoTests
{
    [Fact]
    public void TheGirlSolvesTheMemoryBoardRidesOverHearsTheClockWorksTheChainAndReachesTheExit()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "ClueDevicesDemo.txt"));
        host.PlayInput(script, "playthroughs/ClueDevicesDemo.txt");
        var s = host.Load("ClueDevicesDemo");
        var board = s.Find("Memory")!.GetComponent<PuzzleColorLight>()!;
        var lift = s.Find("Lift")!.GetComponent<MovingPlatform>()!;
        var clock = s.Find("Clock")!.GetComponent<BrokenClorck>()!;
        var statue = s.Find("Statue")!.GetComponent<StoneStatue>()!;
        var links = new[] { "Link1", "Link2", "Link3" }.Select(n => s.Find(n)!.GetComponent<PuzzleClickNumber>()!).ToArray();
        var door = s.Find("ChainGate")!.FindChild("ClearDoor")!;
        var camera = ShowClearTarget.FindCamera()!;
        var girl = LevelManager.Instance.Players[0];
        bool wrongEntry = false, looked = false, statueLooked = false;
        int maxLiftX = 0, codeTicks = 0;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        float second = float.NaN;
        float liftStart = lift.Object.Position.X;
        for (int f = 0; f < 2350; f++)
        {
            host.Step();
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
            // A complete wrong entry is wiped, so it is caught at two presses: with the order 120,
            // the entry 10 differs from 12.
            if (!board.Clear && board.GetAnswer.Length == 2 && board.GetAnswer != board.SetOrder[..2]) wrongEntry = true;
            looked |= board.Clear && camera.CameraMoveOtherPos;
            statueLooked |= statue.ActionCount > 0;
            // Counts frames, not a distance: those in which the lift is more than 1.3 past its
            // start.
            if (lift.Object.Position.X > liftStart + 1.3f) maxLiftX++;
            float now = clock.ClockHand[2]!.LocalEulerAngles.Z;
            // NaN marks the first frame, which has no earlier angle to compare. Because second is
            // also updated in the normal world, ordinary ticks stay out of the count.
            if (!float.IsNaN(second) && now != second && world.type == GameType.reverse) codeTicks++;
            second = now;
        }
        Assert.True(wrongEntry, "the run tried a wrong order first");
        Assert.True(board.Clear);
        Assert.Equal(board.SetOrder, board.GetAnswer);
        Assert.True(lift._scriptActivatedAuthorization);
        Assert.True(maxLiftX > 0, "the plank never ran across");
        Assert.True(looked, "the camera showed the plank");
        Assert.True(statueLooked, "the statue's eye never moved");
        // The hand moves once per character, so equal numbers mean the code was spelt through
        // once.
        Assert.Equal(clock.Answer.Length, codeTicks);
        Assert.False(clock.SignOn);
        Assert.All(links, l => Assert.False(l.CanClick));
        Assert.True(door.Position.Y > 1.8f, "the stone door rose");
        Assert.Equal("Exit", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.True(girl.Object.Position.X > 8f, $"she stopped at x = {girl.Object.Position.X:F2}");
    }
}
