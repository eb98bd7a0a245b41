namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyFiveWakesBothPadsBreaksTheWallIsThrownCrossesTheWaterfallAndThePendulumsAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "25", 2900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // The catapult's throw and back, the waterfall's high slab and back, the ball frozen (and the depth balls
        // at rest) and back at the gate.
        Assert.Equal(6, run.Flips);
        // The crate still holds the red button down; the fire-only button took her once and stays down.
        Assert.True(Engine.FindObject("Trigger1")!.GetComponent<CTriggerButton>()!.isBoxDown);
        Assert.True(Engine.FindObject("Trigger2")!.GetComponent<CTriggerButton>()!.OnlyOneMoved);
        Assert.Equal(CharacterStates.ElementalStates.Fire, run.Girl.ElemantalState.CurrentState);
        // Two shots bring the wall down and let out the water held behind it.
        var wall = Engine.FindObject("CannonWall")!;
        Assert.True(wall.GetComponent<PuzzleCannon>()!.Broken);
        Assert.Equal(2, host.Sounds.Starts(Cannon.ShotSoundPath).Count());
        Assert.Equal(BrokenWallWater.LineMax, wall.FindChild("Water")!.GetComponent<BrokenWallWater>()!.LineX);
        Assert.NotEmpty(host.Sounds.Starts(CatapultPlatform.ThrowSoundPath));
        // The swinging ball was frozen on its way up, not hanging under its pivot, so it was a step to the high ground.
        float angle = Engine.FindObject("SwingP")!.FindChild("Pendulum")!.AngleZ;
        Assert.InRange(angle, 20f, 35f);
        AssertCleared(host, run, 25);
        AssertAllThreeStars(run, 25);
        Assert.Equal("26", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
