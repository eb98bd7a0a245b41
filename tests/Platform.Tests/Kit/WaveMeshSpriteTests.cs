/*
 * Checks that WaveMeshSprite replaces its circle or box with a polygon whose points move around a
 * rest outline, and that they hold still at time scale zero. Both tests compare a copied outline
 * with a later one.
 */
namespace Flipside.Platform.Tests.Kit;

public class WaveMeshSpriteTests
{
    [Theory]
    [InlineData(ShapeKind.Circle)]
    [InlineData(ShapeKind.Box)]
    public void TheOutlineWavesAroundItsRestShape(ShapeKind shape)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Wave");
        var w = s.CreateObject("Bubble").AddComponent<WaveMeshSprite>();
        w.Shape = shape;
        w.Size = new(1, 1);
        w.Subdivisions = 4;
        w.Color = new Rgba(1, 1, 1, 0.5f);
        host.Load(s);
        host.Step();
        Assert.Equal(ShapeKind.Polygon, w.Shape);
        Assert.Equal(16, w.Points.Length);
        // The copy keeps the comparison honest if the points are rewritten in place.
        var first = (Vec2[])w.Points.Clone();
        host.Step(10);
        Assert.NotEqual(first, w.Points);
        // The small slack absorbs float rounding at full amplitude.
        for (int i = 0; i < w.Points.Length; i++)
            Assert.True(Vec2.Distance(w.Points[i], w.RestOutline[i]) <= w.WaveAmplitude + 1e-5f);
        Assert.Equal(0.5f, w.Color.A);
    }

    [Fact]
    public void StandsStillWhilePaused()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Wave");
        var w = s.CreateObject("Bubble").AddComponent<WaveMeshSprite>();
        w.Shape = ShapeKind.Circle;
        host.Load(s);
        host.Step(5);
        Time.TimeScale = 0;
        // One paused frame runs before the copy, so both outlines compared come from paused
        // frames.
        host.Step();
        var held = (Vec2[])w.Points.Clone();
        host.Step(10);
        Assert.Equal(held, w.Points);
    }
}
