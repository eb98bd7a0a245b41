using System.Runtime.InteropServices;

namespace Flipside.Desktop;

/// <summary>
/// ALSA prints a page of errors to stderr while the sound device is probed on a machine without a
/// sound card. We say "running silent" once ourselves, so its own messages are muted for the probe.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> _setHandler;
    private static bool _looked;

    /// <summary>Runs the action with ALSA's error output muted (where ALSA exists at all).</summary>
    public static void During(Action action)
    {
        var set = Find();
        if (set != null) set(&Ignore);
        try { action(); }
        finally { if (set != null) set(null); }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> Find()
    {
        if (_looked) return _setHandler;
        _looked = true;
        if (!OperatingSystem.IsLinux()) return null;
        if (NativeLibrary.TryLoad("libasound.so.2", out var lib)
            && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn))
            _setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)fn;
        return _setHandler;
    }

    // The real handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
