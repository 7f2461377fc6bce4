namespace Orbiloom.Engine;

/// <summary>A change of one value of a scene object over a duration in seconds of game time.</summary>
public abstract class Tweener
{
    private bool _playing = true;

    protected Tweener(SceneObject target, float duration)
    {
        this.target = target;
        this.duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    public SceneObject target { get; }
    /// <summary>In seconds.</summary>
    public float duration { get; }
    /// <summary>Seconds of game time the tween has run.</summary>
    public float elapsed { get; private set; }
    public Ease ease { get; set; } = Ease.SineOut;
    public bool isPlaying => _playing;

    /// <summary>Called once when the tween reaches its end (not when stopped).</summary>
    public Action? onFinished { get; set; }

    /// <summary>Share of the duration done, 0..1.</summary>
    public float progress => duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    /// <summary>Ends the tween where it is, without onFinished.</summary>
    public void Stop() => _playing = false;

    /// <summary>Share of the change applied at a progress (0..1) for an ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.SineIn => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.SineOut => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.SineInOut => 0.5f - 0.5f * MathF.Cos(t * MathF.PI),
            _ => t,
        };
    }

    /// <summary>Applies the value at this share of the change (0 = start, 1 = end).</summary>
    protected abstract void Apply(float share);

    internal void ApplyFactor(float share) => Apply(share);

    // True when the end was reached. Sums of float frame times can fall a hair short of a
    // whole duration (30 × 1/30 < 1), so the last ten-thousandth of it counts as done.
    internal bool Advance(float dt)
    {
        elapsed += dt;
        bool done = elapsed >= duration * (1f - 1e-4f);
        Apply(done ? 1f : Evaluate(ease, progress));
        return done;
    }

    internal void Finish()
    {
        _playing = false;
        if (onFinished != null) CallbackErrors.Run($"Tween onFinished on '{target.name}'", onFinished);
    }
}
