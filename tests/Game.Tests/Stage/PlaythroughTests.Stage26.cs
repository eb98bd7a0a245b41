namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentySixDodgesTheLaunchersRidesThePlanksAndTheElevatorCrossesTheCubeRoadDrawsTheBoardAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "26", 5700);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5", "ShaftA", "ShaftTop" }, run.Reached);
        // The arrow held in the air, back, under the gate in the reverse world, and back for the elevator.
        Assert.Equal(4, run.Flips);
        // The touched plank ran and the button's plank was let run.
        Assert.True(Engine.FindObject("OneTime")!.GetComponent<MovingPlatform>()!._PlayerIsCollidingIsOneTime);
        Assert.True(Engine.FindObject("Switched")!.GetComponent<MovingPlatform>()!._scriptActivatedAuthorization, "the button should have let its plank run");
        // The elevator went all the way up (both buttons pressed); the cube's road face is in front.
        var lift = Engine.FindObject("Elevator")!.GetComponent<AscendingTerrain>()!;
        Assert.Equal(new[] { false, false, true }, lift.Stop);
        Assert.Equal(4.0f, lift.Platforms!.Position.Y, 0.001f);
        Assert.True(Engine.FindObject("CubeRoad")!.FindChild("Cube")!.FindChild("1")!.FindChild("Coll")!.ActiveSelf, "the road face should be in front");
        // The green lift let her down to its rest.
        Assert.Equal(2.44f, Engine.FindObject("Follower")!.FindChild("Platform")!.Position.Y, 0.001f);
        // The seven tracks drawn in one stroke opened the door to the gate.
        Assert.True(Engine.FindObject("OneStroke")!.GetComponent<PuzzleDirectLine>()!.Clear);
        AssertCleared(host, run, 26);
        AssertAllThreeStars(run, 26);
        Assert.Equal("27", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
