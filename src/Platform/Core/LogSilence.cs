namespace Flipside.Platform;

/// <summary>The scope of <see cref="Log.Silence"/>: disposing it restores the log's quiet flag as it was.</summary>
public readonly struct LogSilence : IDisposable
{
    private readonly bool _wasQuiet;

    internal LogSilence(bool wasQuiet) { _wasQuiet = wasQuiet; }

    public void Dispose() => Log.Quiet = _wasQuiet;
}
