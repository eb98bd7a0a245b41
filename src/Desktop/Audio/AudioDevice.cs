using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>Opens the sound device once. Without one (a virtual screen, a server) the game runs silent and says so once.</summary>
public sealed class AudioDevice : IDisposable
{
    public bool Ready { get; }

    private AudioDevice(bool ready) { Ready = ready; }

    public static AudioDevice Open(bool mute)
    {
        if (mute) return new AudioDevice(false);
        // Raylib and ALSA report a missing device at length; ours is the one line the player sees.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.During(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new AudioDevice(true);
        Log.Warning("No sound device: running silent.");
        return new AudioDevice(false);
    }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
