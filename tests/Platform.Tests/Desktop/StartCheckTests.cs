/*
 * Tests the checks made before the game starts and the ways a run ends. Most tests call
 * Program.Main inside the test process and look at its exit status and error lines; the quit tests
 * drive a DesktopApp directly, and the signal test starts a real child process. Console.Error and
 * the DISPLAY variable belong to the whole process, so whoever changes them puts them back in a
 * finally block. Data folders are temporary, and the lock file in them shows whether a game still
 * holds the folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

/// <summary>What the program checks before it runs, and how it ends when told to stop.</summary>
public class StartCheckTests
{
    /// <summary>
    /// Runs the program in this process with the error stream captured. The tuple is evaluated left
    /// to right, so Main has finished before its output is split into lines; empty lines are
    /// dropped.
    /// </summary>
    private static (int Status, string[] Lines) RunMain(params string[] args)
    {
        var err = new StringWriter();
        var before = Console.Error;
        Console.SetError(err);
        try { return (Program.Main(args), err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); }
        finally { Console.SetError(before); }
    }

    [Theory]
    [InlineData(null, "No display (DISPLAY is not set)")]
    [InlineData("", "No display (DISPLAY is not set)")]
    [InlineData(":97", "Display ':97' cannot be reached")]
    [InlineData("nonsense", "Display 'nonsense' cannot be reached")]
    public void NoDisplayIsOneLineOfAdvice(string? display, string start)
    {
        // The variable lookup is passed in as a function, so these cases leave the real
        // environment alone.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null);
        Assert.NotNull(problem);
        Assert.StartsWith(start, problem);
        Assert.Contains("--headless", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNeverOpened()
    {
        // Checked first: the data folder given here is no good either, but the display is what the user hears of.
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        // Setting null removes the variable for the whole process, hence the restore below.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            // There is no --headless here, which is what makes the display matter.
            var (status, lines) = RunMain("--scene", "Sandbox", "--frames", "2", "--data-dir", "/proc");
            Assert.Equal(2, status);
            Assert.Single(lines, l => l.StartsWith("flipside: No display"));
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", before); }
    }

    public static TheoryData<string, string> BadDataFolders()
    {
        var file = Path.GetTempFileName();
        // The temporary file serves twice: as the folder itself and as the parent of one. The last
        // two cases differ in that /proc exists but takes no files, while a new folder under it
        // cannot even be created.
        return new()
        {
            { file, "is a file, not a folder" },
            { Path.Combine(file, "inside"), "is a file" },
            { "/no/such/parent/flipside", "its parent folder '/no/such/parent' does not exist" },
            { "/proc/flipside-data", "cannot be made" },
            { "/proc", "cannot be written" },
        };
    }

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void BadDataFolderIsRefusedAtTheStart(string dir, string reason)
    {
        var (status, lines) = RunMain("--headless", "--frames", "2", "--scene", "Sandbox", "--data-dir", dir);
        Assert.Equal(2, status);
        // Single also proves that nothing else, such as a stack trace, reached the error stream.
        var line = Assert.Single(lines);
        Assert.StartsWith("flipside: Data folder '", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void AMissingDataFolderIsMadeAndLetGoAtTheEnd()
    {
        var root = Directory.CreateTempSubdirectory("flipside-data").FullName;
        try
        {
            // Only the last folder is missing. A missing parent, as in the bad cases above, is
            // refused for a folder named on the command line.
            var dir = Path.Combine(root, "new");
            var (status, _) = RunMain("--headless", "--frames", "2", "--scene", "Sandbox", "--data-dir", dir);
            Assert.Equal(0, status);
            Assert.True(Directory.Exists(dir));
            Assert.False(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
            // The default folder is made with its parents.
            using (var l = DataFolderLock.Claim(Path.Combine(root, "a", "b", "flipside"), makeParents: true))
                Assert.True(File.Exists(l.LockPath));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndStops()
    {
        var dir = Directory.CreateTempSubdirectory("flipside-data").FullName;
        try
        {
            // The lock is held by this same process, so the claim made inside RunMain must fail
            // even against a holder in its own process.
            using (var held = DataFolderLock.Claim(dir, makeParents: false))
            {
                var (status, lines) = RunMain("--headless", "--frames", "2", "--scene", "Sandbox", "--data-dir", dir);
                Assert.Equal(2, status);
                Assert.Contains("is in use by another running game", Assert.Single(lines));
            }
            // A lock file left by a game that was killed holds no lock: the next game takes it over.
            File.WriteAllText(Path.Combine(dir, DataFolderLock.FileName), "999999\n");
            Assert.Equal(0, RunMain("--headless", "--frames", "2", "--scene", "Sandbox", "--data-dir", dir).Status);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Marks the store on quit, as the game's save-on-quit does.</summary>
    private sealed class QuitMark : Component
    {
        /// <summary>
        /// The value reaches prefs.json only if the store is saved after the quit hooks have run.
        /// </summary>
        protected override void OnAppQuit() => PrefsStore.Current.SetString("quit", "seen");
    }

    [Fact]
    public void AnInterruptRunsTheQuitHooksAndEndsWith130()
    {
        var (status, frames, prefs, lockLeft) = RunQuitScene(app => app.Interrupt());
        Assert.Equal(QuitSignal.InterruptExit, status);
        // The stop is asked for before frame 10, and that frame is still played to its end.
        Assert.Equal(10, frames);
        Assert.Contains("\"quit\"", prefs);
        Assert.False(lockLeft);
    }

    [Fact]
    public void TheGameAskingToQuitEndsTheRunAfterThatFrameThroughTheQuitHooks()
    {
        var (status, frames, prefs, _) = RunQuitScene(_ => PlatformServices.Device.Quit());
        Assert.Equal(0, status);
        Assert.Equal(10, frames);
        Assert.Contains("\"quit\"", prefs);
    }

    /// <summary>Runs a scene whose object marks the store on quit and asks to stop at frame 10.</summary>
    private static (int Status, long Frames, string Prefs, bool LockLeft) RunQuitScene(Action<DesktopApp> stopAtTen)
    {
        var dir = Directory.CreateTempSubdirectory("flipside-data").FullName;
        try
        {
            // The frame limit is far beyond 10, so a stop request that went unheard would show in
            // the frame count.
            var options = LaunchOptions.Parse(new[] { "--headless", "--frames", "100000", "--scene", "Quit", "--data-dir", dir });
            int status;
            long frames;
            using (var app = new DesktopApp(options))
            {
                app.Host.AddScene("Quit", () =>
                {
                    var s = new Scene("Quit");
                    s.CreateObject("Mark").AddComponent<QuitMark>();
                    return s;
                });
                app.Host.BeforeFrame = f => { if (f == 10) stopAtTen(app); };
                status = app.Run();
                // Read while the app is still alive, since the counter is static and belongs to
                // the running engine.
                frames = Time.FrameCount;
            }
            // Both files are looked at after the app is disposed, so a lock still there was really
            // left behind; the values are taken before the finally block deletes the folder.
            return (status, frames, File.ReadAllText(Path.Combine(dir, "prefs.json")),
                File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    /// <summary>
    /// Reads the kernel's hexadecimal mask of ignored signals, where signal n is bit n - 1. Signal
    /// 2 is tested with 0x2 and signal 15 with 0x4000. Without the line in the file, the signal
    /// counts as not ignored.
    /// </summary>
    private static bool Ignored(int signal)
    {
        // A shell that starts jobs in the background hands them SIGINT already ignored; so does every child.
        var mask = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return mask is not null && (Convert.ToUInt64(mask[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [Theory]
    [InlineData(2, 130)]
    [InlineData(15, 143)]
    public void ARealSignalEndsTheProgramWithItsStatus(int signal, int status)
    {
        // An ignored signal would never end the child, and /proc and these signal numbers are
        // taken as Linux has them, so such cases return early.
        if (!OperatingSystem.IsLinux() || Ignored(signal)) return;
        var dir = Directory.CreateTempSubdirectory("flipside-data").FullName;
        try
        {
            // Besides being output, the trace tells this test when the child has begun to play
            // frames.
            var trace = Path.Combine(dir, "trace.jsonl");
            var exe = Path.Combine(AppContext.BaseDirectory, "flipside.dll");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            // So many frames that the child does not finish by itself before the signal comes.
            foreach (var a in new[] { exe, "--headless", "--frames", "10000000", "--scene", "Sandbox", "--data-dir", dir, "--trace", trace })
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var sw = Stopwatch.StartNew();
            // Running frames means the handlers are in place.
            while (!(File.Exists(trace) && new FileInfo(trace).Length > 0) && sw.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
            Assert.Equal(0, kill(p.Id, signal));
            if (!p.WaitForExit(20000)) { p.Kill(); Assert.Fail("the program did not stop on the signal"); }
            // The shell convention of 128 plus the signal number: 128 + 2 = 130 and 128 + 15 =
            // 143.
            Assert.Equal(status, p.ExitCode);
            // The lock must be gone after a signal too, which shows the program shut down in order
            // and was not simply cut off.
            Assert.False(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
        }
        finally { Directory.Delete(dir, true); }
    }
}
