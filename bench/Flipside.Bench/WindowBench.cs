using System.Diagnostics;
using Flipside.Desktop;

namespace Flipside.Bench;

/// <summary>
/// Stages in the real window, each in a process of its own (a window per process, as the game has):
/// plain "01", "01" with its pieces 50 and 100 times, and the bare Raylib program drawing the quads of
/// plain "01"'s view. Each prints the desktop host's own --bench figures.
/// </summary>
public static class WindowBench
{
    private static readonly string[] Cases = { "bare01", "01", "01x50", "01x100" };

    public static int RunAll(string? filter, int frames)
    {
        int failed = 0;
        foreach (var c in Cases)
        {
            if (filter is not null && !c.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            var psi = new ProcessStartInfo(Self.Path) { RedirectStandardOutput = true };
            psi.ArgumentList.Add("window-run");
            psi.ArgumentList.Add(c);
            psi.ArgumentList.Add("--frames");
            psi.ArgumentList.Add(frames.ToString());
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) failed++;
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Console.WriteLine(line.StartsWith("desktop.", StringComparison.Ordinal) ? $"window{c}.{line["desktop.".Length..]}" : $"window{c}.{line}");
        }
        return failed == 0 ? 0 : 1;
    }

    public static int RunOne(string name, int frames)
    {
        if (name.StartsWith("bare", StringComparison.Ordinal)) return BareRaylib.Run(name["bare".Length..], frames);
        var options = LaunchOptions.Parse(new[] { "--scene", name, "--frames", frames.ToString(), "--bench", "--mute" });
        using var app = new DesktopApp(options);
        var (stage, times) = StageRepeater.Parse(name);
        if (times > 1) app.Host.AddScene(name, () => StageRepeater.Build(stage, times));
        return app.Run();
    }
}
