using System.Text.Json;
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class TraceTests
{
    /// <summary>Wanders by the shared random source, so a trace shows whether a run repeats itself.</summary>
    private sealed class Wanderer : Component
    {
        protected override void OnFrame() => Position += new Vec3(Rng.Range(-1f, 1f), Rng.Range(0f, 0.5f), 0);
    }

    private sealed class WandererTrace : ITraceContributor
    {
        public void WriteTrace(Utf8JsonWriter w)
        {
            if (Engine.FindObject("Wanderer") is not { } o) return;
            w.WriteStartObject("wanderer");
            w.WriteNumber("x", o.Position.X);
            w.WriteNumber("y", o.Position.Y);
            w.WriteEndObject();
        }
    }

    private static string[] RunTraced(string trace, int frames)
    {
        var options = LaunchOptions.Parse(new[] { "--headless", "--fixed-step", "--frames", frames.ToString(), "--scene", "Walk", "--trace", trace });
        using (var app = new DesktopApp(options))
        {
            app.Host.AddScene("Walk", () =>
            {
                var s = new Scene("Walk");
                s.CreateObject("Wanderer").AddComponent<Wanderer>();
                return s;
            });
            Assert.Equal(0, app.Run());
        }
        return File.ReadAllLines(trace);
    }

    [Fact]
    public void SameRunGivesTheSameTrace()
    {
        var contributor = new WandererTrace();
        ITraceContributor.Register(contributor);
        var a = Path.GetTempFileName();
        var b = Path.GetTempFileName();
        try
        {
            var first = RunTraced(a, 90);
            var second = RunTraced(b, 90);
            Assert.Equal(90, first.Length);
            Assert.Equal(first, second);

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
            File.Delete(a);
            File.Delete(b);
        }
    }
}
