using System.Diagnostics;

namespace Flipside.Bench;

/// <summary>
/// Cold start: the wall time of a whole process that loads "01" and runs one headless frame, against a
/// hello-world .NET process started the same way; medians of several runs, after one unmeasured run of
/// each so the files are in the disk cache. Then the phases of the stage's start as the game times them
/// with <c>--bench</c> (runtime, engine, build, live, frame1, quit), medians of as many further runs.
/// </summary>
public static class ColdStart
{
    public static int Run(int runs)
    {
        var game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("cold: the built game (src/Desktop/bin/Release/net10.0/flipside) was not found; build it first.");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("flipside-cold");
        try
        {
            string[] stageArgs = { "--headless", "--frames", "1", "--scene", "01", "--data-dir", data.FullName };
            double hello = Median(Self.Path, new[] { "hello" }, runs);
            double stage = Median(game, stageArgs, runs);
            Console.WriteLine($"cold.hello_world: {hello:0.0} ms");
            Console.WriteLine($"cold.stage01_one_frame: {stage:0.0} ms");
            Console.WriteLine($"cold.ratio: {stage / hello:0.00} x");
            // Where the stage's start goes, as the game itself times it (medians, in separate runs).
            foreach (var (phase, ms) in Phases(game, stageArgs, runs))
                Console.WriteLine($"cold.phase.{phase}: {ms:0.0} ms");
            return 0;
        }
        finally { data.Delete(recursive: true); }
    }

    private static double Median(string exe, string[] args, int runs)
    {
        var times = new double[runs];
        for (int i = -1; i < runs; i++)
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} {string.Join(' ', args)} exited with {p.ExitCode}");
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    private static List<(string Phase, double Ms)> Phases(string exe, string[] args, int runs)
    {
        var seen = new List<string>();
        var times = new Dictionary<string, List<double>>();
        for (int i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--bench");
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var lines = p.StandardOutput.ReadToEnd().Split('\n');
            err.Wait();
            p.WaitForExit();
            foreach (var line in lines)
            {
                const string Mark = "desktop.start.";
                if (!line.StartsWith(Mark, StringComparison.Ordinal)) continue;
                int colon = line.IndexOf(':');
                var name = line[Mark.Length..colon];
                if (!double.TryParse(line[(colon + 1)..].Replace("ms", "").Trim(), System.Globalization.CultureInfo.InvariantCulture, out var ms)) continue;
                if (!times.TryGetValue(name, out var list)) { times[name] = list = new List<double>(); seen.Add(name); }
                list.Add(ms);
            }
        }
        var result = new List<(string, double)>();
        foreach (var name in seen)
        {
            var list = times[name];
            list.Sort();
            result.Add((name, list[list.Count / 2]));
        }
        return result;
    }

    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var exe = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "flipside");
            if (File.Exists(exe)) return exe;
        }
        return null;
    }
}
