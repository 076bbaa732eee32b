using System.Runtime.InteropServices;

namespace CabinService.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C (SIGINT), a logout or `kill` (SIGTERM), a closed terminal (SIGHUP) and Ctrl+\ (SIGQUIT) into a
/// quit request, so the frame loop ends
/// through the normal quit path and the game saves. A second signal while that quit is pending ends the
/// process the usual way, in case the quit itself hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal),
        ];
    }

    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
