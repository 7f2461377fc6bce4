/*
 * Trigger callbacks keep enemySystems filled, and two sequences started by EnableWeapon feed on
 * it. StarScheduler drops destroyed systems and calls StarVolley, which sends pooled homing shots
 * from the bodies of orbit 0. PlanetScheduler walks the orbits from 1 up and lets bodies without
 * an enemy of their own fire at system centres. Both idle a frame at a time while the game is
 * paused or no enemy is listed. DisableWeapon stops them and empties the list, and must come
 * before EnableWeapon can take effect again.
 */
using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// A solar system's long-range fire: a volume that gathers enemy systems, a star scheduler that
/// sends homing shots at their nearest bodies, and a planet scheduler that lets bodies without a
/// target of their own fire at the enemy systems' centres.
/// </summary>
public sealed class SolarWeapon : Component, ISolarWeapon
{
    public const int StarBulletType = 0;
    public const float minRadius = 13f;

    public readonly List<SolarSystem> enemySystems = new();
    public readonly List<SolarSystem> tmpBuffer = new();
    public SolarSystem? ownerSolar;
    public bool weaponEnabled;
    public bool gamePause;
    public float rangeOffset = 2f;
    public float nextFireTime = 0.25f;
    public float nextPlanetFireTime = 0.5f;
    /// <summary>The body the last star volley aimed at while it stands; a destroyed one is let go.</summary>
    public PlanetSystem? targetPlanet => _aim is { isDestroy: false } ? _aim : null;
    public Transform? target => targetPlanet?.transform;

    private PlanetSystem? _aim;

    /// <summary>
    /// Runs parallel to enemySystems: entry k is the distance from the own system to enemy k plus
    /// rangeOffset, refilled at each volley.
    /// </summary>
    private readonly List<float> _reach = new();
    private SphereCollider? _trigger;
    private readonly TickWait _starWait = new(), _planetWait = new();
    // The planet scheduler fires one body's shot a tick.
    private readonly TickGate _planetShot = new();

    public float weaponRadius => _trigger != null && _trigger.enabled ? _trigger.radius : 0f;
    public SolarSystem? solar => ownerSolar;

    protected override void Awake()
    {
        _trigger = GetComponent<SphereCollider>();
    }

    public void EnableWeapon(float range)
    {
        // A second call would start another pair of schedulers, so it is ignored, new range
        // included, until DisableWeapon has run.
        if (weaponEnabled) return;
        weaponEnabled = true;
        ownerSolar = transform.parent?.sceneObject.GetComponent<SolarSystem>();
        _trigger ??= GetComponent<SphereCollider>();
        if (_trigger != null)
        {
            // Short ranges are raised to the minimum: 8 becomes 13, while 20 stays 20.
            _trigger.radius = MathF.Max(range, minRadius);
            _trigger.enabled = true;
        }
        sceneObject.SetActive(true);
        StartSequence(StarScheduler());
        StartSequence(PlanetScheduler());
    }

    public void DisableWeapon()
    {
        weaponEnabled = false;
        _aim = null;
        StopAllSequences();
        sceneObject.SetActive(false);
        if (_trigger != null)
        {
            _trigger.enabled = false;
            _trigger.radius = 0f;
        }
        enemySystems.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var s = other.sceneObject.GetComponent<SolarBody>()?.ownerSolar;
        if (s == null || ownerSolar == null || ownerSolar.isSameGroup(s)) return;
        // Entries are not checked for duplicates: each entering collider adds one and each exit
        // takes one out.
        enemySystems.Add(s);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var s = other.sceneObject.GetComponent<SolarBody>()?.ownerSolar;
        if (s != null) enemySystems.Remove(s);
    }

    public void RemoveDestorySolar()
    {
        // Collected first and removed afterwards, because changing a list inside its own foreach
        // throws.
        foreach (var s in enemySystems)
            if (s.isDestroy) tmpBuffer.Add(s);
        foreach (var s in tmpBuffer) enemySystems.Remove(s);
        tmpBuffer.Clear();
    }

    // Random pause of base + U(0, 0.1) s, in 0.01 s steps.
    private static TickWait Pause(TickWait wait, float baseSeconds) => wait.Seconds(baseSeconds + (int)MathF.Round(Rng.shared.Range(0f, 0.1f) * 100f) * 0.01f);

