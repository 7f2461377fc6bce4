using System.Runtime.InteropServices;

namespace Orbiloom.App;

/// <summary>
/// Turns SIGTERM and SIGINT (and SIGQUIT) into a request to quit at the end of the frame, so the
/// game saves as it does when the player quits. A second signal while the first is still being
/// handled ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>A quit signal arrived.</summary>
    public bool received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received) return;
        _received = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
