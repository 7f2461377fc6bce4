using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// CPU particles, simulated once per frame after LateUpdate and drawn as camera-facing quads.
/// Draws come from the system's own random source, seeded from the engine's when the system
/// wakes, so a seeded run repeats particle for particle.
/// </summary>
public sealed class ParticleSystem : Component, IRegistered
{
    internal struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size;
        public Color color;
    }

    private readonly MaterialHolder _material = new(static () =>
        new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = Texture.softDot });
    private readonly List<(float time, int count)> _bursts = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private Rng? _rng;
    private float _time, _emitCarry;
    private int _nextBurst;
    private bool _emitting, _playing;
    private float _startSizeMin = 1f, _startSizeMax = 1f;

    public bool playOnAwake { get; set; } = true;
    public bool loop { get; set; } = true;
    /// <summary>Seconds of one emission cycle; a non-looping system stops emitting after it.</summary>
    public float duration { get; set; } = 5f;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;
    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime { get; set; } = 5f;
    /// <summary>World units per second along the shape's direction.</summary>
    public float startSpeed { get; set; } = 5f;
    /// <summary>Each particle's size (world units) is drawn from this range, both ends included.</summary>
    public float startSizeMin { get => _startSizeMin; set => _startSizeMin = Math.Max(0f, value); }
    public float startSizeMax { get => _startSizeMax; set => _startSizeMax = Math.Max(0f, value); }
    public Color startColor { get; set; } = Color.white;
    /// <summary>World acceleration in units per second squared.</summary>
    public Vector3 gravity { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    /// <summary>Radius of the sphere or of the cone's base disc, world units.</summary>
    public float shapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle { get; set; } = 25f;
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public int maxParticles { get; set; } = 1000;
    /// <summary>Size factor at the end of a particle's life (1 keeps the size, 0 shrinks it away).</summary>
    public float sizeOverLifetime { get; set; } = 1f;
    /// <summary>Alpha factor at the end of a particle's life (0 fades it out).</summary>
    public float alphaOverLifetime { get; set; } = 1f;

    public Material? sharedMaterial { get => _material.shared; set => _material.shared = value; }
    public Material material { get => _material.instance; set => _material.instance = value; }
    internal Material drawMaterial => _material.forDrawing;

    /// <summary>The particle picture (the material's main texture).</summary>
    public Texture? texture { get => drawMaterial.mainTexture; set => material.mainTexture = value; }

    public int layer => sceneObject.layer;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted and all its particles died.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isAlive => _playing || _count > 0;
    public int particleCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>Replaces the random source's seed (same seed, same particles).</summary>
    public void SetRandomSeed(int seed) => _rng = new Rng(seed);

    private Rng rng => _rng ??= new Rng(unchecked((int)Rng.shared.NextUInt()));

    internal ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Bursts of a number of particles at a time into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        _bursts.Add((time, count));
        _bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts emitting from the start of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    internal static void SimulateAll(float dt)
    {
        var list = RenderRegistry.particleSystems;
        for (int i = 0; i < list.Count; i++) list[i].Simulate(dt);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;

        // Age and cull first, so particles born this frame live their whole lifetime.
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { _particles[i] = _particles[--_count]; continue; }
            i++;
        }

        var g = simulationSpace == ParticleSimulationSpace.World ? gravity : transform.InverseTransformDirection(gravity);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.velocity += g * dt;
            p.position += p.velocity * dt;
        }

        if (_emitting) Emission(dt);
        else if (_playing && _count == 0) _playing = false;
    }

    private void Emission(float dt)
    {
        float cycle = MathF.Max(duration, 1e-3f);
        float end = _time + dt;
        EmitBursts(MathF.Min(end, cycle));

        _emitCarry += emissionRate * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);

        if (end < cycle) { _time = end; return; }
        if (!loop)
        {
            _time = cycle;
            _emitting = false;
            return;
        }
        _time = end - cycle;
        _nextBurst = 0;
        EmitBursts(_time);
    }

    // Bursts not yet emitted whose time is before `to` in the current cycle.
    private void EmitBursts(float to)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].time < to)
        {
            Emit(_bursts[_nextBurst++].count);
        }
    }

    private void Spawn()
    {
        if (_count >= maxParticles) return;
        if (_count >= _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(maxParticles, 16)));

        var r = rng;
        Vector3 local, dir;
        if (shape == ParticleShape.Sphere)
        {
            local = r.insideUnitSphere * shapeRadius;
            dir = local.LengthSquared() > 1e-12f ? Vector3.Normalize(local) : Vector3.UnitZ;
        }
        else
        {
            var d = r.insideUnitCircle;
            local = new Vector3(d.X, d.Y, 0f) * shapeRadius;
            float spread = MathF.Tan(Math.Clamp(coneAngle, 0f, 89f) * Transform.Deg2Rad);
            dir = Vector3.Normalize(new Vector3(d.X * spread, d.Y * spread, 1f));
        }
        float size = r.Range(_startSizeMin, _startSizeMax);

        ref var p = ref _particles[_count++];
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            p.position = transform.TransformPoint(local);
            p.velocity = transform.TransformDirection(dir) * startSpeed;
        }
        else
        {
            p.position = local;
            p.velocity = dir * startSpeed;
        }
        p.age = 0f;
        p.lifetime = MathF.Max(startLifetime, 1e-4f);
        p.size = size;
        p.color = startColor;
    }

    int IRegistered.registrySlot { get; set; } = -1;

    protected internal override void Awake() => _ = rng;

    protected internal override void OnEnable()
    {
        RenderRegistry.particleSystems.Add(this);
        if (playOnAwake)
        {
            // A pooled effect that comes back starts afresh.
            Clear();
            _playing = false;
            Play();
        }
    }

    protected internal override void OnDisable() => RenderRegistry.particleSystems.Remove(this);
    protected internal override void OnDestroy() => RenderRegistry.particleSystems.Remove(this);
}
