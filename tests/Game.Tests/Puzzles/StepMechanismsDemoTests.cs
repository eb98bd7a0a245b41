/*
 * Replays a recorded input script on the step-plate demo and checks that the run works the clock,
 * pin ball, gear, signal lamps and slab on the way to the exit gate. The test finds the mechanisms
 * first, then steps about 35 seconds of frames while it gathers peaks and flags. The checks after
 * the loop combine those records with the state the stage ends in, so the script and the stage's
 * layout have to be changed together.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The step-plate mechanisms' demo, replayed headless from its start to the exit gate.</summary>
public class StepMechanismsDemoTests
{
    [Fact]
    public void TheGirlWorksEveryMechanismWithItsPlatesAndReachesTheExit()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "StepMechanismsDemo.txt"));
        // The script is handed over before the stage loads, so the replay covers the run from the
        // stage's first frame.
        host.PlayInput(script, "playthroughs/StepMechanismsDemo.txt");
        var s = host.Load("StepMechanismsDemo");
        var clock = s.Find("Clock")!.GetComponent<PuzzleTimerClock>()!;
        var door = s.Find("Gate")!.FindChild("ClearDoor")!;
        var pin = s.Find("PinBall")!.GetComponent<PuzzlePinBall>()!;
        var panel = s.Find("PinBall")!.FindChild("Panel1")!.GetComponent<PinBallBoard>()!;
        var gear = s.Find("Lift")!.GetComponent<PuzzlePositionGear>()!;
        var lamps = s.Find("Signals")!.GetComponent<PuzzleSignalFit>()!;
        var slab = s.Find("Slab")!.GetComponent<PuzzleHoleBoard>()!;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        var gate = Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!;
        var camera = ShowClearTarget.FindCamera()!;
        var girl = LevelManager.Instance.Players[0];
        host.Step();
        // The slab's bounds start at the opposite extremes so that the first frame sets both. The
        // door's foot is noted now, because the later check is on how far it rose.
        float doorFoot = door.Position.Y, ballTop = 0f, widest = 1f, slabMinX = float.MaxValue, slabMaxX = float.MinValue;
        bool panelSpun = false, slabMovedInReverse = false, looked = false;
        int deaths = 0;
        var last = girl.ConditionState.CurrentState;
        var slabBefore = slab.HoleBoard!.Position;
        for (int i = 1; i < 2100; i++)
        {
            host.Step();
            ballTop = MathF.Max(ballTop, pin.Ball!.Position.Y);
            // The flags are gathered with |= because what they record may be over again by the
            // last frame.
            panelSpun |= panel.CanAction;
            widest = MathF.Max(widest, lamps.ScaleX[2]);
            // A camera move counts only once the clock is solved, which is when CnaAction has gone
            // false.
            looked |= camera.CameraMoveOtherPos && !clock.CnaAction;
            var at = slab.HoleBoard.Position;
            // The slab is compared with its place one frame earlier, so slabBefore has to be
            // renewed in both worlds. Otherwise a move made in the normal world would be blamed on
            // the reverse world after a flip.
            if (world.type == GameType.reverse && at != slabBefore) slabMovedInReverse = true;
            slabMinX = MathF.Min(slabMinX, at.X);
            slabMaxX = MathF.Max(slabMaxX, at.X);
            slabBefore = at;
            var now = girl.ConditionState.CurrentState;
            // Only the change into Dead is counted, so a death that lasts many frames is one
            // death.
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.Equal(new[] { true, true }, clock.Claer);
        Assert.False(clock.CnaAction);
        Assert.True(door.Position.Y > doorFoot + 1f, "the clock opened the stone door");
        Assert.True(looked, "the camera showed the opened door");
        Assert.True(ballTop > 1.8f, $"the ball flew up the lane (highest {ballTop:0.00})");
        Assert.True(panelSpun, "the ball set the upper flip panel spinning");
        Assert.Equal(gear.RightPos, gear.Platform!.Position2);
        Assert.InRange(lamps.Rotater[0]!.LocalEulerAngles.Z, 85f, 100f);
        Assert.True(lamps.Rotater[2]!.LocalEulerAngles.Z > 20f, "lamp 2 turned in the normal world");
        Assert.True(widest > 1.4f, $"lamp 2's beam swelled in the reverse world (widest {widest:0.00})");
        Assert.True(slabMaxX > slabMinX + 0.2f, "plate X slid the slab sideways");
        Assert.False(slabMovedInReverse, "the slab moved in the reverse world");
        // At the end the slab has to rest within 0.05 units of its lowest height.
        Assert.InRange(slab.HoleBoard.Position.Y, slab.MinY, slab.MinY + 0.05f);
        Assert.True(gate.MoveOn, $"she never reached the gate (she stopped at x = {girl.Object.Position.X})");
    }
}
