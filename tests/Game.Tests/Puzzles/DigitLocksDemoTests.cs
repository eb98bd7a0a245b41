/*
 * Replays a recorded input script through the number locks' stage for 3700 frames, then checks
 * each lock, door and the girl's final place. The loop records what the end state can no longer
 * show: codes passed through, a wrong pull later undone, camera looks and deaths. The script is
 * queued before the stage loads, so both start together.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The number locks' demo, replayed headless from its start.</summary>
public class DigitLocksDemoTests
{
    [Fact]
    public void TheGirlWorksEveryLockWithItsButtonsAndWalksThroughEveryDoor()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "DigitLocksDemo.txt"));
        host.PlayInput(script, "playthroughs/DigitLocksDemo.txt");
        var s = host.Load("DigitLocksDemo");
        var digits = s.Find("DigitLock")!.GetComponent<ButtonInputer>()!;
        var panels = s.Find("PanelLock")!.GetComponent<PuzzleBetweenNumbers>()!;
        var dial = s.Find("Dial")!.GetComponent<CircleNumberChart>()!;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        var reverseDigit = s.Find("DigitLock")!.FindChild("2")!.GetComponent<NumberChanger>()!;
        var camera = ShowClearTarget.FindCamera()!;
        var girl = LevelManager.Instance.Players[0];
        int reveals = 0, deaths = 0;
        bool looking = false, wrongPull = false, lastDigitOfferedInNormal = false;
        var codes = new List<string>();
        var last = girl.ConditionState.CurrentState;
        for (int i = 0; i < 3700; i++)
        {
            host.Step();
            // Counts a look only when the camera begins to leave her; the flag stays up for as
            // long as the look lasts.
            if (camera.CameraMoveOtherPos && !looking) reveals++;
            looking = camera.CameraMoveOtherPos;
            // Latched over the run, since the button may be offered rightly in the reverse world
            // and a single late sample would miss a slip.
            if (world.type == GameType.normal && reverseDigit.CanClickButton!.ActiveInHierarchy) lastDigitOfferedInNormal = true;
            if (dial.Check[5]) wrongPull = true;
            // Stores a code only when it differs from the last one, which leaves the sequence of
            // codes rather than one entry per frame.
            if (codes.Count == 0 || codes[^1] != digits.CheckNumber) codes.Add(digits.CheckNumber);
            var now = girl.ConditionState.CurrentState;
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.False(lastDigitOfferedInNormal, "the reverse-only digit offered its button in the normal world");
        // The lock passes through 123 on the way and finishes on 456, so the first code has to be
        // found in the history.
        Assert.Contains("123", codes);
        Assert.Equal("456", digits.CheckNumber);
        Assert.Equal(new[] { true, true }, digits.Clear);
        Assert.True(s.Find("Gate1")!.FindChild("ClearDoor")!.GetComponent<MoveType>()!.CanAction);
        Assert.False(s.Find("Door2")!.FindChild("Leaf")!.GetComponent<BoxCollider>()!.Enabled, "the wooden door opened");
        Assert.Equal(new[] { 2, 1 }, panels.Check);
        Assert.True(panels.Clear);
        Assert.True(wrongPull, "the 5 was pulled (a wrong code) before the reset");
        Assert.True(dial.Clear);
        // Only 0 and 3 remain pulled. Entry 5 is false again, although the loop saw it true, which
        // proves the reset took place.
        Assert.Equal(new[] { true, false, false, true, false, false, false, false, false, false }, dial.Check);
        foreach (var gate in new[] { "Gate1", "Gate3", "Gate4" })
            Assert.True(s.Find(gate)!.FindChild("ClearDoor")!.Position.Y > 1.8f, $"{gate} rose");
        Assert.True(reveals >= 4, $"the camera showed each opening ({reveals} looks)");
        Assert.True(girl.Object.Position2.X > 10.5f, $"past the last door, at {girl.Object.Position2}");
    }
}
