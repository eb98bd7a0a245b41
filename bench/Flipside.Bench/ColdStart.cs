using System.Diagnostics;

namespace Flipside.Bench;

/// <summary>
/// Cold start: the wall time of a whole process that loads "01" and runs one headless frame, against a
/// hello-world .NET process started the same way; medians of several runs, after one unmeasured run of
/// each so the files are in the disk cache.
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
