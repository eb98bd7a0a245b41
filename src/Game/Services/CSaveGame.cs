using System.Security.Cryptography;
using System.Text;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// All progress and settings in one record, kept encrypted under "gamestate" in the preferences store.
/// </summary>
public sealed class CSaveGame
{
    // Mutable statics: an engine reset puts them back as at start.
    static CSaveGame() => StaticState.Join(nameof(CSaveGame), static () =>
    {
        _key = null;
        Clock = TimeProvider.System;
    });

    public const string PassPhraseSetting = "SavePassPhrase";
    public const string StoreKey = "gamestate";
    /// <summary>Where a stored text that could not be read is kept when the first save replaces it.</summary>
    public const string UnreadableKey = "gamestate.unreadable";

    private static string? _key;

    /// <summary>The cipher's pass phrase (18 lower-case letters and digits), read from the settings.</summary>
    public static string key
    {
        get => _key ??= ReadKey();
        internal set => _key = value;
    }

    /// <summary>The clock of the play time: monotonic stamps for spans, local time for the load stamp.</summary>
    internal static TimeProvider Clock = TimeProvider.System;

    public TimeSpan mPlayingTime;
    public DateTime mLoadedTime;
    public SaveData data;
    public string json = "";

    // Play time since load runs on a monotonic clock, so a wall-clock change cannot make it negative.
    private long _loadedStamp;
    // A stored text that failed to load; kept aside at the first save instead of being lost.
    private string? _unreadable;

    public CSaveGame()
    {
        data = new SaveData();
        mPlayingTime = TimeSpan.Zero;
        MarkLoaded();
    }

    private void MarkLoaded()
    {
        mLoadedTime = Clock.GetLocalNow().DateTime;
        _loadedStamp = Clock.GetTimestamp();
    }

    public TimeSpan TotalPlayingTime => mPlayingTime + Clock.GetElapsedTime(_loadedStamp);

    private static string ReadKey()
    {
        var phrase = AppSettings.Require(PassPhraseSetting);
        if (phrase.Length != 18 || !IsLowerAlnum(phrase))
            throw new InvalidOperationException($"Settings file '{AppSettings.Source}': '{PassPhraseSetting}' must be 18 lower-case letters and digits.");
        return phrase;
    }

    private static bool IsLowerAlnum(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>The stored save state, or a fresh one when there is none or it cannot be read.</summary>
    public static CSaveGame LoadFromDisk()
    {
        var text = PrefsStore.Current.GetString(StoreKey);
        if (string.IsNullOrEmpty(text)) return new CSaveGame();
        var loaded = TryFromString(text);
        if (loaded is not null) return loaded;
        return new CSaveGame { _unreadable = text };
    }

    /// <summary>Writes the record to the store; throws <see cref="IOException"/> when the store cannot be written (the old one stays).</summary>
    public void SaveToDisk()
    {
        data.TotalMilliseconds = TotalPlayingTime.TotalMilliseconds;
        json = ToString();
        var store = PrefsStore.Current;
        if (_unreadable is not null)
        {
            KeepAside(store, _unreadable);
            _unreadable = null;
        }
        // The caller decides how a failed write is told (the services manager retries it shortly).
        if (!store.TrySetString(StoreKey, json, out var error))
            throw new IOException($"the preferences store could not be written ({error})");
    }

    /// <summary>How many unreadable save texts are kept aside at most; the oldest go first.</summary>
    public const int KeptAside = 5;

    /// <summary>
    /// Keeps a stored text that could not be read under a key with its time ("gamestate.unreadable.20260101-120000-000"),
    /// so a second bad save never replaces the first; only the newest few stay.
    /// </summary>
    private static void KeepAside(PrefsStore store, string text)
    {
        var stamp = Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var key = $"{UnreadableKey}.{stamp}";
        for (int n = 2; store.HasKey(key); n++) key = $"{UnreadableKey}.{stamp}-{n}";
        store.SetString(key, text);
        // The older single key ("gamestate.unreadable") sorts first, so it is the first to go.
        var kept = store.KeysStartingWith(UnreadableKey);
        for (int i = 0; i < kept.Count - KeptAside; i++) store.DeleteKey(kept[i]);
        Log.Warning($"Save state: the stored text could not be read; kept it under '{key}' in the preferences store.");
    }

    /// <summary>The encrypted text of the current record.</summary>
    public override string ToString() => Etc.EncryptText(SaveRecordText.Write(data), key);

    /// <summary>A save state from an encrypted text. Throws when the text cannot be read as one.</summary>
    public static CSaveGame FromString(string text)
    {
        var plain = Etc.DecryptText(text, key);
        var record = SaveRecordText.Read(plain)
            ?? throw new FormatException("The save state is not a save record.");
        var save = new CSaveGame { data = record };
        var fixedFields = record.Normalise();
        if (fixedFields.Count > 0)
            Log.Warning($"Save state: reset damaged field(s) {string.Join(", ", fixedFields)} to fresh values.");
        save.mPlayingTime = record.TotalMilliseconds > 0 ? TimeSpan.FromMilliseconds(record.TotalMilliseconds) : TimeSpan.Zero;
        save.MarkLoaded();
        return save;
    }

    private static CSaveGame? TryFromString(string text)
    {
        try { return FromString(text); }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException) { return null; }
    }

