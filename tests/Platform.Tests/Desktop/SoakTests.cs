using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Flipside.Platform.Tests.Desktop;

/// <summary>
/// Long play on every scene the game ships, new ones included as they are added: the desktop program
/// runs each headless for ten thousand frames of seeded random input, twice, in parallel. Each run must
/// end cleanly with nothing in its log, keep every position finite and the girl within reach of her
/// stage while she is alive, and give the same trace both times.
/// </summary>
public class SoakTests
{
    private const int Frames = 10_000;
    /// <summary>How far below the stage's bounds she may be seen alive (the floor of death is above this).</summary>
    private const float BelowBounds = 4f;

    private static readonly string[] Buttons = { "left", "up", "down", "jump", "action", "change", "back", "pause" };

    /// <summary>
    /// Every button, some twenty presses a second in all, each held a few frames; right is held most
    /// of the time, let go now and then, so she crosses the stage.
    /// </summary>
    internal static string RandomInput(int seed)
    {
        var rng = new Random(seed);
        var events = new List<(int Frame, int Order, string Line)>();
        int order = 0;
        void Add(int frame, string button, bool down) => events.Add((frame, order++, $"{frame} {button} {(down ? "down" : "up")}"));
        for (int f = 1; f <= Frames;)
        {
            int hold = rng.Next(60, 400);
            Add(f, "right", true);
            Add(Math.Min(f + hold, Frames), "right", false);
            f += hold + rng.Next(5, 40);
        }
        var releaseAt = new int[Buttons.Length];
        for (int f = 1; f <= Frames; f++)
            for (int b = 0; b < Buttons.Length; b++)
            {
                if (releaseAt[b] >= f || rng.NextDouble() > 0.06) continue;
                int len = rng.Next(1, 12);
                Add(f, Buttons[b], true);
                Add(Math.Min(f + len, Frames), Buttons[b], false);
                releaseAt[b] = f + len;
            }
        var sb = new StringBuilder();
        foreach (var e in events.OrderBy(e => e.Frame).ThenBy(e => e.Order)) sb.Append(e.Line).Append('\n');
        return sb.ToString();
    }

    private sealed record Run(int Status, string Errors, string TracePath);

    private static Run Play(string scene, string input, string trace)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Dozens of runs side by side: no profiling JIT tier and no background GC thread per run keep
        // the machine's cores on the game (about a third off the soak's time); what runs is the same.
        start.Environment["DOTNET_TieredPGO"] = "0";
        start.Environment["DOTNET_gcConcurrent"] = "0";
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "flipside.dll"), "--headless", "--frames", Frames.ToString(), "--scene", scene, "--input", input, "--trace", trace })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(); return new Run(-1, "timed out", trace); }
        return new Run(p.ExitCode, err.Result, trace);
    }

    [Fact]
    public void EveryScenePlaysTenThousandRandomFramesTwiceTheSame()
    {
        var source = SceneFileSource.FromAssets();
        var scenes = source.SceneNames().OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(scenes);
        var dir = Directory.CreateTempSubdirectory("flipside-soak").FullName;
        try
        {
            var jobs = new List<(string Scene, int Copy, string Input)>();
            foreach (var scene in scenes)
            {
                var input = Path.Combine(dir, scene + ".input");
                File.WriteAllText(input, RandomInput(StableSeed(scene)));
                jobs.Add((scene, 0, input));
                jobs.Add((scene, 1, input));
            }
            var runs = new ConcurrentDictionary<(string, int), Run>();
            var clock = Stopwatch.StartNew();
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount) },
                j => runs[(j.Scene, j.Copy)] = Play(j.Scene, j.Input, Path.Combine(dir, $"{j.Scene}.{j.Copy}.jsonl")));
            clock.Stop();

            using var host = new HeadlessHost();
            var bounds = new Dictionary<string, Bounds?>();
            var faults = new List<string>();
            foreach (var scene in scenes)
            {
                var a = runs[(scene, 0)];
                var b = runs[(scene, 1)];
                if (a.Status != 0) faults.Add($"{scene}: exit status {a.Status}");
                foreach (var line in a.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct().Take(5))
                    faults.Add($"{scene}: logged \"{line}\"");
                var lines = File.Exists(a.TracePath) ? File.ReadAllLines(a.TracePath) : Array.Empty<string>();
                if (lines.Length == 0) { faults.Add($"{scene}: no trace"); continue; }
                if (!File.Exists(b.TracePath) || !lines.SequenceEqual(File.ReadAllLines(b.TracePath)))
                    faults.Add($"{scene}: the same seed gave another trace the second time");
                CheckTrace(scene, lines, source, bounds, faults);
            }
            Console.WriteLine($"soak: {scenes.Length} scenes x 2 runs x {Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s");
            Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
        }
        finally { Directory.Delete(dir, true); }
    }

    private static void CheckTrace(string scene, string[] lines, SceneFileSource source, Dictionary<string, Bounds?> bounds, List<string> faults)
    {
        int reported = 0;
        for (int i = 0; i < lines.Length && reported < 3; i++)
        {
            using var d = JsonDocument.Parse(lines[i]);
            var root = d.RootElement;
            if (!root.TryGetProperty("player", out var player)) continue;
            var x = player.GetProperty("x");
            var y = player.GetProperty("y");
            if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
            {
                faults.Add($"{scene}: frame {i + 1}: the girl's position is not finite");
                reported++;
                continue;
            }
            var at = root.GetProperty("scene").GetString()!;
            if (!bounds.TryGetValue(at, out var box)) bounds[at] = box = StageBounds(source, at);
            bool alive = player.GetProperty("condition").GetString() != "Dead";
            if (alive && box is { } bb && y.GetDouble() < bb.Min.Y - BelowBounds)
            {
                faults.Add($"{scene}: frame {i + 1}: the girl is alive at y {y.GetDouble()}, more than {BelowBounds} below the bounds of '{at}' (bottom {bb.Min.Y})");
                reported++;
            }
        }
    }

    /// <summary>A stage's level bounds; in a scene without a level manager, the extent of its solid shapes.</summary>
    private static Bounds? StageBounds(SceneFileSource source, string scene)
    {
        var objects = source.Build(scene).AllObjects;
        foreach (var o in objects)
            if (o.GetComponent<Flipside.Game.LevelManager>() is { } lm) return lm.LevelBounds;
        Bounds? extent = null;
        foreach (var o in objects)
            foreach (var c in o.GetComponents<Collider>())
            {
                if (c.IsTrigger) continue;
                var half = c is BoxCollider box ? box.Size * 0.5f * new Vec2(MathF.Abs(o.LossyScale.X), MathF.Abs(o.LossyScale.Y)) : Vec2.Zero;
                var at = o.Position.XY() + c.Offset;
                var b = new Bounds(at, half * 2);
                extent = extent is { } e ? Union(e, b) : b;
            }
        return extent;
    }

    private static Bounds Union(Bounds a, Bounds b)
    {
        var min = Vec2.Min(a.Min, b.Min);
        var max = Vec2.Max(a.Max, b.Max);
        return new Bounds((min + max) * 0.5f, max - min);
    }

    private static int StableSeed(string name)
    {
        int h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return h;
    }
}
