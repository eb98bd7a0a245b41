using System.Globalization;

namespace Flipside.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>The scene a run starts in when none is named.</summary>
    public const string DefaultScene = "Title";
    /// <summary>Frames a stage runs before its map is drawn: long enough for its checkpoints to settle.</summary>
    public const int MapFrames = 60;

    public string Scene { get; private set; } = DefaultScene;
    /// <summary>Quit after this many simulation frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>One simulation frame per drawn frame, whatever the wall clock says.</summary>
    public bool FixedStep { get; private set; }
    public bool Headless { get; private set; }
    public string? Screenshot { get; private set; }
    public string? InputScript { get; private set; }
    public string? Trace { get; private set; }
    public string? DataDir { get; private set; }
    public bool Mute { get; private set; }
    /// <summary>The local game services refuse every sign-in (to try the game as if offline).</summary>
    public bool SignInFails { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Leave the scene for <see cref="GotoScene"/> through the level manager at the start of this frame.</summary>
    public int? GotoFrame { get; private set; }
    public string? GotoScene { get; private set; }
    /// <summary>Write a picture of the whole stage here and quit (no window needed).</summary>
    public string? Map { get; private set; }
    /// <summary>Print frame-time figures at exit.</summary>
    public bool Bench { get; private set; }

    /// <summary>A run that must come out the same every time (headless, scripted, fixed-step, traced or measured).</summary>
    public bool Repeatable => Headless || FixedStep || InputScript is not null || Trace is not null || Bench;

    public const string Usage =
        """
        Usage: flipside [options]
          --scene NAME        start in the named scene (default: Title)
          --frames N          quit after N frames
          --fixed-step        run exactly one 1/60 s frame per drawn frame
          --headless          no window and no sound device (needs --frames)
          --screenshot FILE   save the last frame as a PNG
          --input FILE        scripted input: lines "FRAME BUTTON down|up"
          --trace FILE        write one JSON line per frame
          --data-dir DIR      keep saved data in DIR (one running game per folder)
          --mute              no sound
          --sign-in-fails     the game services refuse every sign-in (as if offline)
          --goto FRAME:NAME   at frame FRAME, leave the stage for scene NAME (tries a scene change)
          --bench             print the median frame time and where the start went at exit
          --map FILE          save a picture of the whole stage (bounds, objects, checkpoints, killers) and quit
          --help              show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a one-line reason.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--scene": o.Scene = Value(args, ref i); break;
                case "--frames":
                    var text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new UsageException($"--frames needs a whole number above 0, not '{text}'.");
                    o.Frames = n;
                    break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--headless": o.Headless = true; break;
                case "--screenshot": o.Screenshot = Value(args, ref i); break;
                case "--input": o.InputScript = Value(args, ref i); break;
                case "--trace": o.Trace = Value(args, ref i); break;
                case "--data-dir": o.DataDir = Value(args, ref i); break;
                case "--mute": o.Mute = true; break;
                case "--sign-in-fails": o.SignInFails = true; break;
                case "--bench": o.Bench = true; break;
                case "--map": o.Map = Value(args, ref i); break;
                case "--goto":
                    var go = Value(args, ref i);
                    int colon = go.IndexOf(':');
                    if (colon <= 0 || colon == go.Length - 1
                        || !int.TryParse(go.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var at) || at <= 0)
                        throw new UsageException($"--goto needs FRAME:NAME with a whole frame number above 0, not '{go}'.");
                    o.GotoFrame = at;
                    o.GotoScene = go[(colon + 1)..];
                    break;
                case "--help" or "-h": o.Help = true; break;
                default:
                    throw new UsageException(a.StartsWith('-') ? $"Unknown option '{a}'." : $"Unexpected argument '{a}'.");
            }
        }
        if (o.Help) return o;
        if (o.Map is not null)
        {
            if (o.Screenshot is not null) throw new UsageException("--map draws without a window; leave out --screenshot.");
            // The map is drawn once the stage has settled (its checkpoints on the ground), headless.
            o.Headless = true;
            o.Frames ??= MapFrames;
        }
        if (o.Headless && o.Frames is null)
            throw new UsageException("--headless needs --frames N (there is no window to close).");
        if (o.Headless && o.Screenshot is not null)
            throw new UsageException("--screenshot needs a window; leave out --headless.");
        if (o.InputScript is not null && Directory.Exists(o.InputScript))
            throw new UsageException($"Input script '{o.InputScript}' is a folder, not a file.");
        if (o.InputScript is not null && !File.Exists(o.InputScript))
            throw new UsageException($"Input script '{o.InputScript}' does not exist.");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            throw new UsageException($"{name} needs a value.");
        var v = args[++i];
        if (v.Length == 0) throw new UsageException($"{name} needs a value.");
        return v;
    }
}
