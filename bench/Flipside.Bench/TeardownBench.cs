using System.Diagnostics;

namespace Flipside.Bench;

/// <summary>
/// Scene teardown against scene load: a scene holding one path terrain of N points (a long zigzag),
/// timed from an empty start to live, and from live to unloaded. Prints "teardown.*" lines.
/// </summary>
public static class TeardownBench
{
    public static int Run(IEnumerable<int> sizes)
    {
        foreach (int n in sizes)
        {
            using var host = new HeadlessHost();
            Log.Quiet = true;
            var sw = Stopwatch.StartNew();
            host.Load(Build(n));
            host.Step();
            double load = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.LoadEmpty("Empty");
            double unload = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"teardown.terrain_{n}.load: {load:0.0} ms");
            Console.WriteLine($"teardown.terrain_{n}.unload: {unload:0.0} ms");
        }
        return 0;
    }

    private static Scene Build(int points)
    {
        var s = new Scene("Terrain");
        var o = s.CreateObject("Ground");
        o.Layer = Layers.Platforms;
        var t = o.AddComponent<PathTerrain>();
        t.ClosedPath = false;
        for (int i = 0; i < points; i++) t.Points.Add(new Vec2(i * 0.1f, (i & 1) * 0.05f));
        return s;
    }
}
