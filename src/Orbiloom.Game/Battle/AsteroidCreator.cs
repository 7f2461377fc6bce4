using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// Makes asteroid fields and explosion debris, and recycles asteroids through three holders: in
/// play (<see cref="activeBuffer"/>), just taken out (<see cref="crashedBuffer"/>) and ready again
/// (<see cref="inactiveBuffer"/>). One taken out inside the gravity weapon's volume waits until
/// that weapon lets it go.
/// </summary>
public sealed class AsteroidCreator : Component, IAsteroidCreator
{
    public const float areaSpread = 12f;

    private static readonly Service<AsteroidCreator?> Share = Services.Scene<AsteroidCreator?>("AsteroidCreator.share");
    public static AsteroidCreator? share { get => Share.value; private set => Share.value = value; }

    public Template? AsteroidTemplate;
    public Transform? inactiveBuffer, crashedBuffer, activeBuffer;
    public SolarSystem? playerSolar;
    public Vector3 location;
    public float speed;
    public Vector3 direction;
    public bool isNoDirection;

    private ObjectPool? _pool;
    // One crashed rock goes back to the pool a tick, so the shared random source is drawn as often at any frame rate.
    private readonly TickGate _recycle = new();

    /// <summary>Rocks built while the battle opens: about the most a heavy mission has in play and waiting at once.</summary>
    public int reserve = 1024;

    /// <summary>Most asteroids in play at once during this battle.</summary>
    public int peakActiveAsteroids { get; private set; }
    public int activeCount => activeBuffer?.childCount ?? 0;
    /// <summary>Asteroids put into play during this battle.</summary>
    public int createdCount { get; private set; }

    protected override void Awake()
    {
        share = this;
        BattleLink.asteroidCreator = this;
    }

    // Rocks come by the hundred from every system that falls; building them then would stall the frame.
    protected override void Start()
    {
        if (AsteroidTemplate != null && inactiveBuffer != null) pool.Reserve(reserve);
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
        if (BattleLink.asteroidCreator == this) BattleLink.asteroidCreator = null;
    }

    public ObjectPool pool
    {
        get
        {
            if (_pool == null)
            {
                if (AsteroidTemplate == null || inactiveBuffer == null) throw new InvalidOperationException("AsteroidCreator has no template or holders.");
                _pool = new ObjectPool(AsteroidTemplate, inactiveBuffer);
            }
            return _pool;
        }
    }

    public void ConfigAsteroidArea(Vector3 location, float speed) => ConfigAsteroidArea(location, speed, RandomDirection());

    public void ConfigAsteroidArea(Vector3 location, float speed, Vector3 direction)
    {
        this.location = location;
        this.speed = speed;
        this.direction = direction;
        isNoDirection = direction.LengthSquared() < 1e-10f;
    }

    public void CreateAsteroidArea(int numberOfAsteroid, int totalMass)
    {
        // An empty field is nothing, not a division by zero.
        if (numberOfAsteroid <= 0) return;
        var rng = Rng.shared;
        for (int i = 0; i < numberOfAsteroid; i++)
        {
            var asteroid = GetAsteroid().GetComponent<AsteroidControl>()!;
            asteroid.transform.position = RamdomPosition();
            asteroid.playerSolar = playerSolar;
            int mass = totalMass / numberOfAsteroid + rng.Range(0, totalMass / 3 / numberOfAsteroid);
            float s;
            Vector3 d;
            if (isNoDirection)
            {
                s = rng.Range(1f, speed);
                d = RandomDirection();
            }
            else
            {
                s = speed;
                d = RandomizedDirection();
            }
            asteroid.Config(s, mass, d);
            createdCount++;
        }
        if (activeCount > peakActiveAsteroids) peakActiveAsteroids = activeCount;
    }

    /// <summary>How many rocks an explosion of this mass leaves.</summary>
    public static int ExplosionCount(int totalMass) =>
        totalMass > 20000 ? 40 : totalMass > 10000 ? 30 : totalMass > 5000 ? 20 : totalMass > 2000 ? 15 : 10;

    public void CreateAsteroidExplosion(Vector3 location, float speed, int totalMass)
    {
        ConfigAsteroidArea(location, speed, Vector3.Zero);
        CreateAsteroidArea(ExplosionCount(totalMass), totalMass / 10);
    }

    public SceneObject GetAsteroid()
    {
        var obj = pool.Take(activeBuffer);
        obj.GetComponent<AsteroidControl>()?.Clear();
        return obj;
    }

    /// <summary>Out of play: under the crashed holder, inactive; its flags stay while the gravity weapon holds it.</summary>
    public void ReturnAsteroid(AsteroidControl asteroid)
    {
        if (!asteroid.withinRange) asteroid.Clear();
        asteroid.sceneObject.SetActive(false);
        asteroid.transform.SetParent(crashedBuffer, false);
        // Clear resets the crashed flag; an asteroid out of play still counts as crashed.
        asteroid._crashed = true;
    }

    public void DisableAllAsteroids() => sceneObject.SetActive(false);

    public Vector3 RandomDirection()
    {
        var rng = Rng.shared;
        float x = rng.Range(-1f, 1f);
        float z = rng.Range(-1f, 1f);
        var v = new Vector3(x, 0f, z);
        float l = v.Length();
        return l > 0f ? v / l : Vector3.Zero;
    }

    public Vector3 RandomizedDirection()
    {
        var rng = Rng.shared;
        float fx = rng.Range(0.8f, 1.2f);
        float fz = rng.Range(0.8f, 1.2f);
        var v = new Vector3(direction.X * fx, 0f, direction.Z * fz);
        float l = v.Length();
        return l > 0f ? v / l : Vector3.Zero;
    }

    public Vector3 RamdomPosition()
    {
        if (isNoDirection) return location;
        var rng = Rng.shared;
        float u = rng.Range(-areaSpread, areaSpread);
        float v = rng.Range(-areaSpread, areaSpread);
        return new Vector3(location.X + u, 0f, location.Z + v);
    }

    // One asteroid a frame goes from the crashed holder back to the ready one, unless the gravity weapon still holds it.
    protected override void Update()
    {
        if (activeCount > peakActiveAsteroids) peakActiveAsteroids = activeCount;
        // A paused battle draws nothing from the shared random source.
        if (crashedBuffer == null || crashedBuffer.childCount == 0 || Time.paused || !_recycle.Pass()) return;
        var asteroid = crashedBuffer.GetChild(Rng.shared.Range(0, crashedBuffer.childCount)).sceneObject.GetComponent<AsteroidControl>();
        if (asteroid == null || asteroid.withinRange) return;
        asteroid.Clear();
        pool.Return(asteroid.sceneObject);
    }
}
