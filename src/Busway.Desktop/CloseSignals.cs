using System.Runtime.InteropServices;

namespace Busway.Desktop;

/// <summary>
/// Turns SIGTERM (a log-out, a shutdown) and SIGINT (Ctrl+C) into a normal close, so the run
/// ends through its save. Registered before anything else starts, so a signal that comes early
/// still waits for the window; a second signal while the close is pending ends the process at
/// once, in case a frame hangs.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;
    private volatile DesktopHost? _host;

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows without a console has no such signal; its window close still saves.
            }
        }
    }

    /// <summary>The host that a signal closes from now on (and at once, if one came already).</summary>
    public void Attach(DesktopHost host)
    {
        _host = host;
        if (_requested) host.RequestClose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
        _host?.RequestClose();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
