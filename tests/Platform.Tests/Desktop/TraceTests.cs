/*
 * Tests the trace, a file with one JSON object per frame, and uses it to show that runs repeat
 * exactly. Small components move objects, contributors add those objects' positions to each line,
 * and the tests compare whole files or single properties. RunCodeScene plays a scene built in code
 * and registers the contributor held in the static _extra field; tests on shipped scenes build
 * their own DesktopApp. A test that sets _extra or registers a contributor must undo it in its
 * finally block, or later runs would carry it too.
 */
using System.Text.Json;
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class TraceTests
{
    /// <summary>Wanders by the shared random source, so a trace shows whether a run repeats itself.</summary>
    private sealed class Wanderer : Component
    {
        /// <summary>
        /// The Y step is never negative, so the object can only climb; the test below relies on
        /// that when it expects y above 0.
        /// </summary>
        protected override void OnFrame() => Position += new Vec3(Rng.Range(-1f, 1f), Rng.Range(0f, 0.5f), 0);
    }

    private sealed class WandererTrace : ITraceContributor
    {
        public void WriteTrace(Utf8JsonWriter w)
        {
            // Without the object nothing is written, and the line simply lacks the "wanderer"
            // property.
            if (Engine.FindObject("Wanderer") is not { } o) return;
            w.WriteStartObject("wanderer");
            w.WriteNumber("x", o.Position.X);
            w.WriteNumber("y", o.Position.Y);
            w.WriteEndObject();
        }
    }

    /// <summary>Where the sandbox's pendulum bob is, so a trace shows whether the physics repeats itself.</summary>
    private sealed class BobTrace : ITraceContributor
    {
        public void WriteTrace(Utf8JsonWriter w)
        {
            if (Engine.FindObject("Bob") is not { } o) return;
            w.WriteStartObject("bob");
            w.WriteNumber("x", o.Position.X);
            w.WriteNumber("y", o.Position.Y);
            w.WriteEndObject();
        }
    }

    /// <summary>The contributor a test adds to its runs; registered once each run's engine has been reset.</summary>
    private static ITraceContributor? _extra;

    /// <summary>Runs the desktop host headless on a scene made in code; returns the trace's lines.</summary>
    private static string[] RunCodeScene(string name, Action<Scene> fill, string trace, params string[] args)
    {
        // The caller's arguments come first, followed by those every code scene needs.
        var options = LaunchOptions.Parse(args.Concat(new[] { "--headless", "--scene", name, "--trace", trace }).ToArray());
        using (var app = new DesktopApp(options))
        {
            if (_extra is not null) ITraceContributor.Register(_extra);
            app.Host.AddScene(name, () =>
            {
                var s = new Scene(name);
                fill(s);
                return s;
            });
            Assert.Equal(0, app.Run());
        }
        // Read once the app is disposed, when nothing more is written to the file.
        return File.ReadAllLines(trace);
    }

    private static string[] RunTraced(string trace, int frames)
        => RunCodeScene("Walk", s => s.CreateObject("Wanderer").AddComponent<Wanderer>(), trace, "--fixed-step", "--frames", frames.ToString());

    [Fact]
    public void SameRunGivesTheSameTrace()
    {
        var contributor = new WandererTrace();
        _extra = contributor;
        var a = Path.GetTempFileName();
        var b = Path.GetTempFileName();
        try
        {
            var first = RunTraced(a, 90);
            // Both runs share one process, so they match only if the random source starts afresh
            // with each run.
            var second = RunTraced(b, 90);
            Assert.Equal(90, first.Length);
            Assert.Equal(first, second);

            // Line i holds frame i + 1, so index 59 is frame 60. At 60 fixed steps a second, its
            // time is 60 / 60 = 1.0.
            using var line = JsonDocument.Parse(first[59]);
            var root = line.RootElement;
            Assert.Equal(60, root.GetProperty("frame").GetInt64());
            Assert.Equal("Walk", root.GetProperty("scene").GetString());
            Assert.Equal(1.0, root.GetProperty("time").GetDouble(), 5);
            Assert.True(root.GetProperty("wanderer").GetProperty("y").GetDouble() > 0);
        }
        finally
        {
            ITraceContributor.Unregister(contributor);
            _extra = null;
            File.Delete(a);
            File.Delete(b);
        }
    }

    [Fact]
    public void AScriptedSceneChangeGoesThroughTheLoadingSceneOnTheSameFramesEveryRun()
    {
        var a = Path.GetTempFileName();
        var b = Path.GetTempFileName();
        try
        {
            // Plays stage "01" for 140 frames and asks for the scene "GirlTest" at frame 30.
            string[] Run(string trace)
            {
                var options = LaunchOptions.Parse(new[] { "--headless", "--scene", "01", "--frames", "140", "--goto", "30:GirlTest", "--trace", trace });
                using (var app = new DesktopApp(options)) Assert.Equal(0, app.Run());
                return File.ReadAllLines(trace);
            }
            var first = Run(a);
            var second = Run(b);
            var scenes = first.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("scene").GetString()).ToList();
            var again = second.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("scene").GetString()).ToList();
            // Compares only the scene names frame by frame, which pins the timing of the change.
            Assert.Equal(scenes, again);
            // The change is asked for at frame 30; the loading scene runs from its end, the stage after the fade and the wait.
            Assert.Equal("01", scenes[28]);
            // Index 30 is frame 31, the first after the request, and the check before it looks at
            // frame 29.
            Assert.Equal("Loading", scenes[30]);
            int target = scenes.IndexOf("GirlTest");
            // IndexOf gives the first line naming the target, or -1 if it never came, which the
            // range refuses as well. Indexes 90 to 100 stand for frames 91 to 101.
            Assert.InRange(target, 30 + 60, 30 + 70);
            // Once reached, the target must stay to the last frame.
            Assert.All(scenes.Skip(target), s => Assert.Equal("GirlTest", s));
            // The "events" property is optional, so lines without it add nothing. The exact list
            // below also shows that each scene loads once and in this order.
            var events = first.SelectMany(l => JsonDocument.Parse(l).RootElement.TryGetProperty("events", out var e)
                ? e.EnumerateArray().Select(x => x.GetString()!) : Array.Empty<string>()).Where(e => e.StartsWith("SceneLoaded:")).ToList();
            Assert.Equal(new[] { "SceneLoaded:Loading", "SceneLoaded:GirlTest" }, events);
        }
        finally
        {
            File.Delete(a);
            File.Delete(b);
        }
    }

    [Fact]
    public void SandboxWithScriptedInputRepeatsItself()
    {
        var contributor = new BobTrace();
        var dir = Directory.CreateTempSubdirectory("flipside-trace").FullName;
        try
        {
            var input = Path.Combine(dir, "input.txt");
            // Each line is a frame, a button and a direction. Right is held on frames 10 to 69,
            // jump on 40 to 43 and change on frame 80 alone.
            File.WriteAllText(input, "# walk right, jump, flip\n10 right down\n40 jump down\n44 jump up\n70 right up\n80 change down\n81 change up\n");
            string[] Run(string name)
            {
                var trace = Path.Combine(dir, name);
                var options = LaunchOptions.Parse(new[] { "--headless", "--fixed-step", "--frames", "150", "--scene", "Sandbox", "--input", input, "--trace", trace });
                using (var app = new DesktopApp(options))
                {
                    // Registered here for each run, because this test does not go through
                    // RunCodeScene and its _extra field.
                    ITraceContributor.Register(contributor);
                    Assert.Equal(0, app.Run());
                }
                return File.ReadAllLines(trace);
            }
            var first = Run("a.jsonl");
            var second = Run("b.jsonl");
            Assert.Equal(150, first.Length);
            Assert.Equal(first, second);
            // The bob swings: the trace is not the same line over and over.
            using var start = JsonDocument.Parse(first[0]);
            using var later = JsonDocument.Parse(first[^1]);
            Assert.NotEqual(start.RootElement.GetProperty("bob").GetProperty("y").GetDouble(), later.RootElement.GetProperty("bob").GetProperty("y").GetDouble());
            Assert.Equal("Sandbox", later.RootElement.GetProperty("scene").GetString());
            // The sandbox has no girl, so the property must be absent altogether, not null.
            Assert.False(later.RootElement.TryGetProperty("player", out _));
        }
        finally
        {
            ITraceContributor.Unregister(contributor);
            _extra = null;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void BrokenInputScriptIsAUsageError()
    {
        var input = Path.GetTempFileName();
        try
        {
            File.WriteAllText(input, "10 fly down\n");
            // Parsing takes only the script's path, so it succeeds; the bad button comes to light
            // when the app runs.
            var options = LaunchOptions.Parse(new[] { "--headless", "--frames", "5", "--scene", "Sandbox", "--input", input });
            using var app = new DesktopApp(options);
            var e = Assert.Throws<UsageException>(() => app.Run());
            Assert.Contains("unknown button 'fly'", e.Message);
        }
        finally { File.Delete(input); }
    }

    [Fact]
    public void TheGirlIsInTheTraceWhileTheSceneHoldsHer()
    {
        var trace = Path.GetTempFileName();
        try
        {
            var lines = RunCodeScene("Girl", s =>
            {
                Flipside.Platform.Tests.Kit.KitFixture.Ground(s);
                Flipside.Platform.Tests.Kit.KitFixture.Character(s, new Vec2(2, 0.5f));
            }, trace, "--frames", "40");
            // The last of 40 frames is used, to give her time to settle on the ground.
            using var last = JsonDocument.Parse(lines[^1]);
            var player = last.RootElement.GetProperty("player");
            Assert.Equal(2, player.GetProperty("x").GetDouble(), 2);
            Assert.True(player.GetProperty("grounded").GetBoolean());
            Assert.False(string.IsNullOrEmpty(player.GetProperty("movement").GetString()));
            Assert.Equal("Normal", player.GetProperty("condition").GetString());
        }
        finally { File.Delete(trace); }
    }

    /// <summary>Steps right while the game's horizontal axis says so.</summary>
    private sealed class Stepper : Component
    {
        /// <summary>
        /// The raw axis is exactly 1 while right is held, so the positions are whole numbers and
        /// can be compared without a tolerance.
        /// </summary>
        protected override void OnFrame() => Position += new Vec3(Input.GetAxisRaw("Horizontal"), 0, 0);
    }

    [Fact]
    public void InputScriptDrivesTheGame()
    {
        var dir = Directory.CreateTempSubdirectory("flipside-input").FullName;
        // This contributor finds its object by name, so the stepping object below has to be called
        // "Wanderer".
        var contributor = new WandererTrace();
        _extra = contributor;
        try
        {
            var input = Path.Combine(dir, "input.txt");
            File.WriteAllText(input, "5 right down\n8 right up\n");
            var trace = Path.Combine(dir, "trace.jsonl");
            // The release at frame 8 already counts in that frame, so the hold from 5 gives 8 - 5
            // = 3 steps.
            var lines = RunCodeScene("Steps", s => s.CreateObject("Wanderer").AddComponent<Stepper>(), trace, "--frames", "12", "--input", input);
            var xs = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("wanderer").GetProperty("x").GetDouble()).ToArray();
            // Held on frames 5, 6 and 7: three steps, then still.
            Assert.Equal(new double[] { 0, 0, 0, 0, 1, 2, 3, 3, 3, 3, 3, 3 }, xs);
        }
        finally
        {
            ITraceContributor.Unregister(contributor);
            _extra = null;
            Directory.Delete(dir, true);
        }
    }
}
