/*
 * Replays a recorded run through a stage with three puzzles and checks that the player solves them
 * and reaches the end alive. The loop steps 2900 frames and counts short-lived events as they
 * begin, since they would be gone by the last frame. The lasting results, such as solved flags,
 * pipe counts and raised gates, are read once after it.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The pipes, figures and rings demo, replayed headless from its start.</summary>
public class PipeRingsDemoTests
{
    [Fact]
    public void TheGirlJoinsThePipesSetsTheFiguresTurnsTheRingsAndWalksThroughBothGates()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "PipeRingsDemo.txt"));
        host.PlayInput(script, "playthroughs/PipeRingsDemo.txt");
        var s = host.Load("PipeRingsDemo");
        var pipes = s.Find("Pipes")!.GetComponent<PuzzPipeLine>()!;
        var figures = s.Find("Figures")!.GetComponent<PuzzleRotation>()!;
        var rings = s.Find("Rings")!.GetComponent<PuzzleCircleRotation>()!;
        var camera = ShowClearTarget.FindCamera()!;
        var girl = LevelManager.Instance.Players[0];
        int reveals = 0, deaths = 0, swaps = 0;
        bool looking = false, swapping = false;
        var last = girl.ConditionState.CurrentState;
        for (int i = 0; i < 2900; i++)
        {
            host.Step();
            // Counted only on the frame the camera leaves, by comparing with the frame before; a
            // look lasting many frames adds one. Swaps and deaths are counted the same way, so the
            // remembered value must be updated after its check.
            if (camera.CameraMoveOtherPos && !looking) reveals++;
            looking = camera.CameraMoveOtherPos;
            bool swap = figures.CanAction && !figures.Amode;
            if (swap && !swapping) swaps++;
            swapping = swap;
            var now = girl.ConditionState.CurrentState;
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.True(pipes.Clear);
        Assert.Equal("033031300", string.Concat(pipes.CheckCount));
        Assert.InRange(pipes.Water!.Position.Y, pipes.WaterPos.Y, pipes.WaterPos.Y + 0.01f);
        Assert.True(figures.Clear);
        Assert.Equal(4, swaps);
        Assert.True(rings.Clear);
        foreach (var gate in new[] { "Gate1", "Gate2" })
            Assert.True(s.Find(gate)!.FindChild("ClearDoor")!.Position.Y > 1.8f, $"{gate} rose");
        // A lower bound, so extra camera looks do not fail the run.
        Assert.True(reveals >= 3, $"the camera showed each solution ({reveals} looks)");
        Assert.True(girl.Object.Position2.X > 7.2f, $"at the last flag, at {girl.Object.Position2}");
    }
}
