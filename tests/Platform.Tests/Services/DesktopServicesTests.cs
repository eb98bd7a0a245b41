using System.Text.Json;
using Flipside.Desktop;
using Flipside.Game;

namespace Flipside.Platform.Tests.Services;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flipside-services-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void AnalyticsAreOneJsonLinePerEventWithTheUtcTime()
    {
        using var host = new HeadlessHost();
        var when = new DateTimeOffset(2026, 12, 29, 18, 5, 7, 250, TimeSpan.FromHours(2));
        var analytics = new JsonLinesAnalytics(_dir, new FixedClock(when));
        PlatformServices.Install(analytics: analytics);
        var s = host.LoadEmpty("05");
        var manager = s.CreateObject("Services").AddComponent<MultiplayManager>();
        var area = s.CreateObject("Bridge").AddComponent<PuzzleClearTimeCheck>();
        manager.AnalyticsSignal(AnalyticsEvents.StageStart(5));
        area.ClearPuzzle();
        manager.AnalyticsSignal(AnalyticsEvents.StageClear(5, 700));
        manager.ReportSecretFound("Secret", "Key", 3);

        var lines = File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FileName));
        Assert.Equal(4, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "Stage05Start", "StageBridgePuzzleExit", "Stage05Clear15mBelow", "Secret" },
            docs.Select(d => d.GetProperty("event").GetString()));
        Assert.All(docs, d => Assert.Equal("2026-12-29T16:05:07.250Z", d.GetProperty("time").GetString()));
        Assert.Equal("playerID", docs[3].GetProperty("values").GetProperty("PlayerID").GetString());
        Assert.False(docs[0].TryGetProperty("values", out _));
    }

    [Theory]
    [InlineData("2026-12-29T16:05:07.250")]
    [InlineData("0001-01-01T00:00:00.000")]
    [InlineData("9999-12-31T23:59:59.999")]
    [InlineData("2031-02-03T04:05:06.007")]
    [InlineData("1999-10-20T10:20:30.040")]
    public void TheEventTimeReadsAsTheGeneralFormatterWritesIt(string iso)
    {
        var t = DateTime.Parse(iso, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        var bytes = new byte[24];
        JsonLinesAnalytics.FormatTime(t, bytes);
        Assert.Equal(t.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture), System.Text.Encoding.ASCII.GetString(bytes));
    }

    // The lines are written by our own writer; a file's bytes must stay what the framework's writer wrote.
    [Theory]
    [InlineData("Stage05Start", null)]
    [InlineData("Secret", "PlayerID|playerID|Key|3")]
    [InlineData("quote\"é", "line\nbreak|tab\t<&>|中 \ud83d\ude00|\u0001+`'|empty|")]
    public void AnAnalyticsLineIsTheFrameworkWritersText(string name, string? joined)
    {
        var when = new DateTimeOffset(2026, 12, 29, 18, 5, 7, 250, TimeSpan.Zero);
        var analytics = new JsonLinesAnalytics(_dir, new FixedClock(when));
        List<KeyValuePair<string, string>>? values = null;
        if (joined is not null)
        {
            var parts = joined.Split('|');
            values = new();
            for (int i = 0; i + 1 < parts.Length; i += 2) values.Add(new(parts[i], parts[i + 1]));
        }
        if (values is null) analytics.LogEvent(name);
        else analytics.LogCustomEvent(name, values);
        analytics.LogEvent("second");

        var expected = new MemoryStream();
        foreach (var (ev, vs) in new[] { (name, values), ("second", null) })
        {
            using (var w = new Utf8JsonWriter(expected))
            {
                w.WriteStartObject();
                w.WriteString("time", "2026-12-29T18:05:07.250Z");
                w.WriteString("event", ev);
                if (vs is not null)
                {
                    w.WriteStartObject("values");
                    foreach (var kv in vs) w.WriteString(kv.Key, kv.Value);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            expected.WriteByte((byte)'\n');
        }
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected.ToArray()),
            System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(_dir, JsonLinesAnalytics.FileName))));
    }

    [Fact]
    public void AnalyticsThatCannotBeWrittenWarnOnceAndTheGameGoesOn()
    {
        Directory.CreateDirectory(Path.Combine(_dir, JsonLinesAnalytics.FileName));
        var analytics = new JsonLinesAnalytics(_dir);
        Log.ClearRecent();
        analytics.LogEvent("A");
        analytics.LogEvent("B");
        Assert.Single(Log.Recent(), l => l.StartsWith("Analytics file", StringComparison.Ordinal));
    }

    [Fact]
    public void SignInAnswersOnALaterFrameAndAchievementsOutliveTheProgram()
    {
        using (var host = new HeadlessHost())
        {
            var services = new DesktopGameServices(_dir);
            PlatformServices.Install(game: services);
            bool? answer = null;
            services.ReportProgress("flipside.first_star", 100, _ => { });
            services.SignIn(ok => answer = ok);
            Assert.Null(answer);
            host.Step();
            Assert.True(answer);
            var toasts = new List<string>();
            services.Unlocked += toasts.Add;
            services.ReportProgress("flipside.first_clear", 100, _ => { });
            services.ReportProgress("flipside.first_clear", 100, _ => { });
            Assert.Equal(new[] { "flipside.first_clear" }, toasts);
        }
        var again = new DesktopGameServices(_dir);
        Assert.True(again.Authenticated);
        Assert.True(again.IsUnlocked("flipside.first_clear"));
        Assert.False(again.IsUnlocked("flipside.first_star"));
        Assert.Equal(1, again.UnlockedCount);
    }

    [Fact]
    public void AScriptedFailingSignInAnswersFalseAndRecordsNothing()
    {
        using var host = new HeadlessHost();
        var services = new DesktopGameServices(_dir, signInFails: true);
        PlatformServices.Install(game: services);
        bool? answer = null;
        services.SignIn(ok => answer = ok);
        host.Step();
        Assert.False(answer);
        Assert.False(services.Authenticated);
        bool? reported = null;
        services.ReportProgress("flipside.first_clear", 100, ok => reported = ok);
        Assert.False(reported);
        Assert.Equal(0, services.UnlockedCount);
    }

    [Fact]
    public void AnUnreadableAchievementsFileIsKeptAsideNotLost()
    {
        var path = Path.Combine(_dir, DesktopGameServices.FileName);
        File.WriteAllText(path, "{ not json");
        using var host = new HeadlessHost();
        var services = new DesktopGameServices(_dir);
        PlatformServices.Install(game: services);
        Assert.False(services.Authenticated);
        services.SignIn(_ => { });
        host.Step();
        Assert.Equal("{ not json", File.ReadAllText(path + ".unreadable"));
        Assert.True(JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("signedIn").GetBoolean());
    }

    [Theory]
    [InlineData("https://flipside.example/privacy", true)]
    [InlineData("http://flipside.example/a?b=c&d=e", true)]
    [InlineData(" https://flipside.example/ ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user:secret@flipside.example/", false)]
    [InlineData("--help", false)]
    [InlineData("flipside.example", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesAreOpened(string url, bool opened)
    {
        var device = new LoggingDevice();
        device.OpenUrl(url);
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count);
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsOneArgumentWithoutAShell()
    {
        if (OperatingSystem.IsWindows()) return;
        var psi = DesktopDevice.StartInfo("https://flipside.example/a b;rm -rf ~");
        Assert.False(psi.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        Assert.Equal(new[] { "https://flipside.example/a b;rm -rf ~" }, psi.ArgumentList);
    }
}
