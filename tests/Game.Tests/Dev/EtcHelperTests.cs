/*
 * Checks the static helpers in Etc: table-based sine and cosine, camera sizing, child lookup by
 * name and array shuffling. The angle tests compare getSin and getCos first with the raw tables
 * and then with known values, so both the index and the contents are covered. The other tests need
 * a headless host.
 */
namespace Flipside.Game.Tests.Dev;

public class EtcHelperTests
{
    /// <summary>
    /// Fractions are cut before wrapping: -0.5 becomes 0, whereas adding a turn first would give
    /// 359. An angle of 360 keeps its own last entry, and 720 also lands there after losing one
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270)]
    [InlineData(400f, 40)]
    [InlineData(0f, 0)]
    [InlineData(360f, 360)]
    [InlineData(720f, 360)]
    [InlineData(-360f, 0)]
    [InlineData(90.7f, 90)]      // whole degrees
    [InlineData(-0.5f, 0)]
    public void TheTablesAreReadAtTheWrappedWholeDegree(float degrees, int entry)
    {
        Assert.Equal(Etc.fSin[entry], Etc.getSin(degrees));
        Assert.Equal(Etc.fCos[entry], Etc.getCos(degrees));
    }

    /// <summary>
    /// For 1000 the entry is 280, and the sine of 280 + 90 = 370 degrees is 0.1736.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, 1f)]
    [InlineData(1000f, 0.1736f, 0.9848f)]    // beyond the tables' range: a turn less
    public void TheTablesHoldTheSineAndCosineOfNinetyDegreesMore(float degrees, float sin, float cos)
    {
        Assert.Equal(361, Etc.fSin.Length);
        Assert.Equal(sin, Etc.getSin(degrees), 3);
        Assert.Equal(cos, Etc.getCos(degrees), 3);
    }

    [Theory]
    [InlineData(720f, 1280f, 2f, 1f)]
    [InlineData(1280f, 720f, 1f, 1280f / 720f)]
    [InlineData(0f, 0f, 2f, 0f)]
    public void CameraSizeFollowsTheScreen(float width, float height, float magnification, float factor)
    {
        using var host = new HeadlessHost();
        var cam = host.LoadEmpty().CreateObject("Cam").AddComponent<CameraComponent>();
        cam.OrthographicSize = 3f;
        Camera.ScreenSize = new Vec2(width, height);
        Assert.Equal(factor, Etc.setCameraSize(cam, magnification), 4);
        // A factor of 0, from an empty screen, leaves the size at 3.
        Assert.Equal(factor > 0 ? factor * magnification : 3f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void TheChildLookupGoesDepthFirstThroughInactiveObjects()
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson("""
            { "objects": [ { "name": "Root", "children": [
                { "name": "A", "active": false, "children": [ { "name": "B", "children": [ { "name": "Target", "tag": "deep" } ] } ] },
                { "name": "Target", "tag": "shallow" } ] } ] }
            """);
        var root = s.Find("Root")!;
        // The deep Target wins because A's whole branch is searched before its sibling.
        Assert.Equal("deep", Etc.FindChildByName(root, "Target")?.Tag);
        Assert.Same(root, Etc.FindChildByName(root, "Root"));
        Assert.Null(Etc.FindChildByName(root, "Nobody"));
        Assert.Null(Etc.FindChildByName(null, "Target"));
    }

    /// <summary>
    /// Beginning at 8, the array's length, leaves nothing to shuffle and must not fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void ShufflingKeepsEveryElementAndLeavesThoseBeforeTheBeginAlone(int begin)
    {
        using var host = new HeadlessHost();
        var a = Enumerable.Range(0, 8).ToArray();
        Etc.ShuffleArray(a, begin);
        Assert.Equal(Enumerable.Range(0, 8), a.Order());
        Assert.Equal(Enumerable.Range(0, begin), a.Take(begin));
    }
}
