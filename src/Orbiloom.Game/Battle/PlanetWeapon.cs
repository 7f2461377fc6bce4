/*
 * Trigger callbacks keep a list of enemy bodies in range, and one looping sequence reads that list
 * to aim and shoot through the shared weapon pool. ConfigRange switches the gun: a non-zero range
 * starts the loop, zero stops it and forgets the targets. ConfigParameter only stores powers and
 * the firing interval, which the loop reads as it runs. Fire shoots one volley directly, without
 * the loop or the list.
 */
using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// A body's automatic gun: a trigger volume of the body's weapon range that gathers the enemy
/// bodies inside it, and a fire loop that shoots at them at the body's rate, with its satellites joining in.
/// </summary>
public sealed class PlanetWeapon : Component, IPlanetWeapon
{
    public const int SatelliteBulletType = 4;

    public readonly List<PlanetSystem> enemyPlanet = new();
    public readonly List<PlanetSystem> tmpBuffer = new();
    public PlanetSystem? myPlanet;
    public int weaponType = 2;
    public bool isAllDriectionFire { get; set; }
    public int weaponPower;
    public int subWeaponPower;
    public bool _weaponEnabled;
    public bool gamePause;
    public float rangeOffset = 2f;
    public float nextFireTime = 0.15f;

    /// <summary>The body the last volley aimed at while it stands; a destroyed one is let go.</summary>
    public Transform? target => _aim is { isDestroy: false } ? _aim.transform : null;

    private PlanetSystem? _aim;

    private SphereCollider? _trigger;
    private readonly TickWait _fireWait = new();
    private Sequence? _loop;

    public bool weaponEnabled => _weaponEnabled;
    public bool hasEnemy => enemyPlanet.Count > 0;
    public float weaponRange => _trigger?.radius ?? 0f;

    protected override void Awake()
    {
        _trigger = GetComponent<SphereCollider>();
        myPlanet = GetComponentInParent<PlanetSystem>();
    }

    public void ConfigParameter(int weaponPower, int subWeaponPower, float fireSpeed)
    {
        this.weaponPower = weaponPower;
        this.subWeaponPower = subWeaponPower;
        nextFireTime = fireSpeed;
    }

    public void ConfigRange(float range)
    {
        myPlanet = GetComponentInParent<PlanetSystem>();
        _trigger ??= GetComponent<SphereCollider>();
        if (range != 0f)
        {
            if (_trigger != null)
            {
                // A body without an owner gets its radius but its trigger is not switched on here,
                // as it has no side to tell enemies by.
                if (myPlanet?.ownerSolar != null) _trigger.enabled = true;
                _trigger.radius = range;
            }
            EnableWeapon();
        }
        else
        {
            if (_trigger != null) _trigger.enabled = false;
            // Dropping the targets keeps a later non-zero range from opening fire on bodies
            // gathered before the switch-off.
            enemyPlanet.Clear();
            _aim = null;
            StopAllSequences();
            // Both resets matter: a null loop lets EnableWeapon start a new one, and the cleared
            // flag keeps OnEnable from restarting a gun that is off.
            _loop = null;
            _weaponEnabled = false;
        }
    }

    public void ReConfigWeaponRange(float range)
    {
        // Only the radius changes; the loop, the flag and the gathered targets stay, so zero here
        // does not switch the gun off as it does in ConfigRange.
        if (_trigger != null) _trigger.radius = range;
    }

    public void EnableWeapon()
    {
        // One loop at a time, since a second would double the rate of fire. On an inactive object
        // only the flag is set, and OnEnable starts the loop later.
        if (_weaponEnabled && _loop != null && !_loop.isDone) return;
        _weaponEnabled = true;
        if (sceneObject.activeInHierarchy) _loop = StartSequence(FireLoop());
    }

    // A body whose object comes back (a pooled system, a reactivated body) picks its loop up again.
    protected override void OnEnable()
    {
        if (_weaponEnabled && (_loop == null || _loop.isDone) && sceneObject.activeInHierarchy) _loop = StartSequence(FireLoop());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var planet = other.sceneObject.GetComponent<PlanetBody>()?.myPlanet;
        if (planet == null || myPlanet == null) return;
        var mine = myPlanet.ownerSolar;
        // Sides are compared on entry only; the fire loop does not check them again.
        if (mine == null || mine.isSameGroup(planet.ownerSolar)) return;
        enemyPlanet.Add(planet);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var planet = other.sceneObject.GetComponent<PlanetBody>()?.myPlanet;
        if (planet != null) enemyPlanet.Remove(planet);
    }

    public void RemoveDestoryPlanet()
    {
        // Destroyed bodies are collected first because removing from a list while foreach walks it
        // throws.
        foreach (var p in enemyPlanet)
            if (p.isDestroy) tmpBuffer.Add(p);
        foreach (var p in tmpBuffer) enemyPlanet.Remove(p);
        tmpBuffer.Clear();
    }

    private IEnumerator FireLoop()
    {
        var rng = Rng.shared;
        while (true)
        {
            // Purging comes before the empty check, so a body destroyed during the last wait is
            // neither aimed at nor counted as a target.
            if (enemyPlanet.Count > 0) RemoveDestoryPlanet();
            if (_aim is { isDestroy: true } || enemyPlanet.Count == 0) _aim = null;
            if (gamePause || enemyPlanet.Count == 0)
            {
                yield return Wait.EndOfFrame;
                continue;
            }
            if (isAllDriectionFire)
            {
                foreach (var enemy in enemyPlanet) RegularShot(enemy.transform.position);
                // Every enemy gets a main shot, but the satellites share this one random target.
                _aim = enemyPlanet[rng.Range(0, enemyPlanet.Count)];
            }
            else
            {
                _aim = enemyPlanet[rng.Range(0, enemyPlanet.Count)];
                RegularShot(_aim.transform.position);
            }
            SatelliteShots(_aim.transform.position);
            yield return _fireWait.Seconds(nextFireTime);
        }
    }

    /// <summary>One straight shot at a position, and the satellites' shots at it.</summary>
    public void Fire(Vector3 targetPosition)
    {
        RegularShot(targetPosition);
        SatelliteShots(targetPosition);
    }

    private void RegularShot(Vector3 at)
    {
        var pool = WeaponControl.share;
        if (pool == null || myPlanet == null) return;
        var bullet = pool.getWeapon(weaponType);
        bullet.damagePower = weaponPower;
        bullet.ConfigSolarID(myPlanet.ownerSolar);
        bullet.DirectionFire(transform.position, at, true);
    }

    private void SatelliteShots(Vector3 at)
    {
        var pool = WeaponControl.share;
        if (pool == null || myPlanet == null || myPlanet.subPlanets.Count == 0) return;
        // Satellites may be up to rangeOffset farther from the target than the gun is: with the
        // gun 10 away and an offset of 2, one at 12 fires and one at 12.5 holds.
        float reach = Vector3.Distance(at, transform.position) + rangeOffset;
        foreach (var sub in myPlanet.subPlanets)
        {
            var from = sub.transform.position;
            if (Vector3.Distance(from, at) > reach) continue;
            var bullet = pool.getWeapon(SatelliteBulletType);
            bullet.damagePower = subWeaponPower;
            bullet.ConfigSolarID(myPlanet.ownerSolar);
            bullet.DirectionFire(from, at, true);
        }
    }
}
