using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>One pooled hit or explosion effect: its particle systems and its sound.</summary>
public sealed class EffectControl : Component
{
    public ParticleSystem? effect;
    public AudioSource? sound;
    public int index;
    /// <summary>Every particle system of the effect (the main one first); it is over when all are.</summary>
    public ParticleSystem[] parts = Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        effect = GetComponent<ParticleSystem>();
        sound = GetComponent<AudioSource>();
        var all = sceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        parts = new ParticleSystem[all.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = all[i];
    }

    public void Play()
    {
        foreach (var p in parts)
        {
            p.Clear();
            p.Play();
        }
        sound?.Play();
    }

    public bool isFinished
    {
        get
        {
            foreach (var p in parts)
                if (p.isAlive) return false;
            return true;
        }
    }
}
