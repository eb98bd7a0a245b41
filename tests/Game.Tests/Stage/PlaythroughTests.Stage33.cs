namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void HiddenStageThirtyThreePassesTheBladeBothVentsTheSawsAndTheMaceAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "33", 1150);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3" }, run.Reached);
        // Up for the blade, back for the first vent, up again for the second.
        Assert.Equal(3, run.Flips);
        Assert.Equal(GameType.reverse, Engine.FindObjectOfType<ChangePlayType>()!.type);
        AssertCleared(host, run, 33);
    }
}
