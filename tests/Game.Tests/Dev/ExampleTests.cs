/*
 * Tests Example, a helper kept in a static instance that survives scene loads, and its methods for
 * moving values toward a mark. The scale, colour and turn helpers do one step per call and depend
 * on the frame time, so the tests step the host before calling them.
 */
namespace Flipside.Game.Tests.Dev;

public class ExampleTests
{
    private const string Scene = """{ "objects": [ { "name": "Helper", "components": [ { "type": "Example" } ] } ] }""";

    [Fact]
    public void TheFirstIsKeptAcrossLoadsAndALaterOneRemovesItself()
    {
        using var host = new HeadlessHost();
        host.LoadJson(Scene, "One");
        var first = Example.instance;
        Assert.NotNull(first);
        host.LoadJson(Scene, "Two");
        // The later copy removes itself by the end of this step; the kept one no longer belongs to
        // the loaded scene.
        host.Step();
        Assert.Same(first, Example.instance);
        Assert.True(first!.IsAlive);
        Assert.Null(host.Scene!.Find("Helper"));                 // the second scene's copy is gone
        Component.Destroy(first.Object);
        host.Step();
        Assert.Null(Example.instance);
    }

    /// <summary>
    /// A speed of 60 moves 1 per call. The mark is tested before the step, so 1.99 goes on to 2.99
    /// and a further call would settle it at 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 60f, 1f + 1f, true)]          // growing, not there yet
    [InlineData(1.99f, 2f, 60f, 2.99f, true)]         // one more step, past it
    [InlineData(2.5f, 2f, 60f, 2f, false)]            // past it: set to it
    [InlineData(2f, 1f, -60f, 1f, true)]              // shrinking
    [InlineData(0.5f, 1f, -60f, 1f, false)]
    public void TheScaleStepsTowardItsMarkAndSettlesOnIt(float from, float mark, float speed, float after, bool moving)
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "One");
        host.Step();
        var o = s.CreateObject("Thing");
        o.LocalScale = new Vec3(from, from, 1f);
        Assert.Equal(moving, Example.instance!.ChangeObjectScail(o, mark, speed));
        // Z ends at 0 although it started at 1.
        Assert.Equal(new Vec3(after, after, 0f), o.LocalScale);
    }

    /// <summary>
    /// A speed of 6 moves 0.1 per call, and a value already past its mark is set to it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 6f, 0.3f)]
    [InlineData(1.1f, 1f, 6f, 1f)]
    [InlineData(0.5f, 0f, -6f, 0.4f)]
    [InlineData(-0.1f, 0f, -6f, 0f)]
    public void AColourStepsTowardItsMark(float get, float set, float speed, float expected)
    {
        using var host = new HeadlessHost();
        host.LoadJson(Scene, "One");
        host.Step();
        Assert.Equal(expected, Example.instance!.ChangeObjectColor(get, set, speed, true), 4);
    }

    [Fact]
    public void TheTurnStopsOnItsAngleOnceItHasPassedIt()
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "One");
        host.Step();
        var o = s.CreateObject("Thing");
        // The count stops the loop at 100 if the turn does not end.
        int turning = 0;
        while (Example.instance!.ChangeObjectAngle(o, 0, 0, 90f, 45f) && turning < 100) turning++;
        // Each call turns 1.5 degrees, so 45 degrees take 30 calls.
        Assert.InRange(turning, 30, 32);                         // 45 degrees at 90 a second, then one look past it
        Assert.Equal(45f, o.EulerAngles.Z, 3);
        var p = s.CreateObject("Mover");
        Example.instance.ChangeObjectLocation(p, 1f, 0f, 6f);
        Assert.Equal(0.1f, p.Position.X, 5);
        Assert.Equal(0f, p.Position.Y);
    }
}
