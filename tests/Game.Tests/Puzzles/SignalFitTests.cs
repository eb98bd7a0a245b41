/*
 * Checks PuzzleSignalFit, whose four lamps answer to held plates: in the normal world the held
 * lamp turns, in the reverse world its beam changes width. Build loads a small JSON stage and runs
 * one frame. Hold then repeats SetMove before each frame, as a plate does while someone stands on
 * it, and the tests read the rotation, the beam scale and CanMove.
 */
namespace Flipside.Game.Tests.Puzzles;

public class SignalFitTests
{
    private const string Scene = """
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "name": "Audio", "components": [ { "type": "AudioController" } ] },
            { "template": "SignalFit", "name": "Signals" }
          ]
        }
        """;

    private static (HeadlessHost host, PuzzleSignalFit lamps, ChangePlayType world) Build()
    {
        var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "SignalFitTest");
        host.Step();
        return (host, s.Find("Signals")!.GetComponent<PuzzleSignalFit>()!, Component.FindObjectOfType<ChangePlayType>()!);
    }

    private static void Hold(HeadlessHost host, PuzzleSignalFit lamps, int lamp, int frames)
    {
        for (int i = 0; i < frames; i++) { lamps.SetMove(lamp, true); host.Step(); }
    }

    [Fact]
    public void InTheNormalWorldOnlyTheHeldLampTurnsAndItStopsWhenLetGo()
    {
        var (host, lamps, _) = Build();
        using var _h = host;
        Hold(host, lamps, 2, 60);
        // One second of holding turns the lamp by about 30 degrees; precision 0 compares whole
        // degrees, which absorbs a small frame error.
        Assert.Equal(30f, lamps.Rotater[2]!.LocalEulerAngles.Z, 0);
        foreach (int other in new[] { 0, 1, 3 }) Assert.Equal(0f, lamps.Rotater[other]!.LocalEulerAngles.Z, 3);
        lamps.SetMove(2, false);
        host.Step(30);
        Assert.Equal(30f, lamps.Rotater[2]!.LocalEulerAngles.Z, 0);
        Assert.Equal(1f, lamps.Signal[2]!.LocalScale.X);
    }

    [Fact]
    public void InTheReverseWorldTheHeldBeamSwellsToOneAndAHalfThinsToAHalfAndSwellsAgain()
    {
        var (host, lamps, world) = Build();
        using var _h = host;
        world.type = GameType.reverse;
        // The change of width in one frame, at 60 frames a second.
        float step = PuzzleSignalFit.PulseSpeed / 60f;
        // Both start outside the range of the beam, so the first measured width replaces them.
        float least = 9f, most = 0f;
        var turns = new List<float>();
        bool up = true;
        for (int i = 0; i < 15 * 60; i++)
        {
            Hold(host, lamps, 1, 1);
            float w = lamps.Signal[1]!.LocalScale.X;
            least = MathF.Min(least, w);
            most = MathF.Max(most, w);
            // Each flip of ScaleUp counts as one turning point. Three of them show growing,
            // shrinking and growing again, not just one sweep to a bound.
            if (lamps.ScaleUp[1] != up) { turns.Add(w); up = lamps.ScaleUp[1]; }
        }
        // The direction turns on the frame after a bound is passed: at most one step beyond it.
        Assert.InRange(most, lamps.MaxScale, lamps.MaxScale + step * 1.01f);
        Assert.InRange(least, lamps.MinScale - step * 1.01f, lamps.MinScale);
        Assert.True(turns.Count >= 3, $"it pulses back and forth ({turns.Count} turns in 15 s)");
        Assert.Equal(0f, lamps.Rotater[1]!.LocalEulerAngles.Z, 3);     // it does not turn in the reverse world
        Assert.Equal(1f, lamps.Signal[1]!.LocalScale.Y);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(30)]
    public void APlateNamedOutsideTheFourLampsMovesNothing(int plate)
    {
        var (host, lamps, world) = Build();
        using var _h = host;
        var errors = new List<string>();
        var sink = Log.Sink;
        // The sink is shared by the whole process, so the finally block puts the old one back even
        // if a step throws. Collecting errors also catches a failure that is logged instead of
        // thrown.
        Log.Sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try
        {
            Hold(host, lamps, plate, 30);
            // The plate number is used for turning in one world and for scaling in the other, so
            // both have to cope with it.
            world.type = GameType.reverse;
            Hold(host, lamps, plate, 30);
            lamps.SetMove(plate, false);
        }
        finally { Log.Sink = sink; }
        Assert.Empty(errors);
        for (int i = 0; i < PuzzleSignalFit.Emitters; i++)
        {
            Assert.Equal(0f, lamps.Rotater[i]!.LocalEulerAngles.Z, 3);
            Assert.Equal(1f, lamps.Signal[i]!.LocalScale.X);
        }
        Assert.False(lamps.CanMove);
    }

    [Fact]
    public void APlateOfTheStageChoosesTheLampByItsName()
    {
        var (host, lamps, _) = Build();
        using var _h = host;
        // The object's name "3" is the only link between this plate and lamp 3. Release must clear
        // CanMove, and the ten frames after it show that the lamp has stopped.
        var plate = host.Scene!.CreateObject("3").AddComponent<StepButton>();
        for (int i = 0; i < 60; i++) { DeviceDispatch.Step(plate, lamps.Object, DeviceDispatch.StepPhase.Every); host.Step(); }
        DeviceDispatch.Step(plate, lamps.Object, DeviceDispatch.StepPhase.Release);
        host.Step(10);
        Assert.Equal(30f, lamps.Rotater[3]!.LocalEulerAngles.Z, 0);
        Assert.False(lamps.CanMove);
    }
}
