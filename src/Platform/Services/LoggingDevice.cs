using System.Globalization;

namespace Flipside.Platform;

/// <summary>The device of a run without a window: links are logged, not opened; a quit is only noted for the host.</summary>
public class LoggingDevice : IDeviceServices
{
    private readonly List<string> _opened = new();

    /// <summary>Addresses that passed the check, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool KeepScreenAwake { get; set; }

    /// <summary>The language of the user's culture; tests set another.</summary>
    public string SystemLanguage { get; set; } = DeviceLanguage.FromCulture(CultureInfo.CurrentUICulture);

    public bool QuitRequested { get; private set; }

    /// <summary>Notes the request; the host ends the run after this frame and runs the quit hooks.</summary>
    public void Quit()
    {
        if (!QuitRequested) Log.Info("Quit asked for.");
        QuitRequested = true;
    }

    public void OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            Log.Warning($"Link '{url}' not opened: only http and https addresses are.");
            return;
        }
        _opened.Add(uri.AbsoluteUri);
        Open(uri);
    }

    /// <summary>Opens a checked address; this one only logs it.</summary>
    protected virtual void Open(Uri uri) => Log.Info($"Link: {uri.AbsoluteUri}");
}