    /// <summary>The serialised record. Field order is the order of the stored JSON keys.</summary>
    public sealed class SaveData
    {
        public const int StarCount = 90;
        public const int KeyCount = 5;
        public const int StageCount = 35;
        public const int LanguageTotal = 16;
        public const int ChapterPageCount = 8;

        public string playerID = Ids.Default_Player_Id;
        public double TotalMilliseconds;
        public int iRandomCounting;
        public bool bNoAds;
        public bool[] GetStar = new bool[StarCount];
        public bool[] GetKey = new bool[KeyCount];
        public bool[] StageClear = new bool[StageCount];
        public bool[] StageOpen = new bool[StageCount];
        public int AdsWatch;
        public int HintWatch;
        public bool IntroPlay;
        public bool JoystickOn;
        public bool CheckLanguage;
        public int EndChapter;
        public int LanguageCount;
        public bool SoundOn;

        public SaveData() => clear();

        /// <summary>Fresh values for progress and settings; keys, counters and the language stay.</summary>
        public void clear()
        {
            TotalMilliseconds = 0;
            playerID = Ids.Default_Player_Id;
            Array.Fill(GetStar, false);
            Array.Fill(StageClear, false);
            // A fresh record opens the first stage only; the finish gate and the hidden keys open the rest.
            Array.Fill(StageOpen, false);
            StageOpen[0] = true;
            IntroPlay = false;
            JoystickOn = true;
            bNoAds = true;
            EndChapter = 0;
            SoundOn = true;
            CheckLanguage = false;
        }

        /// <summary>Star k (0 to 2) of main stage s (1 to 30).</summary>
        public static int StarIndex(int stage, int star) => (stage - 1) * 3 + star;

        /// <summary>Stage s (1 to 35) in <see cref="StageClear"/> and <see cref="StageOpen"/>.</summary>
        public static int StageIndex(int stage) => stage - 1;

        /// <summary>The key of hidden stage s (31 to 35) in <see cref="GetKey"/>.</summary>
        public static int KeyIndex(int hiddenStage) => hiddenStage - (StageCount - KeyCount + 1);

        /// <summary>
        /// Brings a record read from outside back into shape so that no reader indexes past an array:
        /// arrays are cut or padded to their sizes (progress in them is kept), out-of-range values
        /// take their fresh values. Returns the names of the fields it changed.
        /// </summary>
        internal List<string> Normalise()
        {
            var fixedFields = new List<string>();
            if (playerID is null) { playerID = Ids.Default_Player_Id; fixedFields.Add(nameof(playerID)); }
            if (!double.IsFinite(TotalMilliseconds) || TotalMilliseconds < 0 || TotalMilliseconds > TimeSpan.MaxValue.TotalMilliseconds / 2)
            {
                TotalMilliseconds = 0;
                fixedFields.Add(nameof(TotalMilliseconds));
            }
            GetStar = FitArray(GetStar, StarCount, nameof(GetStar), fixedFields);
            GetKey = FitArray(GetKey, KeyCount, nameof(GetKey), fixedFields);
            StageClear = FitArray(StageClear, StageCount, nameof(StageClear), fixedFields);
            StageOpen = FitArray(StageOpen, StageCount, nameof(StageOpen), fixedFields);
            if (!StageOpen[0])
            {
                // Stage "01" is always open; without it no stage can be started.
                StageOpen[0] = true;
                if (!fixedFields.Contains(nameof(StageOpen))) fixedFields.Add(nameof(StageOpen));
            }
            if (LanguageCount is < 0 or >= LanguageTotal) { LanguageCount = 0; fixedFields.Add(nameof(LanguageCount)); }
            if (EndChapter is < 0 or >= ChapterPageCount) { EndChapter = 0; fixedFields.Add(nameof(EndChapter)); }
            return fixedFields;
        }

        private static bool[] FitArray(bool[]? array, int size, string name, List<string> fixedFields)
        {
            if (array is not null && array.Length == size) return array;
            fixedFields.Add(name);
            var fitted = new bool[size];
            if (array is not null) Array.Copy(array, fitted, Math.Min(array.Length, size));
            return fitted;
        }
    }
}
