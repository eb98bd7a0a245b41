/*
 * Plays stage 10 from recorded input and checks that she crossed it by the intended means, not
 * merely that she reached the gate. A hook set before Play looks at the scene ahead of each frame
 * and keeps peaks and flags for moments that are over by the end. When the run is done, the
 * assertions read those along with the final state of the scene.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    /// <summary>Whether she stood still or walked (not in the air) on top of the object's shape, at its top.</summary>
    private static bool StandsOn(PlayerCharacter girl, SceneObject? top, float halfWidth, float topOffset)
    {
        // Being in the air is ruled out first, so jumping past the right height does not count as
        // standing.
        if (top is null || girl.MovementState.CurrentState is not (CharacterStates.MovementStates.Idle or CharacterStates.MovementStates.Walking))
            return false;
        var p = girl.Object.Position;
        // The height must match within 0.03 either way. With the object at Y 1 and an offset of
        // 0.05, her Y has to lie between 1.02 and 1.08.
        return MathF.Abs(p.X - top.Position.X) < halfWidth && MathF.Abs(p.Y - (top.Position.Y + topOffset)) < 0.03f;
    }

    [Fact]
    public void StageTenTipsTheSeesawRidesTheLogAndBothPendulumsCrossesTheWaterfallSolvesTheSudokuAndClears()
    {
        using var host = new HeadlessHost();
        float tilt = 0, logFurthest = 0;
        bool onFrozenBall = false, onSwingingPlank = false, onHighSlab = false, swingPlankMoved = false;
        float? swingStart = null;
        host.BeforeFrame = _ =>
        {
            // Frames before the player has spawned or the seesaw exists are skipped, since the
            // lookups below assume both.
            if (LevelManager.Instance?.Players is not [var girl, ..] || Engine.FindObject("Seesaw") is null) return;
            float z = Engine.FindObject("Seesaw")!.FindChild("Beam")!.LocalEulerAngles.Z;
            // Takes the smaller way round the circle, so a tilt to either side counts alike: 20
            // stays 20, and 340 becomes 20.
            tilt = MathF.Max(tilt, MathF.Min(z, 360 - z));
            logFurthest = MathF.Max(logFurthest, Engine.FindObject("LogRoad")!.FindChild("Log")!.Position.X);
            var ballP = Engine.FindObject("SwingP")!.FindPath("Pendulum/Platform");
            var ballQ = Engine.FindObject("SwingQ")!.FindPath("Pendulum/Platform");
            onFrozenBall |= StandsOn(girl, ballP, 0.3f, 0.05f);
            if (StandsOn(girl, ballQ, 0.3f, 0.05f))
            {
                onSwingingPlank = true;
                // The start is fixed the first time she stands on the plank. Movement counts only
                // in frames when she is on it, so a plank swinging without her proves nothing.
                swingStart ??= ballQ!.Position.X;
                swingPlankMoved |= MathF.Abs(ballQ!.Position.X - swingStart.Value) > 0.5f;
            }
            onHighSlab |= StandsOn(girl, Engine.FindObject("LedgeHigh"), 0.4f, 0.06f);
        };
        var run = Play(host, "10", 2600);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // Seesaw, log, frozen ball, back for the waterfall, the slab's flip, the sudoku's two turns, back for the gate.
        Assert.Equal(8, run.Flips);
        // This is the peak of the whole run, so tipping too far fails just as tipping too little
        // does.
        Assert.InRange(tilt, 19f, 21f);                 // she tipped the seesaw fully before freezing it
        Assert.Equal(9.0f, logFurthest, 0.01f);          // the log rolled her to its stake
        Assert.True(onFrozenBall, "she never stood on the frozen ball's plank");
        Assert.True(onSwingingPlank && swingPlankMoved, "the swinging plank did not carry her over the pit");
        Assert.True(onHighSlab, "she never stood on the waterfall's high slab");
        Assert.True(Engine.FindObject("Sudoku")!.GetComponent<PuzzleSdoku>()!.Clear);
        AssertCleared(host, run, 10);
        AssertAllThreeStars(run, 10);
        Assert.Equal("11", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
