using System.Net.Sockets;

namespace Flipside.Desktop;

/// <summary>
/// Looks for an X display before the window opens: the native window layer crashes the process when
/// it finds none, so the program must say so first.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless --frames N, or under a virtual screen (xvfb-run -a flipside …)";

    /// <summary>Null when a window can open here, else the one line that says why not and what to do.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"No display (DISPLAY is not set); {Advice}.";
        return Reachable(display) ? null : $"Display '{display}' cannot be reached; {Advice}.";
    }

    /// <summary>
    /// Whether a local display (":N" or "unix:N") answers on its socket. Other forms (a host name, SSH
    /// forwarding) are left to the window layer, which reports them itself.
    /// </summary>
    internal static bool Reachable(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        var number = dot >= 0 ? rest[..dot] : rest;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        if (host.Length != 0 && host != "unix") return true;
        var socket = $"/tmp/.X11-unix/X{number}";
        // Servers listen on the file socket, on Linux often on the abstract one of the same name too.
        return TryConnect(socket) || (OperatingSystem.IsLinux() && TryConnect("\0" + socket));
    }

    private static bool TryConnect(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
        catch (ArgumentException) { return false; }
    }
}
