/*
 * Checks how the command line becomes LaunchOptions and what the process returns. Most tests call
 * LaunchOptions.Parse directly, which either gives the options or throws a UsageException whose
 * message is shown to the user. The last test goes through Program.Main and so also covers errors
 * found only after parsing, such as an unknown scene.
 */
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Parse refuses an input script that does not exist, so a real file is needed.
        var input = Path.GetTempFileName();
        try
        {
            var o = LaunchOptions.Parse(new[]
            {
                "--scene", "01", "--frames", "30", "--fixed-step", "--headless", "--input", input,
                "--trace", "t.jsonl", "--data-dir", "d", "--mute", "--bench", "--sign-in-fails",
            });
            Assert.Equal("01", o.Scene);
            Assert.Equal(30, o.Frames);
            Assert.True(o.FixedStep && o.Headless && o.Mute && o.Bench && o.SignInFails);
            Assert.Equal(input, o.InputScript);
            Assert.Equal("t.jsonl", o.Trace);
            Assert.Equal("d", o.DataDir);
            // The one option that cannot join the list above, since a screenshot is refused
            // together with --headless.
            Assert.Null(o.Screenshot);
        }
        finally { File.Delete(input); }
    }

    /// <summary>
    /// Any one of headless, fixed step, input script, trace or bench is enough to make a run
    /// repeatable. Choosing a scene, muting or moving the data folder is not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(false, "--scene", "01", "--mute", "--data-dir", "d")]
    [InlineData(true, "--headless", "--frames", "10")]
    [InlineData(true, "--fixed-step")]
    [InlineData(true, "--input", "SCRIPT")]
    [InlineData(true, "--trace", "t.jsonl")]
    [InlineData(true, "--bench")]
    public void OnlyAPlayersOwnRunDrawsAFreshSeed(bool repeatable, params string[] args)
    {
        var script = Path.GetTempFileName();
        try
        {
            // Attribute arguments must be constants, so the word SCRIPT stands in for the
            // temporary path and is swapped here.
            var o = LaunchOptions.Parse(args.Select(a => a == "SCRIPT" ? script : a).ToArray());
            Assert.Equal(repeatable, o.Repeatable);
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void NoOptionsStartInTheTitleWithAWindow()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Equal("Title", o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// The expected message comes first and the arguments follow. An option is not taken as the
    /// value of the one before it, so "--scene --mute" lacks a value, whereas "-5" does reach the
    /// number check and is quoted in the message. The --goto cases cover a missing colon, frame
    /// zero, an empty name and an empty frame.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'.", "--fast")]
    [InlineData("Unexpected argument 'Sandbox'.", "Sandbox")]
    [InlineData("--scene needs a value.", "--scene")]
    [InlineData("--scene needs a value.", "--scene", "--mute")]
    [InlineData("--frames needs a whole number above 0, not 'ten'.", "--frames", "ten")]
    [InlineData("--frames needs a whole number above 0, not '0'.", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not '-5'.", "--frames", "-5")]
    [InlineData("--headless needs --frames N (there is no window to close).", "--headless")]
    [InlineData("--screenshot needs a window; leave out --headless.", "--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("Input script 'no/such/file.txt' does not exist.", "--input", "no/such/file.txt")]
    [InlineData("Input script '/' is a folder, not a file.", "--input", "/")]
    [InlineData("--goto needs FRAME:NAME with a whole frame number above 0, not '01'.", "--goto", "01")]
    [InlineData("--goto needs FRAME:NAME with a whole frame number above 0, not '0:01'.", "--goto", "0:01")]
    [InlineData("--goto needs FRAME:NAME with a whole frame number above 0, not '30:'.", "--goto", "30:")]
    [InlineData("--goto needs FRAME:NAME with a whole frame number above 0, not ':01'.", "--goto", ":01")]
    public void BadCommandLinesSayWhy(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => LaunchOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Refusals return 2, whether the fault is in an option, a scene name or a trace path that
    /// cannot be created, and asking for help counts as success. The unknown scene and the trace
    /// path come with otherwise valid options, so they get past parsing.
    /// </summary>
    [Theory]
    [InlineData(2, "--fast")]
    [InlineData(2, "--headless", "--frames", "3", "--scene", "NoSuchScene")]
    [InlineData(2, "--headless", "--frames", "3", "--trace", "/proc/no/such/dir/trace.jsonl")]
    [InlineData(0, "--help")]
    public void ExitStatus(int status, params string[] args)
    {
        var err = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back even when the assertion
        // fails.
        var before = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(status, Program.Main(args)); }
        finally { Console.SetError(before); }
        // A refusal is one line, naming the program.
        if (status != 0) Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("flipside: "));
    }
}
