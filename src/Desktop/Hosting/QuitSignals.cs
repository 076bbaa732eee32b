using System.Runtime.InteropServices;

namespace CabinService.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C (SIGINT), a logout or `kill` (SIGTERM), a closed terminal (SIGHUP) and Ctrl+\ (SIGQUIT) into a
/// quit request, so the frame loop ends
/// through the normal quit path and the game saves. A second signal while that quit is pending ends the
/// process the usual way, in case the quit itself hangs. On Windows, Ctrl+C arrives as SIGINT, a closed
/// console as SIGHUP and a shutdown as SIGTERM.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly ManualResetEventSlim _quitDone = new();
    private volatile bool _requested;

    /// <summary>Windows ends the process once the handler of a closed console or a shutdown returns, and allows it about five seconds.</summary>
    private static readonly TimeSpan s_windowsCloseGrace = TimeSpan.FromSeconds(4);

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
        // There the handler holds the process open until the quit path has saved (Dispose, at the host's end).
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM) _quitDone.Wait(s_windowsCloseGrace);
    }

    public void Dispose()
    {
        _quitDone.Set();
        foreach (var r in _registrations) r.Dispose();
    }
}
