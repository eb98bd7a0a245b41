namespace Flipside.Platform;

/// <summary>The device of a run without a window: links are logged, not opened.</summary>
public class LoggingDevice : IDeviceServices
{
    private readonly List<string> _opened = new();

    /// <summary>Addresses that passed the check, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool KeepScreenAwake { get; set; }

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
