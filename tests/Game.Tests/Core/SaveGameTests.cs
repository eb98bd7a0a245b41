/*
 * Pins down how a player's progress is stored: a SaveData record is written as JSON, encrypted
 * with the game's key, and kept as text under StoreKey in the preferences. LoadFromDisk reverses
 * that, repairs values out of range, and falls back to a fresh record when the text can't be read;
 * only SaveToDisk writes. The hand-written SaveRecordText is held to the output of the general
 * JsonRecord serializer, which serves as the reference throughout. Tests that touch the store
 * create a HeadlessHost first, and those that replace the static Clock put one back in a finally
 * block.
 */
using Flipside.Platform;
using static Flipside.Game.CSaveGame;

namespace Flipside.Game.Tests.Core;

public class SaveGameTests
{
    /// <summary>
    /// Reads the store anew at each use, so a test sees what is there at that moment.
    /// </summary>
    private static string Stored => PrefsStore.Current.GetString(StoreKey);

    /// <summary>
    /// Lets a test store any JSON as a save that decrypts properly, so that only the JSON itself is
    /// on trial.
    /// </summary>
    private static string Encrypt(string json) => Etc.EncryptText(json, key);

    [Fact]
    public void FreshRecordHasFreshValuesAndOpensOnlyTheFirstStage()
    {
        var d = new SaveData();
        Assert.Equal("playerID", d.playerID);
        // The 90 stars are three for each of stages 1 to 30, and the 5 keys belong to stages 31 to
        // 35; the cleared and open flags cover all 35 stages.
        Assert.Equal((90, 5, 35, 35), (d.GetStar.Length, d.GetKey.Length, d.StageClear.Length, d.StageOpen.Length));
        Assert.True(d.StageOpen[0]);
        Assert.All(d.StageOpen.Skip(1), Assert.False);
        Assert.True(d.bNoAds && d.JoystickOn && d.SoundOn);
        Assert.False(d.IntroPlay || d.CheckLanguage);
        Assert.Equal(0, d.EndChapter + d.LanguageCount + d.AdsWatch + d.HintWatch + d.iRandomCounting);
    }

