using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// One asteroid: it drifts and spins, hits the player's bodies (MP and damage) or shield, spirals
/// into the player's system once the gravity weapon has stopped it, and is taken out of play when
/// it strays too far. Motion is stepped in Update, so a drifting field allocates nothing.
/// </summary>
public sealed class AsteroidControl : Component, IAsteroidControl
{
    public const int impactEffectNumber = 2;
    public const float minRemoveRadius = 120f;
    public const float removeRadiusPerPlayerRadius = 12f;
    public const float absorbSpeed = 10f;
    // World units from the centre inside which a rock being drawn in starts to shrink.
    public const float absorbShrinkDistance = 6f;

    public Transform? image;
    public ParticleSystem? effect;
    public SolarSystem? playerSolar;
    public Vector3 direction;
    public float selfRotateSpeed;
    public float revolutionSpeed;
    public int mass { get; set; }
    public float speed;
    public bool isPause;
    public float playerDistance;
    public bool withinRange;
    public bool canAbsorb { get; private set; }
    public bool _crashed;

    private int _configFrame = -1;
    private float _removeRadius = -1f;
    // The rock's drawn size, from its mass.
    private float _size = 1f;

    public bool isCrashed => _crashed;

    /// <summary>Beyond this distance from the player's system the asteroid leaves play.</summary>
    public float removeRadius => _removeRadius;

    public static float RemoveRadiusFor(float playerRadius) => MathF.Max(playerRadius * removeRadiusPerPlayerRadius, minRemoveRadius);

    public void Config(float speed, int mass, Vector3 direction)
    {
        var rng = Rng.shared;
        this.mass = mass;
        selfRotateSpeed = rng.Range(0.5f, 1.5f);
        int x = rng.Range(-90, 90);
        int z = rng.Range(-90, 90);
        transform.localEulerAngles = new Vector3(x, 0f, z);
        this.speed = rng.Range(0.95f * speed, 1.05f * speed);
        this.direction = direction;
        _configFrame = Time.frameCount;
        _removeRadius = -1f;
        playerDistance = 0f;
        // Bigger fields give bigger rocks; the look only, the contact volume stays the same.
        _size = SizeFor(mass);
        if (image != null) image.localScale = new Vector3(_size);
    }

    public static float SizeFor(int mass)
    {
        float m = MathF.Abs(mass);
        return Math.Clamp(0.9f + 0.16f * MathF.Log2(1f + m), 0.9f, 2.4f);
    }

    public void SlowDown(float delta)
    {
        if (canAbsorb) return;
        speed -= delta;
        if (speed <= 0f)
        {
            canAbsorb = true;
            if (effect != null)
            {
                effect.sceneObject.SetActive(true);
                effect.Play();
            }
        }
    }

    public bool CanAbsorb() => canAbsorb;

    public void Clear()
    {
        withinRange = false;
        canAbsorb = false;
        _crashed = false;
    }

    public void Crash()
    {
        if (_crashed) return;
        _crashed = true;
        if (effect != null)
        {
            effect.Stop(clear: true);
            effect.sceneObject.SetActive(false);
        }
        if (AsteroidCreator.share != null) AsteroidCreator.share.ReturnAsteroid(this);
        else sceneObject.SetActive(false);
    }

    protected override void Update()
    {
        // The motion begins after the end of the frame the asteroid was configured in.
        if (_crashed || _configFrame < 0 || Time.frameCount <= _configFrame || isPause) return;
        var player = playerSolar;
        if (player == null) return;
        if (_removeRadius < 0f) _removeRadius = RemoveRadiusFor(player.parameter.radius);

        float dt = Time.deltaTime;
        var centre = player.transform.position;
        var p = transform.position;
        float d = Vector3.Distance(p, centre);
        playerDistance = d;
        if (d > _removeRadius)
        {
            Crash();
            return;
        }
        if (canAbsorb)
        {
            if (d < 1f)
            {
                Crash();
                return;
            }
            float angle = dt * 360f / d * Transform.Deg2Rad;
            var offset = p - centre;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            // Turning about +y (left-handed, y up): x' = x cos + z sin, z' = −x sin + z cos.
            offset = new Vector3(offset.X * c + offset.Z * s, offset.Y, -offset.X * s + offset.Z * c);
            p = centre + offset;
            var toward = centre - p;
            float length = toward.Length();
            if (length > 0f) p += toward / length * (dt * absorbSpeed);
            transform.position = p;
            // A rock drawn in shrinks as it nears the centre, so a big one never sits over the stars.
            if (image != null) image.localScale = new Vector3(_size * Math.Clamp(length / absorbShrinkDistance, 0.15f, 1f));
        }
        else
        {
            transform.position = p + direction * (speed * dt);
            image?.Rotate(new Vector3(0f, dt * selfRotateSpeed * 36f, 0f));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_crashed || playerSolar == null) return;
        var body = other.sceneObject.GetComponent<PlanetBody>();
        if (body != null)
        {
            var planet = body.myPlanet;
            if (planet == null || planet.ownerSolar != playerSolar) return;
            if (!canAbsorb) Impact(other);
            planet.OnAsteroidHit(this);
            return;
        }
        var shield = other.sceneObject.GetComponent<ISolarShield>();
        if (shield != null && shield.ownerSolar == playerSolar && !canAbsorb)
        {
            (shield as SolarShield)?.Absorb(mass);
            Impact(other);
            Crash();
        }
    }

    private void Impact(Collider other) =>
        WeaponControl.share?.EffectOf(other.transform, other.ClosestPoint(transform.position), impactEffectNumber);
}
