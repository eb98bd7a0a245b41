/*
 * Checks that a position of infinity or NaN does not spoil a traced run. The first test runs the
 * desktop program headless with a component that assigns a bad position from frame 8 on, then
 * reads back the trace file and the recent log. The other two tests call the JSON number writer
 * and the screenshot writer directly. The recent log is static, so the tests that count its lines
 * clear it first.
 */
using System.Text.Json;
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

/// <summary>A position that runs away to infinity is named once and refused; the trace never breaks on one.</summary>
public class NonFiniteTraceTests
{
    /// <summary>Throws the girl off to infinity, as a broken ground once did to her motor.</summary>
    private sealed class Flinger : Component
    {
        public float At = float.PositiveInfinity;
        protected override void OnFrame()
        {
            // Lets some good frames into the trace first, then assigns the bad value again on each
            // later frame, so a warning per assignment would break the single-warning check.
            if (Time.FrameCount >= 8) Position = new Vec3(At, 1, 0);
        }
    }

    public static TheoryData<float> Broken => new() { float.PositiveInfinity, float.NegativeInfinity, float.NaN };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ATracedRunGoesOnAndNamesTheObject(float at)
    {
        var trace = Path.GetTempFileName();
        try
        {
            Log.ClearRecent();
            var options = LaunchOptions.Parse(new[] { "--headless", "--frames", "30", "--scene", "Fling", "--trace", trace });
            using (var app = new DesktopApp(options))
            {
                app.Host.AddScene("Fling", () =>
                {
                    var s = new Scene("Fling");
                    Flipside.Platform.Tests.Kit.KitFixture.Ground(s);
                    var girl = Flipside.Platform.Tests.Kit.KitFixture.Character(s, new Vec2(2, 0.5f));
                    girl.AddComponent<Flinger>().At = at;
                    return s;
                });
                Assert.Equal(0, app.Run());
            }
            var lines = File.ReadAllLines(trace);
            // One line per requested frame shows the run did not stop at frame 8.
            Assert.Equal(30, lines.Length);
            foreach (var l in lines)
            {
                using var d = JsonDocument.Parse(l);
                // GetDouble throws on a JSON null, so a real number must stand here even after the
                // bad assignments.
                Assert.True(double.IsFinite(d.RootElement.GetProperty("player").GetProperty("x").GetDouble()));
            }
            var warning = Assert.Single(Log.Recent(), l => l.Contains("non-finite position"));
            Assert.StartsWith("'Wrenna'", warning);
        }
        finally { File.Delete(trace); }
    }

    [Theory]
    [InlineData(double.PositiveInfinity, "{\"v\":null}")]
    [InlineData(double.NaN, "{\"v\":null}")]
    [InlineData(1.5, "{\"v\":1.5}")]
    public void TraceNumbersThatJsonCannotHoldAreNull(double value, string json)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer holds output back until it is flushed, and disposing it does that; the buffer
        // is read only afterwards.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            TraceJson.Number(w, "v", value);
            w.WriteEndObject();
        }
        Assert.Equal(json, System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsOneLine()
    {
        Log.ClearRecent();
        // The failure must come back as false, not as an exception.
        Assert.False(ScreenshotFile.Write("/proc/no-such/shot.png", new byte[] { 1, 2, 3 }));
        Assert.Single(Log.Recent(), l => l.StartsWith("Screenshot '/proc/no-such/shot.png' could not be written"));
        var ok = Path.GetTempFileName();
        try { Assert.True(ScreenshotFile.Write(ok, new byte[] { 1, 2, 3 })); Assert.Equal(3, new FileInfo(ok).Length); }
        finally { File.Delete(ok); }
    }
}
