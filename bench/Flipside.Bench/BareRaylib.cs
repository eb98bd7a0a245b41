/*
 * Turns a stage's visible shapes into canvas-space polygons, then draws and times those same
 * polygons every frame. Run first loads the stage in a headless host, flattens its draw list into
 * one point list plus index ranges, and disposes the host before the window opens. It then pins
 * the points and replays the ranges, so the timed loop does no scene, transform or outline work.
 * FrameStats.PrintSteady prints the wall times; processor time is measured here.
 */
using System.Diagnostics;
using System.Numerics;
using Flipside.Desktop;
using Raylib_cs;

namespace Flipside.Bench;

/// <summary>
/// The floor under the window benchmark: a plain Raylib program that draws, each frame, the shapes a
/// stage shows in its first view (taken once from its draw list, already in canvas pixels) through the
/// same canvas, blending and present as the game, one fan per fill and one thick strip per outline.
/// </summary>
public static unsafe class BareRaylib
{
    public static int Run(string stage, int frames)
    {
        Camera.ScreenSize = new Vec2(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        var points = new List<Vec2>();
        var shapes = new List<(int First, int Count, Color Fill, Color Outline, float Width)>();
        Color background;
        using (var host = new HeadlessHost())
        {
            host.Load(stage);
            host.Step(60);
            var list = DrawSystem.Current!;
            background = Draw2D.ToColor(list.View.Background);
            var canvas = new Vec2(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
            var toScreen = list.View.WorldToScreenMatrix(canvas);
            var view = list.View.Bounds;
            // Pixels per world unit, used to scale outline widths: a half height of 5 on a canvas
            // 1,000 pixels high would give 100.
            float ppu = canvas.Y / (2f * list.View.HalfHeight);
            Span<Vec2> local = stackalloc Vec2[ShapeOutlines.MaxPoints];
            foreach (var item in list.Items)
            {
                if (item.Kind != DrawKind.Shape || item.Tint.A <= 0) continue;
                var m = item.Transform * toScreen;
                var fill = Draw2D.ToColor(item.FinalFill);
                var outline = Draw2D.ToColor(item.FinalOutline);
                float width = item.OutlineWidth * ppu;
                // One fan cannot fill a row of spikes, so each tooth goes in as its own triangle.
                // Add copies the points out, which lets the next tooth overwrite the shared
                // buffer.
                if (item.Shape == ShapeKind.Spikes)
                {
                    int teeth = ShapeOutlines.TeethOf(item.Size, (item.Renderer as SpriteRenderer)?.SpikeCount ?? 0);
                    for (int t = 0; t < teeth; t++)
                    {
                        ShapeOutlines.Tooth(item.Offset, item.Size, teeth, t, local);
                        Add(local[..3]);
                    }
                    continue;
                }
                var pts = (item.Renderer as SpriteRenderer)?.Points ?? Array.Empty<Vec2>();
                int n = ShapeOutlines.Convex(item.Shape, item.Offset, item.Size, pts, 24, local);
                if (n >= 3) Add(local[..n]);

                void Add(ReadOnlySpan<Vec2> poly)
                {
                    int first = points.Count;
                    var min = new Vec2(float.MaxValue);
                    var max = new Vec2(float.MinValue);
                    foreach (var p in poly)
                    {
                        var s = Vector2.Transform(p, m);
                        points.Add(s);
                        min = Vec2.Min(min, s);
                        max = Vec2.Max(max, s);
                    }
                    // A triangle starting at index 10 takes 10 to 12 and its repeat 13, but the
                    // stored count stays 3: the fan reads 3 points, the strip 4.
                    points.Add(points[first]); // closes the outline strip
                    // Tests only the bounding box, edges included. A shape outside has its points
                    // taken back out, the closing one too.
                    bool seen = max.X >= 0 && max.Y >= 0 && min.X <= canvas.X && min.Y <= canvas.Y;
                    if (!seen) { points.RemoveRange(first, points.Count - first); return; }
                    shapes.Add((first, poly.Length, fill, outline, width));
                }
            }
        }

        var all = points.ToArray();
        var times = new double[frames];
        using var window = new GameWindow("bare", vsync: false);
        Rlgl.DisableBackfaceCulling();
        var sw = new Stopwatch();
        // Must match the skip in FrameStats.PrintSteady, so that both figures cover the same
        // frames: 3,000 frames give 1,000 of warm-up and 2,000 measured.
        int warm = Math.Max(60, frames / 3);
        var cpuAtWarm = TimeSpan.Zero;
        // The draw calls take raw pointers, so the array stays pinned for the whole loop. Shapes
        // hold indexes because the list's storage could move while it grew.
        fixed (Vec2* p = all)
        {
            for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
            {
                if (f == warm) cpuAtWarm = Environment.CpuUsage.TotalTime;
                sw.Restart();
                window.BeginCanvas();
                Raylib.ClearBackground(background);
                foreach (var s in shapes)
                {
                    Raylib.DrawTriangleFan(p + s.First, s.Count, s.Fill);
                    if (s.Width > 0.01f && s.Outline.A > 0) Raylib.DrawSplineLinear(p + s.First, s.Count + 1, s.Width, s.Outline);
                }
                window.EndCanvas();
                window.Present();
                times[f] = sw.Elapsed.TotalMilliseconds;
            }
        }
        if (frames > warm) Console.WriteLine($"bare.cpu_per_frame: {(Environment.CpuUsage.TotalTime - cpuAtWarm).TotalMilliseconds / (frames - warm):0.000} ms");
        Console.WriteLine($"bare.shapes: {shapes.Count} count");
        FrameStats.PrintSteady("bare", times);
        return 0;
    }
}
