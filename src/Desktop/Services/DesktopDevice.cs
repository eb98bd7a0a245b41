using System.Diagnostics;

namespace Flipside.Desktop;

/// <summary>
/// The desktop's device: links open in the system browser through the desktop's opener
/// (xdg-open, open), the address passed as one argument and never through a shell.
/// </summary>
public sealed class DesktopDevice : LoggingDevice
{
    protected override void Open(Uri uri)
    {
        base.Open(uri);
        try
        {
            using var p = Process.Start(StartInfo(uri.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Link '{uri.AbsoluteUri}' could not be opened: {e.Message}");
        }
    }

    /// <summary>How the checked address is handed to the system.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        // On Windows the shell's URL handler opens it directly: no command interpreter reads the address.
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }
}