    [Fact]
    public void JsonHasTheSixteenKeysInDeclarationOrder()
    {
        var json = JsonRecord.Write(new SaveData());
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // The parsed document lists its properties in text order, so this comparison fails on a
        // moved key as well as on a renamed or missing one.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "playerID", "TotalMilliseconds", "iRandomCounting", "bNoAds", "GetStar", "GetKey", "StageClear",
            "StageOpen", "AdsWatch", "HintWatch", "IntroPlay", "JoystickOn", "CheckLanguage", "EndChapter",
            "LanguageCount", "SoundOn",
        }, keys);
        Assert.Equal(90, doc.RootElement.GetProperty("GetStar").GetArrayLength());
    }

    [Fact]
    public void SaveThenLoadGivesTheRecordFieldForField()
    {
        using var host = new HeadlessHost();
        var save = new CSaveGame();
        var d = save.data;
        d.playerID = "someone"; d.iRandomCounting = 3; d.bNoAds = false;
        // The highest slots are used on purpose: star 2 of stage 30 is element 89 and the key of
        // stage 35 is element 4, so an array cut short by one would lose them.
        d.GetStar[SaveData.StarIndex(30, 2)] = true; d.GetKey[SaveData.KeyIndex(35)] = true;
        d.StageClear[SaveData.StageIndex(30)] = true; d.StageOpen[SaveData.StageIndex(35)] = true;
        d.AdsWatch = 7; d.HintWatch = 2; d.IntroPlay = true; d.JoystickOn = false; d.CheckLanguage = true;
        // Page 7 and language 15 are the highest values that loading keeps; 8 and 16 would come
        // back as 0.
        d.EndChapter = 7; d.LanguageCount = 15; d.SoundOn = false;
        save.SaveToDisk();

        Assert.Equal(save.json, Stored);
        var back = LoadFromDisk().data;
        // Comparing the JSON covers every stored field and array element at once, including the
        // play time that saving has just updated in d.
        Assert.Equal(JsonRecord.Write(d), JsonRecord.Write(back));
        Assert.True(back.GetStar[89]);
    }

    // The record's text is written and read field by field; it must stay the serializer's, both ways, so
    // saves written before and after read alike, and damaged ones are refused alike.
    [Theory]
    [InlineData(0.0)]
    [InlineData(1234.5)]
    [InlineData(0.1 + 0.2)]
    [InlineData(double.NaN)]
    [InlineData(double.NegativeInfinity)]
    public void TheRecordTextIsTheSerializersText(double playedMs)
    {
        // The player id mixes quotes, an accented letter, HTML signs and a control character,
        // because escaping is where a hand-made writer most easily departs from the serializer.
        var d = new SaveData { playerID = "someone \"q\" é <&> \u0001", TotalMilliseconds = playedMs, iRandomCounting = -7, AdsWatch = 4, LanguageCount = 9 };
        d.GetStar[5] = true; d.StageOpen[30] = true; d.GetKey[4] = true;
        var text = SaveRecordText.Write(d);
        Assert.Equal(JsonRecord.Write(d), text);
        // Each reader is given the same text and its result is written by the serializer, so a
        // field dropped or misread by either one changes the text.
        Assert.Equal(text, JsonRecord.Write(JsonRecord.Read<SaveData>(text)!));
        Assert.Equal(text, JsonRecord.Write(SaveRecordText.Read(text)!));
        // A null string and a null array must also be written just as the serializer writes them.
        d.playerID = null!; d.GetKey = null!;
        Assert.Equal(JsonRecord.Write(d), SaveRecordText.Write(d));
    }

    /// <summary>
    /// Holds accepted and refused texts side by side without saying which is which, since the
    /// serializer decides that in the test. They cover comments, trailing commas, repeated keys,
    /// wrong letter case, quoted numbers and a wrong root. 2147483648 is one more than an int can
    /// hold, and 1e400 is past the range of a double.
    /// </summary>
    public static TheoryData<string> RecordTexts => new()
    {
        "{}",
        "{ /* note */ \"AdsWatch\": 3, \"Later\": [1, {\"x\": null}], }",
        "{\"AdsWatch\": 3, \"AdsWatch\": 5}",
        "{\"playerID\": null, \"GetStar\": null, \"TotalMilliseconds\": \"Infinity\"}",
        "{\"GetStar\": [true, false, true], \"StageOpen\": []}",
        "{\"adswatch\": 3}",
        "{\"TotalMilliseconds\": 1e400}",
        "{\"TotalMilliseconds\": \"nan\"}",
        "{\"TotalMilliseconds\": null}",
        "{\"AdsWatch\": 3.0}",
        "{\"AdsWatch\": 2147483648}",
        "{\"AdsWatch\": \"3\"}",
        "{\"bNoAds\": 1}",
        "{\"GetStar\": [true, 1]}",
        "{\"GetStar\": {}}",
        "{\"playerID\": 5}",
        "{\"AdsWatch\": \"x\", \"AdsWatch\": 3}",
        "[1, 2]",
        "null",
        "17",
        "{\"AdsWatch\": 3",
        "",
    };

    [Theory]
    [MemberData(nameof(RecordTexts))]
    public void TheRecordIsReadAsTheSerializerReadsIt(string text)
    {
        var expected = JsonRecord.Read<SaveData>(text);
        var read = SaveRecordText.Read(text);
        // Null means refused, so both readers must refuse or both accept; the records are compared
        // only when there are some.
        Assert.Equal(expected is null, read is null);
        if (expected is not null) Assert.Equal(JsonRecord.Write(expected), JsonRecord.Write(read!));
    }

    public enum Map { Star, Stage, Key }

    [Theory]
    [InlineData(Map.Star, 1, 0, 0)]
    [InlineData(Map.Star, 1, 2, 2)]
    [InlineData(Map.Star, 2, 0, 3)]
    [InlineData(Map.Star, 30, 2, 89)]
    [InlineData(Map.Stage, 1, 0, 0)]
    [InlineData(Map.Stage, 30, 0, 29)]
    [InlineData(Map.Stage, 35, 0, 34)]
    [InlineData(Map.Key, 31, 0, 0)]
    [InlineData(Map.Key, 35, 0, 4)]
    public void IndexMapAtTheEdges(Map map, int stage, int star, int element)
    {
        // Stages count from 1 and stars from 0, three to a stage: stage 30, star 2 gives 29 * 3 +
        // 2 = 89. Keys start at stage 31, so stage 35 gives 4. The star argument matters only for
        // the star map.
        var (index, length) = map switch
        {
            Map.Star => (SaveData.StarIndex(stage, star), SaveData.StarCount),
            Map.Stage => (SaveData.StageIndex(stage), SaveData.StageCount),
            _ => (SaveData.KeyIndex(stage), SaveData.KeyCount),
        };
        Assert.Equal(element, index);
        // Ties the map to the array lengths, so changing a count without the formula fails here.
        Assert.InRange(index, 0, length - 1);
    }

    [Fact]
    public void SameRecordStoresTheSameText()
    {
        var a = new CSaveGame(); var b = new CSaveGame();
        // Two separate instances must agree, so nothing random or tied to the instance may enter
        // the text, such as a fresh salt for each save.
        Assert.Equal(a.ToString(), b.ToString());
    }

    // Produced once by this code under the settings in assets/settings.json: saves made by earlier
    // builds must keep loading, so neither the format nor the settings may change.
    private const string PinnedSave =
        "0LHS/O84PVWWm5zR8PL4BkKiVlrHL9Z+qzBxCjo2ihEjfFs6x4x7mYkhj+JOzbb8HmS49Q9Nu50ZZTQq98cpWf2EoIbPCHi9"
        + "rfQe8LvxefzbicgzGEtg/rm7prvYSNcY+ZRSvVrRcs8c+Txs8pmskdYYF+C+iqAAICpLQE/x+dxWpm1U17izCoRB1TFEIMV5"
        + "IDFTtBlWek92UFpzTZO46C6OlNtQHVCACPiWGRe3XmQIAKMYGm9wZDvDcoV5EszMCEmgtEgBLEB9wgFEo5vYynf1uq7fe+es"
        + "A/vnaTbFWAEnJ9pzwQDG1GFCah8+EKkzrpwFX8JZepVQiRCii8+vkkuatpHPwMJWcsoZisUW7T/8nJNXCc8mm9Qxmgn/xSWy"
        + "btW34YzbTu5/lRpDRpRfh/NEIHjcGCoH6HJL6KlgBma7Kdy/bUZNvY5yH+g8FJ6HL3Jpaq2ImrtJhhsJbwaa2IsNBdnEGrrG"
        + "PJRtBqlisvDrVi3uEb05/kxqupAeg+Fp8Pc++Sl3ndDjnlYkOl4JMybdABKxJgT/cVN0EqwyjTq+Io+Rtxz01Fsn1Iwsttzx"
        + "ww7Vd+cu6G0ymImGwJpaGPvH3qOdzthkZyxsyWWn4b99GObVKQ7XE6co9XiA2uIIG97+kHAFsevun11hHuFv0mWBvDnbJAaF"
        + "YTp5t22fJzN2LT7nNQah0L9IpWydII5jKyyPONuarDe0zopDm9jmHjPOLX8EYDCbsVdA0ilnWswwH5qux2KySjjm1qOZmlrm"
        + "WaSmya0lnqOGAu0iwuhX/Rut3g/+6F+MlF53MRchHk4tnLKClDYzCDz5O25XY7SPIDQKVeq3ttwqXfRvhXD+MZ5pXsK9kSVM"
        + "yzJNmytv6JoSvAYOEpQJxV9oYgOMiotRnJQbl9R0j19ezq4plhQHrHDf3EcP2hMYmJmN7byWbZC3XtwuqGCRGYOONPCJi1Kt"
        + "zlEfcn1222zBdrNzUzWYv+LF9fXfpI4J58E2mTk9mLT4LNHCyrTsrtapD4deUDHdTLbcY9O6NZAwhVulaiB96i6lwMR49/vk"
        + "Vanslu6j8HpdHTl56T98zgRw/xLhcFw5xnS4Z+CZpNAkj21dPQHFBFQlgSWwb/V2OKQytWn97ykcsXB0qd1janofTrQy5lfi"
        + "46z/R3E2cvzmoI0kH0eECg/W8VH/2az7OoaCO//fay8yBFp3zSCEAyNP+oB1oiJNmDl1L6YRGEmJjUFE90RTjybL183pAFVP"
        + "tAzOlNTuBAHpDtcdq3LNdzxmDSXhBtmtL1Gp17y8HfetIFpxFyKDO/jSzsIgtIMTVeatojBGs2qk431oXUS8zY9b/Wc9At8a"
        + "redHRajDVvxMatb1pzYJrGWY8KOhVZL4EZ+PpNM4MDKm8yD74VDf5m9ao37nG7/aCVmzndnXuAbEf0yIjQDLE8zEpwms3biX"
        + "AJQ9dFDKN+nAPL7ZKxYMu1T4NS6tTo4elmIWHBJKReRm60Ho5zy9HYgIHg3SyoqoOF4VJ3kK7hoj8RkXLERfAjH1QbtZLXiK"
        + "Qvju1BFujTFdeb0wzjamWsrrBgZXHyrkuiXt/1SEbh4KGm+pbQ3jtOcNTncC36VjbnMTJAJO9NQhX5TDLPxZUBY95XuGP9ZK"
        + "vBsFGJHm4avvexNLuolVSJGWJ3RlvitlbTukCXwxw36K8l3hj4qlbQ==";

    [Fact]
    public void PinnedStoredTextStillLoads()
    {
        using var host = new HeadlessHost();
        // The text is stored as it stands, without the Encrypt helper, so a change to the key or
        // the cipher can't cancel itself out.
        PrefsStore.Current.SetString(StoreKey, PinnedSave);
        var s = LoadFromDisk();
        Assert.Equal("pinned", s.data.playerID);
        // Right after loading, the play time is exactly the stored total with its half
        // millisecond; time spent since the load is added only when saving.
        Assert.Equal(TimeSpan.FromMilliseconds(123456.5), s.mPlayingTime);
        Assert.True(s.data.GetStar[89] && s.data.GetKey[4] && s.data.StageOpen[34] && s.data.StageClear[0]);
        Assert.Equal((4, 3, 5, 11), (s.data.AdsWatch, s.data.HintWatch, s.data.EndChapter, s.data.LanguageCount));
        Assert.False(s.data.SoundOn);
    }

    /// <summary>
    /// Each row breaks a different step of loading: Base64, key, block length, padding, UTF-8, JSON
    /// syntax or field type. Most carry AdsWatch 9, so a record accepted in part would show up as 9
    /// instead of the fresh 0. Cutting 8 Base64 characters removes at most 6 bytes, which leaves a
    /// partial cipher block.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts() => new()
    {
        { "not Base64", "**not base64**" },
        { "wrong key", Etc.EncryptText(JsonRecord.Write(new SaveData { AdsWatch = 9 }), "zzzzzzzzzz99999999") },
        { "truncated to a partial block", Encrypt(JsonRecord.Write(new SaveData { AdsWatch = 9 }))[..^8] },
        { "last block cut off", CutLastBlock(Encrypt(JsonRecord.Write(new SaveData { AdsWatch = 9 }))) },
        { "cipher of non-JSON", Encrypt("hello, world") },
        { "cipher of JSON null", Encrypt("null") },
        { "cipher of a JSON array", Encrypt("[1,2,3]") },
        { "cipher of a wrongly typed field", Encrypt("{\"GetStar\":5,\"AdsWatch\":9}") },
        { "cipher of a number out of range", Encrypt("{\"AdsWatch\":99999999999}") },
        { "cipher of an array of mixed values", Encrypt("{\"GetStar\":[true,1],\"AdsWatch\":9}") },
        { "cipher of JSON nested too deep", Encrypt("{\"AdsWatch\":9,\"Extra\":" + new string('[', 200) + new string(']', 200) + "}") },
        { "cipher of JSON cut short", Encrypt("{\"AdsWatch\":9,\"GetStar\":[true,") },
        { "cipher of bytes that are not UTF-8", Convert.ToBase64String(Etc.AES_Encrypt(new byte[] { 0xff, 0xfe, 0x7b }, System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key)))) },
    };

    /// <summary>
    /// Works on the bytes because a 16-byte AES block is not a whole number of Base64 characters.
    /// What remains is still a multiple of 16 long, so the length alone doesn't give the damage
    /// away.
    /// </summary>
    private static string CutLastBlock(string b64)
    {
        var bytes = Convert.FromBase64String(b64);
        return Convert.ToBase64String(bytes[..^16]);
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void DamagedStoredTextLoadsFreshQuietlyAndIsKeptAsideAtTheNextSave(string why, string text)
    {
        using var host = new HeadlessHost();
        PrefsStore.Current.SetString(StoreKey, text);
        // Emptied before the load so that the check for a quiet load sees only what loading itself
        // logs.
        Log.ClearRecent();

        var s = LoadFromDisk();

        Assert.True(s.data.AdsWatch == 0, why);
        Assert.Equal(JsonRecord.Write(new SaveData()), JsonRecord.Write(s.data));
        Assert.Equal(text, Stored);                  // nothing written at load
        Assert.Empty(Log.Recent());                  // and nothing logged
        // The first save is what moves the unreadable text aside; until then it stays under
        // StoreKey, so a session that never saves loses nothing.
        s.SaveToDisk();
        // The key made for the copy has an ending of its own, so the test finds it by its prefix
        // and expects just one.
        var aside = Assert.Single(PrefsStore.Current.KeysStartingWith(UnreadableKey));
        Assert.Equal(text, PrefsStore.Current.GetString(aside));
        Assert.Contains(Log.Recent(), l => l.Contains($"kept it under '{aside}'"));
        Assert.NotEqual(text, Stored);
    }

    [Fact]
    public void EveryUnreadableSaveIsKeptUpToAFewNewestFirst()
    {
        using var host = new HeadlessHost();
        var clock = new Flipside.Game.Tests.Core.ManualClock();
        // Clock is static and shared by all saves, so it must be put back even when an assertion
        // fails, or later tests would run on a clock that stands still.
        Clock = clock;
        try
        {
            // A save from an older build kept its one text under the plain key; it is the oldest of all.
            PrefsStore.Current.SetString(UnreadableKey, "legacy");
            // One more save than the limit, plus the legacy text, makes KeptAside + 2 texts. The
            // two oldest have to go: the legacy one and "not a save 0".
            for (int i = 0; i < KeptAside + 1; i++)
            {
                PrefsStore.Current.SetString(StoreKey, "not a save " + i);
                LoadFromDisk().SaveToDisk();
                // Two in the same millisecond still get their own keys.
                if (i % 2 == 1) clock.Advance(TimeSpan.FromSeconds(1));
            }
            var kept = PrefsStore.Current.KeysStartingWith(UnreadableKey);
            Assert.Equal(KeptAside, kept.Count);
            Assert.DoesNotContain(UnreadableKey, kept);
            // The survivors are numbers 1 to KeptAside and are listed from oldest to newest. Saves
            // 0 and 1 share one clock reading, so the order must hold within the same millisecond
            // too.
            Assert.Equal(Enumerable.Range(1, KeptAside).Select(i => "not a save " + i), kept.Select(k => PrefsStore.Current.GetString(k)));
        }
        finally { Clock = TimeProvider.System; }
    }

    [Fact]
    public void MissingOrEmptyStoreGivesAFreshRecordAndWritesNothing()
    {
        using var host = new HeadlessHost();
        Assert.True(LoadFromDisk().data.StageOpen[0]);
        // Loading a missing save must not create one; the key appears only with a save.
        Assert.False(PrefsStore.Current.HasKey(StoreKey));
        PrefsStore.Current.SetString(StoreKey, "");
        Assert.Equal(JsonRecord.Write(new SaveData()), JsonRecord.Write(LoadFromDisk().data));
    }

    /// <summary>
    /// These texts all decrypt and parse, so they must be repaired field by field, not thrown away.
    /// Arrays are brought to their fixed length with the values that fit kept, the first stage is
    /// opened, and a page outside 0 to 7 or a language outside 0 to 15 becomes 0. A play time of
    /// 1e400 is read as infinity and becomes 0, while AdsWatch beside it stays 9.
    /// </summary>
    public static TheoryData<string, string, Func<SaveData, bool>> Malformed() => new()
    {
        { "short GetStar keeps its stars", "{\"GetStar\":[true,false,true]}", d => d.GetStar.Length == 90 && d.GetStar[0] && d.GetStar[2] && !d.GetStar[89] },
        { "long GetKey is cut", "{\"GetKey\":[true,true,true,true,true,true,true]}", d => d.GetKey.Length == 5 && d.GetKey.All(k => k) },
        { "null StageClear", "{\"StageClear\":null}", d => d.StageClear.Length == 35 && !d.StageClear.Any(c => c) },
        { "empty StageOpen opens the first stage", "{\"StageOpen\":[]}", d => d.StageOpen.Length == 35 && d.StageOpen[0] && !d.StageOpen[1] },
        { "first stage closed", "{\"StageOpen\":[" + string.Join(",", Enumerable.Repeat("false", 34)) + ",true]}", d => d.StageOpen[0] && d.StageOpen[34] },
        { "language 16", "{\"LanguageCount\":16,\"AdsWatch\":2}", d => d.LanguageCount == 0 && d.AdsWatch == 2 },
        { "language -1", "{\"LanguageCount\":-1}", d => d.LanguageCount == 0 },
        { "language 15 kept", "{\"LanguageCount\":15}", d => d.LanguageCount == 15 },
        { "chapter page 8", "{\"EndChapter\":8}", d => d.EndChapter == 0 },
        { "chapter page -3", "{\"EndChapter\":-3}", d => d.EndChapter == 0 },
        { "chapter page 7 kept", "{\"EndChapter\":7}", d => d.EndChapter == 7 },
        { "negative play time", "{\"TotalMilliseconds\":-5000}", d => d.TotalMilliseconds == 0 },
        { "play time past the range of a double", "{\"TotalMilliseconds\":1e400,\"AdsWatch\":9}", d => d.TotalMilliseconds == 0 && d.AdsWatch == 9 },
        { "infinite play time", "{\"TotalMilliseconds\":\"Infinity\"}", d => d.TotalMilliseconds == 0 },
        { "null player id", "{\"playerID\":null}", d => d.playerID == "playerID" },
        { "missing keys keep fresh values", "{\"HintWatch\":4}", d => d.HintWatch == 4 && d.SoundOn && d.JoystickOn && d.GetStar.Length == 90 },
        { "unknown keys are ignored", "{\"Extra\":[1],\"HintWatch\":1}", d => d.HintWatch == 1 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void DecryptableButMalformedRecordIsNormalised(string why, string json, Func<SaveData, bool> ok)
    {
        using var host = new HeadlessHost();
        PrefsStore.Current.SetString(StoreKey, Encrypt(json));
        var s = LoadFromDisk();
        Assert.True(ok(s.data), why);
        // Checked for every row because the total is turned into a TimeSpan, which can't hold
        // infinity and would throw.
        Assert.True(s.mPlayingTime >= TimeSpan.Zero);
    }

    [Fact]
    public void ClearKeepsKeysCountersAndLanguage()
    {
        // Nearly every value here differs from a fresh one, so the checks can tell a field that
        // was reset from one that was kept.
        var d = new SaveData
        {
            iRandomCounting = 5, AdsWatch = 3, HintWatch = 4, LanguageCount = 9, EndChapter = 6,
            IntroPlay = true, SoundOn = false, TotalMilliseconds = 99, playerID = "x",
        };
        d.GetKey[2] = true; d.GetStar[10] = true; d.StageClear[3] = true; d.StageOpen[5] = true;
        d.clear();
        // Clearing wipes the progress through the stages but leaves the keys, the counters and the
        // chosen language.
        Assert.True(d.GetKey[2]);
        Assert.Equal((5, 3, 4, 9), (d.iRandomCounting, d.AdsWatch, d.HintWatch, d.LanguageCount));
        Assert.Equal((0, 0.0, "playerID"), (d.EndChapter, d.TotalMilliseconds, d.playerID));
        Assert.False(d.GetStar[10] || d.StageClear[3] || d.StageOpen[5] || d.IntroPlay);
        // Wiping the open flags would close the first stage as well, so clear has to open it again
        // or the player could not start.
        Assert.True(d.SoundOn && d.StageOpen[0]);
    }

    [Fact]
    public void PlayTimeAddsTheMonotonicTimeSinceLoad()
    {
        using var host = new HeadlessHost();
        var clock = new ManualClock();
        // Kept so that the finally block can put back whatever clock was in use before.
        var old = Clock;
        Clock = clock;
        try
        {
            PrefsStore.Current.SetString(StoreKey, Encrypt("{\"TotalMilliseconds\":5000}"));
            var s = LoadFromDisk();
            Assert.Equal(TimeSpan.FromSeconds(5), s.mPlayingTime);
            clock.Advance(TimeSpan.FromSeconds(2));
            clock.JumpWallClock(TimeSpan.FromHours(-1));   // a clock change must not count
            s.SaveToDisk();
            // 5000 ms stored plus 2000 ms on the monotonic clock is 7000. Measured by the wall
            // clock, which ends almost an hour back, the sum would be negative.
            Assert.Equal(7000, s.data.TotalMilliseconds, 3);
            // A new load starts counting afresh from the stored total, so the two seconds are not
            // added a second time.
            Assert.Equal(7000, LoadFromDisk().data.TotalMilliseconds, 3);
        }
        finally { Clock = old; }
    }
}
