namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageElevenRidesTheWheelBothWaysSetsOffEveryTrapJumpsTheSpearOpensTheDialAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "11", 2950);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // Wheel, rocking slab, ramp, pillar, and the dial's two pulls with the turns between them.
        Assert.Equal(7, run.Flips);
        // The spike block dropped behind her, the stone fell before her, and the pillar lies across the pit.
        Assert.True(Engine.FindObject("SpikeBlock")!.GetComponent<FallSpineType>()!.EndActivity);
        Assert.False(Engine.FindObject("Stone")!.GetComponent<BrokenStoneType>()!.CanAction);
        Assert.False(Engine.FindObject("Pillar")!.GetComponent<AttackWall>()!.CanAction);
        // The trees fell while she passed under the raised gate, and a spear flew at her.
        Assert.True(Engine.FindObject("TreeLauncher")!.GetComponent<DropTreeAttack>()!.AttacCount > 0);
        Assert.NotEmpty(host.Sounds.Starts(FishSpear.SoundPath));
        // Exactly the plaque's two digits are out, and the stone door has risen.
        var dial = Engine.FindObject("Dial")!.GetComponent<CircleNumberChart>()!;
        Assert.True(dial.Clear);
        Assert.Equal(new[] { 2, 5 }, Enumerable.Range(0, CircleNumberChart.Panels).Where(i => dial.Check[i]).ToArray());
        AssertCleared(host, run, 11);
        AssertAllThreeStars(run, 11);
        Assert.Equal("12", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
