using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// One title picture: its task is held strongly while it waits to be taken, and only weakly once
/// taken, so the scene that took it decides how long the picture lives.
/// </summary>
internal sealed class TitlePictureSlot(Func<Task<Texture>> start)
{
    private readonly Lock _gate = new();
    private readonly WeakReference<Task<Texture>?> _taken = new(null);
    private Task<Texture>? _waiting;

    /// <summary>Starts the picture unless it is waiting or still held by whoever took it.</summary>
    public void Prime()
    {
        lock (_gate)
            if (_waiting == null && !_taken.TryGetTarget(out _)) _waiting = start();
    }

    /// <summary>The picture's task: the waiting one, the one taken before while it lives, or a new one.</summary>
    public Task<Texture> Take()
    {
        lock (_gate)
        {
            var task = _waiting ?? (_taken.TryGetTarget(out var held) ? held : start());
            _waiting = null;
            _taken.SetTarget(task);
            return task;
        }
    }

    /// <summary>Whether a picture is waiting to be taken.</summary>
    internal bool waiting
    {
        get { lock (_gate) return _waiting != null; }
    }

    /// <summary>Nothing waiting, and nobody holds the one taken last.</summary>
    public bool idle
    {
        get { lock (_gate) return _waiting == null && !_taken.TryGetTarget(out _); }
    }
}
