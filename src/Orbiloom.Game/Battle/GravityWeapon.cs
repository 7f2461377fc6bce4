using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The gravity well around the player's system: it keeps the asteroids inside its volume, slows
/// them while "collect" is held (each by the force over its distance) until they can be absorbed,
/// and shows the pull as a turning field.
/// </summary>
public sealed class GravityWeapon : Component
{
    public const float minRange = 11f;
    public const float rangePerRadius = 1.6f;

    public readonly List<AsteroidControl> asteroids = new();
    public SolarSystem? playerSolar;
    public float range;
    public AudioSource? sound;
    /// <summary>The turning field shown while the pull is on; none in bare test scenes.</summary>
    public SceneObject? field;
    public bool isPulling;

    private SphereCollider? _volume;
    private float _fieldAlpha;
    private MeshRenderer? _fieldRenderer;
    private Color _fieldColor;
    private readonly List<AsteroidControl> _gone = new();

    protected override void Awake()
    {
        _volume = GetComponent<SphereCollider>();
        sound ??= GetComponent<AudioSource>();
        _fieldRenderer = field?.GetComponent<MeshRenderer>();
        if (_fieldRenderer != null) _fieldColor = _fieldRenderer.material.color;
        field?.SetActive(false);
    }

    protected override void OnEnable() => StartSequence(CleanUpLoop());

    public void ConfigPlayerSolar(SolarSystem solar)
    {
        playerSolar = solar;
        ConfigRange(MathF.Max(solar.parameter.radius * rangePerRadius, minRange));
        sceneObject.SetActive(true);
    }

    public void ConfigRange(float r)
    {
        range = r;
        _volume ??= GetComponent<SphereCollider>();
        if (r != 0f)
        {
            if (_volume != null)
            {
                _volume.radius = r;
                _volume.enabled = true;
            }
            sceneObject.SetActive(true);
            if (field != null) field.transform.localScale = new Vector3(r * 2f, 1f, r * 2f);
            return;
        }
        if (_volume != null) _volume.enabled = false;
        foreach (var a in asteroids) a.withinRange = false;
        asteroids.Clear();
        sceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var a = other.sceneObject.GetComponent<AsteroidControl>();
        if (a == null || asteroids.Contains(a)) return;
        asteroids.Add(a);
        a.withinRange = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var a = other.sceneObject.GetComponent<AsteroidControl>();
        if (a == null) return;
        asteroids.Remove(a);
        a.withinRange = false;
    }

    // Asteroids taken out of play inside the volume leave no exit: they are cleared here.
    private IEnumerator CleanUpLoop()
    {
        var rng = Rng.shared;
        var tick = new TickWait();
        while (true)
        {
            yield return tick.Seconds(rng.Range(5f, 6f));
            RemoveDestoryAsteroid();
        }
    }

    public void RemoveDestoryAsteroid() => StartSequence(RemoveInactive());

    private IEnumerator RemoveInactive()
    {
        _gone.Clear();
        foreach (var a in asteroids)
            if (a.isDestroyed || !a.sceneObject.activeInHierarchy) _gone.Add(a);
        if (_gone.Count == 0) yield break;
        yield return null;
        foreach (var a in _gone)
        {
            if (a.isDestroyed) { asteroids.Remove(a); continue; }
            // Only one still out of play is cleared: one back in play meanwhile is held again.
            if (a.sceneObject.activeInHierarchy) continue;
            a.Clear();
            asteroids.Remove(a);
        }
        _gone.Clear();
    }

    /// <summary>Every active asteroid inside slows by the force over its distance; one at the centre crashes.</summary>
    public void AttractForce(float force)
    {
        var player = playerSolar;
        if (player == null) return;
        var centre = player.solarCenter.position;
        for (int i = asteroids.Count - 1; i >= 0; i--)
        {
            if (i >= asteroids.Count) continue;
            var a = asteroids[i];
            if (a.isDestroyed || !a.sceneObject.activeInHierarchy) continue;
            float d = Vector3.Distance(a.transform.position, centre);
            if (d < 1f) player.OnAsteroidHit(a);
            else a.SlowDown(force / d);
        }
    }

    public void SoundPlay()
    {
        if (sound == null) return;
        sound.loop = true;
        if (!sound.isPlaying) sound.Play();
    }

    /// <summary>The loop ends after the pass now playing.</summary>
    public void SoundStop()
    {
        if (sound != null) sound.loop = false;
    }

    // The field brightens while the pull is on and fades after, turning all the while.
    protected override void Update()
    {
        if (field == null) return;
        float target = isPulling ? 1f : 0f;
        _fieldAlpha += (target - _fieldAlpha) * MathF.Min(1f, Time.deltaTime * 6f);
        bool show = _fieldAlpha > 0.02f;
        if (field.activeSelf != show) field.SetActive(show);
        if (!show) return;
        field.transform.Rotate(new Vector3(0f, -Time.deltaTime * 70f, 0f));
        if (_fieldRenderer != null) _fieldRenderer.material.color = _fieldColor with { a = _fieldColor.a * _fieldAlpha };
    }
}
