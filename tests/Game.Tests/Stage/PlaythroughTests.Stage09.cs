namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageNineClimbsTheStoppedHammerCrossesWhatGivesWayIsThrownByThreePadsSolvesTheBoardAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "09", 2950);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // Hammer, ledge, blade, launcher, angled launcher, vent, board: each asks for its own flip.
        Assert.Equal(7, run.Flips);
        // The cracked slab took her one landing and fell; the bridge's stand-in cracked under her and held.
        Assert.Equal(0, Engine.FindObject("Cracked")!.GetComponent<DropPlatformType>()!._StandingMax);
        Assert.Equal(1, Engine.FindObject("Bridge")!.FindChild("DropPlatform")!.GetComponent<DropPlatformType>()!._StandingMax);
        // The up, left and right launchers each threw her once, and the slide carried her over the wide pit.
        Assert.Equal(3, host.Sounds.Starts(JumperType.SoundPath).Count());
        Assert.NotNull(Engine.FindObject("Slide")!.GetComponent<Sliding>()!._CharacterSliding);
        Assert.True(Engine.FindObject("SlideBoard")!.GetComponent<PuzzleBlockSlide>()!.Clear);
        AssertCleared(host, run, 9);
        AssertAllThreeStars(run, 9);
        Assert.Equal("10", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