    private IEnumerator StarScheduler()
    {
        while (true)
        {
            if (enemySystems.Count > 0) RemoveDestorySolar();
            if (_aim is { isDestroy: true } || enemySystems.Count == 0) _aim = null;
            // Passing this test is what lets StarVolley read enemySystems[0] and Orbits[0] without
            // checking again.
            if (gamePause || enemySystems.Count == 0 || ownerSolar == null || ownerSolar.Orbits.Count == 0)
            {
                yield return Wait.EndOfFrame;
                continue;
            }
            StarVolley(ownerSolar);
            yield return Pause(_starWait, nextFireTime);
        }
    }

    /// <summary>Every star without targets of its own fires one homing shot at the nearest enemy body.</summary>
    public void StarVolley(SolarSystem own)
    {
        var ownPosition = own.transform.position;
        _reach.Clear();
        foreach (var enemy in enemySystems) _reach.Add(Vector3.Distance(ownPosition, enemy.transform.position) + rangeOffset);

        foreach (var star in own.Orbits[0].planetsDetail)
        {
            if (star.isDestroy || star.weapon is not PlanetWeapon w || !w.weaponEnabled || w.hasEnemy) continue;
            var starPosition = star.transform.position;
            PlanetSystem? candidate;
            if (enemySystems.Count == 1)
            {
                // A star fires only if it is no farther from the enemy than its own system's
                // centre plus rangeOffset. With the centre 20 away and an offset of 2, a star at
                // 21 fires and one at 23 holds.
                if (_reach[0] < Vector3.Distance(starPosition, enemySystems[0].transform.position)) continue;
                candidate = enemySystems[0].ClosestPlanetTo(starPosition);
            }
            else
            {
                candidate = enemySystems[0].ClosestPlanetTo(starPosition);
                if (candidate == null) continue;
                // The offset is added to both sides of the comparison below, so it does not change
                // which body wins; on a tie the earlier system keeps its place.
                float best = Vector3.Distance(starPosition, candidate.transform.position) + rangeOffset;
                for (int k = 1; k < enemySystems.Count; k++)
                {
                    var other = enemySystems[k].ClosestPlanetTo(starPosition);
                    if (other == null) continue;
                    float d = Vector3.Distance(starPosition, other.transform.position) + rangeOffset;
                    if (d < best)
                    {
                        best = d;
                        candidate = other;
                    }
                }
            }
            // Each star overwrites this, so after the volley it holds the choice of the last star
            // that got this far.
            _aim = candidate;
            if (candidate == null) continue;
            var pool = WeaponControl.share;
            if (pool == null) continue;
            var bullet = pool.getWeapon(StarBulletType);
            // Shots come from a shared pool, so damage and owner are set for every shot before it
            // is launched.
            bullet.damagePower = star.status.weaponPower;
            bullet.ConfigSolarID(ownerSolar);
            bullet.TargetFire(starPosition, candidate.transform, true);
        }
    }

    private IEnumerator PlanetScheduler()
    {
        while (true)
        {
            var own = ownerSolar;
            // Orbit 0 belongs to the star volley, so a system with no further orbit has nothing to
            // do here.
            if (gamePause || enemySystems.Count == 0 || own == null || own.Orbits.Count <= 1)
            {
                yield return Wait.EndOfFrame;
                continue;
            }
            for (int n = 1; n < own.Orbits.Count; n++)
            {
                var bodies = own.Orbits[n].planetsDetail;
                for (int b = 0; b < bodies.Count; b++)
                {
                    var body = bodies[b];
                    if (body.isDestroy || body.weapon is not PlanetWeapon w || !w.weaponEnabled || w.hasEnemy) continue;
                    // Indexed, with Count read again each time, because trigger callbacks can
                    // change the list during the waits inside; a foreach would throw.
                    for (int k = 0; k < enemySystems.Count; k++)
                    {
                        var enemy = enemySystems[k];
                        // Pruning shifts the indices, so this body's pass ends here and the next
                        // body starts on the cleaned list.
                        if (enemy.isDestroy)
                        {
                            RemoveDestorySolar();
                            break;
                        }
                        var at = enemy.transform.position;
                        if (Vector3.Distance(body.transform.position, at) <= Vector3.Distance(own.transform.position, at) + rangeOffset)
                            w.Fire(at);
                        // Waits at least one frame after each enemy looked at, even when it was
                        // out of reach and no shot was fired.
                        do yield return Wait.EndOfFrame; while (!_planetShot.Pass());
                        // The body or its system may have fallen during the wait.
                        if (body.isDestroy || own.isDestroy) break;
                    }
                }
                // Gives every orbit at least one frame, even one where no body was ready to fire.
                do yield return Wait.EndOfFrame; while (!_planetShot.Pass());
            }
            yield return Pause(_planetWait, nextPlanetFireTime);
        }
    }
}
