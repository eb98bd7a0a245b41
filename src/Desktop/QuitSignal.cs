using System.Runtime.InteropServices;

namespace Flipside.Desktop;

/// <summary>Turns SIGINT and SIGTERM into a request to quit at the end of the frame, instead of an abrupt exit.</summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _exitCode;

    public bool Raised => _exitCode != 0;

    /// <summary>The status a program stopped by the signal exits with, as a shell reports it (128 + the signal's number).</summary>
    public int ExitCode => _exitCode;

    public const int InterruptExit = 130, TerminateExit = 143;

    public QuitSignal()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        };
    }

    private void Handle(PosixSignalContext context)
    {
        // A second signal while the first is still being handled ends the program the usual way.
        if (Raised) return;
        context.Cancel = true;
        Raise(context.Signal == PosixSignal.SIGTERM ? TerminateExit : InterruptExit);
    }

    /// <summary>Asks for the quit as a signal would (tests).</summary>
    internal void Raise(int exitCode) => _exitCode = exitCode;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
