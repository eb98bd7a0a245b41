/*
 * Exercises a RollerBoard the girl stands on: it draws her to its middle, turns its gears with the
 * horizontal input and passes that input to its target board. The Roller fragment supplies the
 * roller, its gears and an empty Board object through GirlRig.Build. Each test attaches a
 * RecordingOX to Board, lets the scene settle and then puts the girl on the roller by writing
 * Position2. She starts at x -2, clear of the trigger, so the ride begins with a fresh entry.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class RollerBoardTests
{
    /// <summary>An O/X board with no field, that only records what the roller sends it.</summary>
    public sealed class RecordingOX : Game.PuzzleOX, IRollerTarget
    {
        public readonly List<float> Inputs = new();
        /// <summary>
        /// Implemented explicitly, so it records calls made through IRollerTarget, in the order
        /// they come.
        /// </summary>
        void IRollerTarget.MovedClicker(float horizontal) => Inputs.Add(horizontal);
    }

    /// <summary>
    /// The trigger covers x 0.6 to 1.4, so a girl at 0.8 is on it and one at -2 is off.
    /// </summary>
    private const string Roller = """
        { "name": "Roller", "position": [1, 0],
          "components": [ { "type": "BoxCollider", "Size": [0.8, 0.4], "Offset": [0, 0.2], "IsTrigger": true },
            { "type": "RollerBoard", "Target": "@Board" } ],
          "children": [ { "name": "BiganPos", "position": [-0.3, 0.1] }, { "name": "ArrivePos", "position": [0.3, 0.1] },
            { "name": "0", "position": [-0.25, -0.1] }, { "name": "1", "position": [0, -0.1] }, { "name": "2", "position": [0.25, -0.1] } ] },
        { "name": "Board" },
        """;

    [Fact]
    public void RiddenWithoutInputItIsSilentAndPullsHerToItsMiddleAtOneUnitASecond()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Roller);
        host.Scene!.Find("Board")!.AddComponent(new RecordingOX());
        rig.Settle(30);
        rig.Girl.Object.Position2 = new Vec2(0.8f, 0.01f);
        host.Step(7);
        var roller = host.Scene.Find("Roller")!.GetComponent<RollerBoard>()!;
        Assert.True(roller.PlayerOn);
        // Seven steps at one unit a second carry her at most 7/60, about 0.117, to 0.917. The
        // lower bound leaves room for steps that pass before the pull begins.
        Assert.InRange(rig.Position.X, 0.85f, 0.92f);
        host.Step(20);
        Assert.Equal(1f, rig.Position.X, 3);
        Assert.False(roller.SoundOn);
        Assert.Equal(0f, rig.Walk.MovementSpeed);
    }

    [Fact]
    public void InputTurnsTheGearsPlaysTheLoopAndDrivesTheBoardInsteadOfWalking()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Roller);
        var board = host.Scene!.Find("Board")!.AddComponent(new RecordingOX());
        rig.Settle(30);
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(3);
        host.Input.SetAxis("Horizontal", 1);
        rig.Stick(1);
        host.Step(30);
        var roller = host.Scene.Find("Roller")!.GetComponent<RollerBoard>()!;
        Assert.True(roller.SoundOn);
        Assert.Equal(100f, roller.RotationSpeed.Z);
        // Thirty steps at 100 degrees a second make 50 degrees; the range tolerates a few steps'
        // difference in when the turning starts.
        Assert.InRange(roller.Gear[0]!.LocalEulerAngles.Z, 40f, 55f);
        Assert.Equal(1f, rig.Position.X, 2);
        Assert.Contains(1f, board.Inputs);
        rig.Stick(0);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(3);
        Assert.False(roller.PlayerOn);
        Assert.False(roller.SoundOn);
        Assert.Equal(1f, rig.Walk.MovementSpeed);
    }
}
