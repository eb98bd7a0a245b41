using System.Runtime.InteropServices;

namespace Flipside.Desktop;

/// <summary>Turns SIGINT and SIGTERM into a request to quit at the end of the frame, instead of an abrupt exit.</summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _raised;

    public bool Raised => _raised;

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
        if (_raised) return;
        context.Cancel = true;
        _raised = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
