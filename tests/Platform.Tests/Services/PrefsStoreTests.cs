/*
 * Exercises PrefsStore against real files in a temporary folder made afresh for each test. The
 * constructor puts a hand-moved clock into the static PrefsStore.Clock, and Dispose puts the
 * system clock back before it deletes the folder. The tests put good, damaged or cut-short text on
 * disk, open a store over it, and judge the outcome by the values read back, the files left in the
 * folder and the recent log lines. The log is shared too, so a test that counts lines clears it
 * first.
 */
namespace Flipside.Platform.Tests.Services;

/// <summary>The store on disk under faults: failed writes, cut-short writes, two writers, damaged files.</summary>
public sealed class PrefsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flipside-prefs").FullName;
    private string Prefs => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Time stands still until Tick is called and the local zone is UTC, so nothing the store takes
    /// from the clock depends on the machine.
    /// </summary>
    private sealed class StepClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => _now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        public void Tick() => _now += TimeSpan.FromSeconds(1);
    }

    private readonly StepClock _clock = new();

    public PrefsStoreTests() => PrefsStore.Clock = _clock;

    public void Dispose()
    {
        PrefsStore.Clock = TimeProvider.System;
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Ordinal name order has to be age order here, because the pruning test reads the first entry
    /// as the oldest copy.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_dir, "prefs.json" + PrefsStore.AsideMark + "*").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void AWriteIntoAFolderThatCannotBeMadeIsOneLineAndTheGameGoesOn()
    {
        var store = PrefsStore.Open("/proc/flipside-no/prefs.json");
        Log.ClearRecent();
        store.SetString("a", "1");
        store.SetString("a", "2");
        // SetString writes as well, so this is the third failed attempt in a row, and the log must
        // still hold one line.
        Assert.False(store.Save());
        // One line for the run of failures, not one per write.
        Assert.Single(Log.Recent(), l => l.StartsWith("Preferences file '/proc/flipside-no/prefs.json' could not be written"));
        Assert.Equal("2", store.GetString("a"));
    }

    // The file is written without the serializer; its text must stay what the serializer wrote.
    [Theory]
    [InlineData("")]
    [InlineData("gamestate|AbC+/=")]
    [InlineData("quote\"key|line\nbreak\ttab|é ü 中|<script>&'||")]
    public void TheFileIsTheSerializersTextOfTheStrings(string joined)
    {
        var pairs = joined.Split('|');
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // An odd part at the end is dropped, so the first row gives no pairs; the third gives
        // three, the last with an empty key and value.
        for (int i = 0; i + 1 < pairs.Length; i += 2) values[pairs[i]] = pairs[i + 1];
        var expected = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(expected, PrefsStore.Serialize(values));
        var store = PrefsStore.Open(Prefs);
        foreach (var (k, v) in values) store.SetString(k, v);
        // With no pairs SetString never ran, so there is no file to read.
        if (values.Count > 0) Assert.Equal(expected, File.ReadAllBytes(Prefs));
        var back = PrefsStore.Open(Prefs);
        Assert.All(values, kv => Assert.Equal(kv.Value, back.GetString(kv.Key)));
    }

    [Fact]
    public void AStaleTemporaryFileFromAKilledWriteIsRemovedAtOpen()
    {
        PrefsStore.Open(Prefs).SetString("a", "kept");
        File.WriteAllText(Prefs + ".tmp", "{\"a\":");
        // Temporary names may carry an extra part before the ending; both forms must go.
        File.WriteAllText(Prefs + ".4242-0f0f.tmp", "{");
        var store = PrefsStore.Open(Prefs);
        Assert.Equal("kept", store.GetString("a"));
        Assert.Equal(new[] { Prefs }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void TwoWritersAtOnceNeverThrowAndLeaveOneWholeStore()
    {
        var a = PrefsStore.Open(Prefs);
        var b = PrefsStore.Open(Prefs);
        // Even numbers go through a as k0, odd ones through b as k1. One writer's file may replace
        // the other's, so only one key is required below.
        Parallel.For(0, 200, i => (i % 2 == 0 ? a : b).SetString("k" + (i % 2), i.ToString()));
        var back = PrefsStore.Open(Prefs);
        Assert.True(back.HasKey("k0") || back.HasKey("k1"));
        Assert.Equal(new[] { Prefs }, Directory.GetFiles(_dir));
    }

    public static TheoryData<string, string, string[]> Damaged => new()
    {
        { "truncated", "{\"gamestate\":\"abc", Array.Empty<string>() },
        { "not an object", "[\"gamestate\", \"abc\"]", Array.Empty<string>() },
        { "empty", "", Array.Empty<string>() },
        { "a wrong value type", "{\"gamestate\":\"abc\",\"volume\":3}", new[] { "gamestate" } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedStoreIsKeptAsideAndWhatReadsIsKept(string why, string content, string[] readable)
    {
        File.WriteAllText(Prefs, content);
        Log.ClearRecent();
        var store = PrefsStore.Open(Prefs);
        var aside = Assert.Single(Aside());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(Log.Recent(), l => l.Contains("is damaged") && l.Contains(aside));
        foreach (var key in readable) Assert.True(store.HasKey(key), why);
        // A later good write must neither touch the copy set aside nor add a second one.
        store.SetString("new", "1");
        Assert.Equal(content, File.ReadAllText(Assert.Single(Aside())));
    }

    [Fact]
    public void EveryDamagedStoreIsKeptUpToAFewAndTheOldestGoFirst()
    {
        // Rounds are numbered from 0 to KeptAside + 1, two more than may stay, so copies 0 and 1
        // are dropped and "broken 2" becomes the oldest.
        for (int i = 0; i < PrefsStore.KeptAside + 2; i++)
        {
            File.WriteAllText(Prefs, "{ broken " + i);
            using (Log.Silence()) PrefsStore.Open(Prefs).SetString("a", "b");
            _clock.Tick();
        }
        var kept = Aside();
        Assert.Equal(PrefsStore.KeptAside, kept.Length);
        Assert.Equal("{ broken 2", File.ReadAllText(kept[0]));
        Assert.Equal("{ broken " + (PrefsStore.KeptAside + 1), File.ReadAllText(kept[^1]));
    }
}
