/*
 * Plays stage 12 from recorded input and checks that each device did its part. Several of those
 * moments leave no trace at the end, so a hook set before Play gathers them in flags frame by
 * frame, together with which world was active. The assertions then combine the flags with the
 * final state of the lift, cube, board and dinosaur.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwelveRidesTheStonesAndCarriersOpensTheWholeBoardCrossesOnTheDinosaursSnoutAndClears()
    {
        using var host = new HeadlessHost();
        bool risen = false, onOrangePlank = false, carried = false, onSnout = false, throughStonesInReverse = false;
        host.BeforeFrame = _ =>
        {
            if (LevelManager.Instance?.Players is not [var girl, ..] || Engine.FindObject("Pair") is null) return;
            var reverse = Engine.FindObjectOfType<ChangePlayType>()!.type == GameType.reverse;
            var p = girl.Object.Position;
            // Standing on the stone is not enough, because it also has a low position; her height
            // above 0.8 shows that it lifted her.
            risen |= reverse && StandsOn(girl, Engine.FindObject("Pair")!.FindChild("0"), 0.3f, 0.07f) && p.Y > 0.8f;
            onOrangePlank |= reverse && StandsOn(girl, Engine.FindObject("Zigzag")!.FindChild("1"), 0.21f, 0.06f);
            // The carrier is recognised by her object having become its child, which is how being
            // held shows up in the scene.
            carried |= girl.Object.Parent?.Name == "Carrier";
            // Only standing idle counts, within 0.7 of the snout's centre and above 0.4, so
            // walking or jumping past does not set the flag. A snout that cannot be found leaves
            // it unset.
            onSnout |= girl.MovementState.CurrentState is CharacterStates.MovementStates.Idle
                && Engine.FindObject("Dino")!.FindPath("0/Snout") is { } snout && MathF.Abs(p.X - snout.Position.X) < 0.7f && p.Y > 0.4f;
            // Height is ignored here: any frame in the reverse world with x between 12.2 and 14.6
            // sets this, and it then stays set.
            throughStonesInReverse |= reverse && p.X > 12.2f && p.X < 14.6f;
        };
        var run = Play(host, "12", 5900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // The stone pair up, and back before the stones; then each step up or down a column of the board and back.
        Assert.Equal(10, run.Flips);
        Assert.True(risen, "the low stone never lifted her in the reverse world");
        Assert.True(onOrangePlank, "she never stood on an orange plank in the reverse world");
        // This flag would also be false if the hook had never run; the flags that must be true
        // rule that out.
        Assert.False(throughStonesInReverse, "she went between the clapping stones in the reverse world");
        Assert.True(carried, "the shuttle never held her");
        var lift = Engine.FindObject("Elevator")!.GetComponent<AscendingTerrain>()!;
        Assert.Equal(new[] { false, false, true }, lift.Stop);                   // both buttons pressed, at the top
        Assert.True(Engine.FindObject("CubeRoad")!.FindPath("Cube/1/Coll")!.ActiveSelf, "the cube's road face is not in front");
        Assert.True(Engine.FindObject("OX")!.FindChild("Clicker")!.GetComponent<PuzzleOX>()!.AllOpen());
        Assert.True(Engine.FindObject("Dino")!.GetComponent<Dinosaur>()!.Clear);
        Assert.True(onSnout, "she never stood on the lowered snout");
        AssertCleared(host, run, 12);
        AssertAllThreeStars(run, 12);
        // The chapter's last stage names the next chapter's first.
        Assert.Equal("13", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
