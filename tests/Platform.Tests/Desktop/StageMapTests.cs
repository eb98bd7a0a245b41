/*
 * Checks the stage map: the drawn picture, its PNG file and the command line options that ask for
 * it. The drawing test loads a stage, steps it, draws it and samples single pixels where world
 * positions should fall. The file test saves a tiny canvas and reads the header bytes, and the
 * option test parses argument lists.
 */
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

/// <summary>The picture of a whole stage (--map): its bounds at a small scale with checkpoints and killers marked.</summary>
public class StageMapTests
{
    [Fact]
    public void TheMapOfStageOneShowsItsBoundsCheckpointsAndKillers()
    {
        using var host = new HeadlessHost();
        var scene = host.Load("01");
        host.Step(LaunchOptions.MapFrames);
        var map = StageMap.Draw(scene);
        var bounds = Flipside.Game.LevelManager.Instance.LevelBounds;
        // The 32 is a margin of 16 pixels on both sides. Were the scale 8 pixels a unit, a stage
        // 10 units wide would give 80 + 32 = 112.
        Assert.Equal((int)MathF.Ceiling(bounds.Size.X * StageMap.PixelsPerUnit) + 32, map.Width);
        Assert.Equal((int)MathF.Ceiling(bounds.Size.Y * StageMap.PixelsPerUnit) + 32, map.Height);
        int Px(float x) => (int)((x - bounds.Min.X) * StageMap.PixelsPerUnit) + 16;
        // Image rows count downwards while world Y grows upwards, so the distance is taken from
        // the top of the bounds.
        int Py(float y) => (int)((bounds.Max.Y - y) * StageMap.PixelsPerUnit) + 16;
        // The start checkpoint's flag (yellow) and a later one's (green) fly at the top of the map.
        var start = Engine.FindObject("Start")!.Position.X;
        var second = Engine.FindObject("CheckPoint2")!.Position.X;
        // Samples 4 pixels right of the checkpoint's column and 8 below the top margin, to land
        // inside the flag.
        Assert.True(IsNear(map.Pixel(Px(start) + 4, 16 + 8), new Rgba(1f, 0.85f, 0.1f)), $"start flag: {map.Pixel(Px(start) + 4, 24)}");
        Assert.True(IsNear(map.Pixel(Px(second) + 4, 16 + 8), new Rgba(0.2f, 0.9f, 0.3f)), $"checkpoint flag: {map.Pixel(Px(second) + 4, 24)}");
        // The spike channel's kill box is outlined in red.
        var killer = Engine.FindObject("SpikeChannel")!.FindChild("Killer")!.GetComponent<BoxCollider>()!;
        var kb = Flipside.Game.StageCheck.BoxBounds(killer);
        // The middle of the box's left edge, clear of its corners.
        Assert.True(IsNear(map.Pixel(Px(kb.Min.X) , Py(kb.Center.Y)), new Rgba(1f, 0.1f, 0.1f)), $"kill box edge: {map.Pixel(Px(kb.Min.X), Py(kb.Center.Y))}");
    }

    [Fact]
    public void TheMapIsAPngFile()
    {
        var canvas = new MapCanvas(3, 2, new Rgba(1, 0, 0));
        var path = Path.Combine(Path.GetTempPath(), $"map-{Guid.NewGuid():N}.png");
        try
        {
            canvas.SavePng(path);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // The header chunk carries the size, big-endian.
            Assert.Equal(3, bytes[19]);
            // Width fills bytes 16 to 19 and height bytes 20 to 23, so a small size shows in the
            // last byte of each.
            Assert.Equal(2, bytes[23]);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(new[] { "--map", "m.png" }, null)]
    [InlineData(new[] { "--map", "m.png", "--frames", "10" }, null)]
    [InlineData(new[] { "--map", "m.png", "--screenshot", "s.png" }, "--map draws without a window; leave out --screenshot.")]
    [InlineData(new[] { "--map" }, "--map needs a value.")]
    public void MapOptions(string[] args, string? error)
    {
        if (error is not null)
        {
            Assert.Equal(error, Assert.Throws<UsageException>(() => LaunchOptions.Parse(args)).Message);
            return;
        }
        var o = LaunchOptions.Parse(args);
        Assert.Equal("m.png", o.Map);
        Assert.True(o.Headless);
        // Only the case with "--frames 10" has more than two arguments and gets here; the plain
        // one must fall back to the default.
        Assert.Equal(args.Length > 2 ? 10 : LaunchOptions.MapFrames, o.Frames);
    }

    /// <summary>
    /// Allows each colour channel to differ by less than 0.12; alpha is not compared.
    /// </summary>
    private static bool IsNear(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) < 0.12f && MathF.Abs(a.G - b.G) < 0.12f && MathF.Abs(a.B - b.B) < 0.12f;
}
