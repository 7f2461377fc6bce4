using System.Runtime.InteropServices;
using Orbiloom.Engine;

namespace Orbiloom.App;

/// <summary>
/// Turns SIGTERM and SIGINT (and SIGQUIT) into a request to quit at the end of the frame, so the
/// game saves as it does when the player quits. A main thread that does not take the request up
/// within <see cref="graceSeconds"/> (stuck in a file, a driver or an endless frame) cannot save
/// anyway: the log is closed and the process ends from the signal's own thread with the code of a
/// process ended by that signal (128 + its number). A second signal while the first is still
/// being handled ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>Seconds the main thread has to take a quit signal up.</summary>
    public const float graceSeconds = 5f;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly TimeSpan _grace;
    private readonly Action<int> _exit;
    private readonly ManualResetEventSlim _settled = new();
    private volatile bool _received;
    private int _state; // 0 waiting, 1 taken up by the main thread, 2 ended from the signal's thread

    public QuitSignals() : this(TimeSpan.FromSeconds(graceSeconds), Environment.Exit)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Registers nothing: <see cref="Receive"/> plays the signal (tests).</summary>
    internal QuitSignals(TimeSpan grace, Action<int> exit)
    {
        _grace = grace;
        _exit = exit;
    }

    /// <summary>A quit signal arrived.</summary>
    public bool received => _received;

    /// <summary>
    /// For the main loop, once a frame: true when a quit signal arrived, which the caller then
    /// answers by quitting; from then on the process is no longer ended for it.
    /// </summary>
    public bool Answer()
    {
        if (!_received) return false;
        if (Interlocked.CompareExchange(ref _state, 1, 0) == 0) _settled.Set();
        return true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Receive(SignalNumber(context.Signal))) context.Cancel = true;
    }

    /// <summary>
    /// Notes a signal and starts the wait for the main thread; false for a second one, which is
    /// left to end the process.
    /// </summary>
    internal bool Receive(int signalNumber)
    {
        if (_received) return false;
        _received = true;
        new Thread(() => EndUnlessAnswered(signalNumber)) { IsBackground = true, Name = "Quit signal" }.Start();
        return true;
    }

    private void EndUnlessAnswered(int signalNumber)
    {
        if (_settled.Wait(_grace)) return;
        if (Interlocked.CompareExchange(ref _state, 2, 0) != 0) return;
        // The log may be what holds the main thread: it gets a moment, not a say in the exit.
        var note = new Thread(() =>
        {
            Log.Warn($"The game did not answer the quit signal within {_grace.TotalSeconds:0.#} s; it ends without saving.");
            Log.CloseFile();
        }) { IsBackground = true };
        note.Start();
        note.Join(TimeSpan.FromSeconds(1));
        _exit(128 + signalNumber);
    }

    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
        // A run that ended on its own owes the signal nothing more.
        if (Interlocked.CompareExchange(ref _state, 1, 0) == 0) _settled.Set();
    }
}
