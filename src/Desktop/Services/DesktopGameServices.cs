using System.Text.Json;

namespace Flipside.Desktop;

/// <summary>
/// The game services of the desktop: the signed-in state and the unlocked achievements kept in
/// achievements.json in the data folder. No account and no token is stored: only the choice to be
/// signed in and the achievement ids with the UTC time each was unlocked.
/// </summary>
public sealed class DesktopGameServices : LocalGameServices
{
    public const string FileName = "achievements.json";

    private readonly string _path;
    private bool _failing;
    // A file that could not be read is kept aside at the first write rather than overwritten.
    private bool _unreadable;

    public string FilePath => _path;

    public DesktopGameServices(string dataDir, bool signInFails = false)
    {
        _path = Path.Combine(dataDir, FileName);
        SignInFails = signInFails;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var kept = JsonSerializer.Deserialize<KeptState>(File.ReadAllText(_path), KeptState.Options)
                ?? throw new JsonException("the file is empty");
            var unlocked = new List<KeyValuePair<string, DateTime>>();
            if (kept.unlocked is not null)
                foreach (var kv in kept.unlocked)
                    if (!string.IsNullOrEmpty(kv.Key)) unlocked.Add(new(kv.Key, kv.Value.ToUniversalTime()));
            Restore(kept.signedIn, unlocked);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning($"Achievements file '{_path}' could not be read ({e.Message}); starting signed out with none unlocked.");
            _unreadable = true;
        }
    }

    protected override void OnChanged()
    {
        var state = new KeptState { signedIn = Authenticated, unlocked = new Dictionary<string, DateTime>(UnlockedAchievements) };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            if (_unreadable && File.Exists(_path)) File.Copy(_path, _path + ".unreadable", overwrite: true);
            _unreadable = false;
            var tmp = _path + ".tmp";
            File.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(state, KeptState.Options));
            File.Move(tmp, _path, overwrite: true);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The state stays in memory; the next change tries the file again.
            if (!_failing) Log.Error($"Achievements file '{_path}' could not be written: {e.Message}");
            _failing = true;
        }
    }

    private sealed class KeptState
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };

        public bool signedIn;
        public Dictionary<string, DateTime>? unlocked;
    }
}
