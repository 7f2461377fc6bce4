using System.Collections;
using System.Globalization;
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// A star or planet alive in a scene: its description and working values, its motion along
/// its orbit, its satellites and rings, regeneration, damage and explosion.
/// </summary>
public sealed class PlanetSystem : Component, IStateHashed
{
    /// <summary>Label style of hits that come from contacts and asteroids.</summary>
    public const int ContactLabelStyle = 4;
    public const int PlanetExplosionEffect = 100;
    public const int StarExplosionEffect = 1000;

    private static readonly WaitSeconds HPFirstWait = Wait.Seconds(0.1f);
    private static readonly WaitSeconds ShieldFirstWait = Wait.Seconds(0.2f);

    public PlanetStatus status = new();
    public PlanetOrbit? orbit;
    public IPlanetWeapon? weapon;
    /// <summary>The visible body; it is what spins.</summary>
    public Transform? image;
    /// <summary>Set by <see cref="ConfigDetail(SunDetail)"/> and its overloads.</summary>
    public PlanetDetail info = null!;
    public Transform? sunPosition;
    public readonly List<PlanetDetail> detail = new();
    public readonly List<SubPlanetControl> subPlanets = new();
    public readonly List<Transform> subOrbits = new();
    public readonly List<RingControl> rings = new();
    public AudioSource? sound;
    public bool isPause;
    /// <summary>Angle on the orbit, degrees.</summary>
    public float accAngle;
    public bool isStarted;
    /// <summary>Regeneration cap: HP_Max − HP_Reduce at the last configuration.</summary>
    public int maxHP;
    /// <summary>Shield regeneration cap: the shield energy at the last configuration.</summary>
    public int maxShield;
    /// <summary>This body's loss is already in its stored description: describing the system again adds no more.</summary>
    public bool lastingDamageTaken;

    private Sequence? _motion, _hpRecharge, _shieldRecharge;

    protected override void Start() => sound = GetComponent<AudioSource>();

    // ---- configuration

    public void ConfigDetail(SunDetail sun) { detail.Add(sun); FinishConfigure(); }
    public void ConfigDetail(GasPlanetDetail gas) { detail.Add(gas); FinishConfigure(); }
    public void ConfigDetail(RockPlanetDetail rock) { detail.Add(rock); FinishConfigure(); }

    public void FinishConfigure()
    {
        info = GetDetail;
        var game = BattleLink.gameControl;
        if (game != null && sound != null && !game.IsPlayerSolar(ownerSolar)) sound.volume = 0.2f;
        if (_motion == null || _motion.isDone) _motion = StartSequence(MotionLoop());
    }

    /// <summary>Configures the body from the level tables, as every body of the player's system is.</summary>
    public void ConfigPlayerPlanet()
    {
        status = PlanetLevel.shareOrTables.ReadPlanetStatus(this);
        info.parameter.level = status.level;
        ConfigWeapon(status.weaponRange, status.weaponPower, status.subPlanetWeaponPower, status.weaponSpeed);
        StartRecharge();
    }

    public void ConfigWeapon(float range, int weaponPower, int subWeaponPower, float fireSpeed)
    {
        weapon?.ConfigParameter(weaponPower, subWeaponPower, fireSpeed);
        weapon?.ConfigRange(range);
    }

    public void ReConfigWeaponRange(float range) => weapon?.ReConfigWeaponRange(range);

    public void FireAllDirection()
    {
        if (weapon != null) weapon.isAllDriectionFire = true;
    }

    public void StartRecharge()
    {
        // A new configuration replaces the running regeneration instead of adding to it.
        StopSequence(_hpRecharge);
        StopSequence(_shieldRecharge);
        _shieldRecharge = null;
        maxHP = status.HP_Max - status.HP_Reduce;
        _hpRecharge = StartSequence(HPRechargeLoop());
        if (info.type == PlanetType.rock && status.shieldEnergy != 0)
        {
            maxShield = status.shieldEnergy;
            _shieldRecharge = StartSequence(ShieldRechargeLoop());
        }
    }

    public void ConfigSunPosition(Transform? position)
    {
        sunPosition = position;
        image?.sceneObject.GetComponent<SunLight>()?.ConfigSunPosition(position);
    }

    public void ReconfigSunLight(Transform? position)
    {
        ConfigSunPosition(position);
        foreach (var s in subPlanets) s.UpdateSunPosition();
        foreach (var r in rings) r.UpdateSunPosition();
    }

    /// <summary>After the level, satellites or rings changed: repaired, reconfigured and resized.</summary>
    public void UpgradePlanet()
    {
        GetDetail.parameter.HP_Reduce = 0;
        ConfigPlayerPlanet();
        info.size = status.radius;
        SendMessage(NamedMessages.PlanetUpgrade, info.size);
        foreach (var s in subPlanets) s.UpdateOrbitRadius();
    }

    // ---- satellites and rings

    public void AddSubPlanet(SubPlanetControl? subPlanet)
    {
        if (subPlanet == null) return;
        var subOrbit = new SceneObject("SubOribt-" + subOrbits.Count.ToString(CultureInfo.InvariantCulture), transform);
        subOrbit.transform.localPosition = Vector3.Zero;
        subOrbit.transform.localEulerAngles = subPlanet.info.orbitAxis.angle;
        subOrbits.Add(subOrbit.transform);
        subPlanet.transform.SetParent(subOrbit.transform, false);
        subPlanet.transform.localPosition = Vector3.Zero;
        subPlanet.transform.localEulerAngles = Vector3.Zero;
        subPlanet.SetParentPlanet(this);
        subPlanets.Add(subPlanet);
    }

    public void AddNewSubPlanet(float size)
    {
        var creator = PlanetCreator.Require();
        var d = creator.CreateSubPlanetDetail(size);
        (GetDetail.subPlanets ??= new()).Add(d);
        AddSubPlanet(creator.CreateSubPlanet(d));
    }

    public void AddRing(RingDetail? ringDetail)
    {
        if (ringDetail == null) return;
        var ring = PlanetCreator.Require().CreateRing(ringDetail);
        ring.SetParent(transform, false);
        ring.localPosition = Vector3.Zero;
        ring.localEulerAngles = ringDetail.axis.angle;
        var control = ring.sceneObject.GetComponent<RingControl>()
                      ?? throw new InvalidOperationException("The ring template has no RingControl.");
        control.SetParentPlanet(this);
        rings.Add(control);
    }

    public void AddNewRing()
    {
        var d = PlanetCreator.Require().CreateRingDetail();
        (GetDetail.rings ??= new()).Add(d);
        AddRing(d);
    }

    public void DestroySubPlanet(SubPlanetControl subPlanet)
    {
        GetDetail.subPlanets?.Remove(subPlanet.info);
        int i = subPlanets.IndexOf(subPlanet);
        if (i < 0) return;
        subPlanets.RemoveAt(i);
        var subOrbit = subOrbits[i];
        subOrbits.RemoveAt(i);
        Destroy(subOrbit.sceneObject);
    }

    public void DestroyRing(RingControl ring)
    {
        if (ring.info != null) GetDetail.rings?.Remove(ring.info);
        rings.Remove(ring);
        Destroy(ring.sceneObject);
    }

    public int numberOfSubPlanet => subPlanets.Count;
    public int numberOfRing => rings.Count;
    public List<SubPlanetControl> getSubPlanets => subPlanets;

    // ---- queries

    public MainPlanetDetail GetDetail => (MainPlanetDetail)detail[0];

    public SolarSystem? ownerSolar => orbit?.ownerSolar;

    public bool isDestroy => !sceneObject.activeInHierarchy || status.HP <= 0;

    /// <summary>Room the body takes on its orbit: its size, the stars' extra margin, satellites, rings.</summary>
    public float PlanetSize
    {
        get
        {
            float size = info.size;
            if (orbit != null && orbit.index == 0) size += 1f;
            if (subPlanets.Count > 0) size += 0.6f;
            if (size < 2.1f && GetDetail.rings is { Count: > 0 }) size = 2.1f;
            return size;
        }
    }

    // ---- damage

    public int OnWeaponHit(int damage, int index) => OnWeaponHitPosition(damage, index, Vector3.Zero);

    /// <summary>Applies a hit through the shield or damage reduction; returns the damage taken.</summary>
    public int OnWeaponHitPosition(int damage, int index, Vector3 position)
    {
        // A body already gone takes no more hits, so it cannot explode or pay twice.
        if (isDestroy) return 0;

        if (status.shieldEnergy != 0)
        {
            int absorbed = (int)MathF.Ceiling(status.shieldEffectDecreaseDamage * damage);
            if (absorbed < 0) status.shieldEnergy = Regain(status.shieldEnergy, -absorbed, maxShield);
            else status.shieldEnergy -= absorbed;
            damage -= absorbed;
        }
        else if (status.reduceDamage != 0f)
        {
            damage = (int)MathF.Ceiling((1f - status.reduceDamage) * damage);
        }
        if (damage == 0) damage = 1;
        // A negative hit (an asteroid of negative mass) heals, but only up to what regeneration
        // could bring back: the body's maximum less its lasting damage, never above the maximum.
        bool healing = damage < 0;
        if (healing)
        {
            int before = status.HP;
            status.HP = Regain(before, -damage, status.HP_Max - status.HP_Reduce);
            damage = before - status.HP;
        }
        else status.HP -= damage;

        var labels = BattleLink.flyingLabelControl;
        if (labels != null)
        {
            string text = healing ? NumberText.Gain(-damage) : NumberText.Damage(damage);
            if (position.LengthSquared() < 1e-10f) labels.DisplayText(text, index, transform, Vector3.Zero);
            else labels.DisplayText(text, index, null, position);
        }

        if (status.HP < 0) status.HP = 0;
        if (isDestroy)
        {
            Explosion();
            ownerSolar?.PlanetHasDestory();
        }
        else
        {
            sound?.Play();
        }
        return damage;
    }

    // A value raised by a gain stops at its full value, and a value already past it is not lowered.
    private static int Regain(int value, int gain, int full) => Math.Max(value, Math.Min(value + gain, full));

    /// <summary>GP paid for blowing this body up: its level, half as much again for a star.</summary>
    public int explosionReward => info.type == PlanetType.sun ? (int)MathF.Ceiling(1.5f * status.level) : status.level;

    public void Explosion()
    {
        var position = transform.position;
        float speed = Rng.shared.Range(3f, 8f);
        BattleLink.asteroidCreator?.CreateAsteroidExplosion(position, speed, status.mass);
        BattleLink.weaponControl?.EffectOf(null, position, info.type == PlanetType.sun ? StarExplosionEffect : PlanetExplosionEffect);
        var game = BattleLink.gameControl;
        if (game != null && !game.IsPlayerGroupPlanet(this)) game.UpdateGP(explosionReward);
        game?.PlanetHasExploded(this);
        sceneObject.SetActive(false);
    }

    public void OnAsteroidHit(IAsteroidControl asteroid)
    {
        var game = BattleLink.gameControl;
        if (asteroid.canAbsorb)
        {
            game?.UpdateMP(asteroid.mass);
        }
        else
        {
            game?.UpdateMP(asteroid.mass / 50);
            OnWeaponHit(asteroid.mass, ContactLabelStyle);
        }
        asteroid.Crash();
    }

    /// <summary>Knock-back of this body's system by a body of another system, and the bump's damage.</summary>
    public void OnPlanetHit(PlanetSystem otherPlanet, Vector3 shift)
    {
        var own = ownerSolar;
        var other = otherPlanet.ownerSolar;
        if (own != null && other != null)
        {
            float mo = other.solarMass, ms = own.solarMass;
            own.OnSolarMove(shift * (8f * mo / (mo + ms)));
        }
        OnWeaponHit(otherPlanet.status.mass / 100, ContactLabelStyle);
    }

    public void OnSolarShieldHit(SolarSystem otherSolar, Vector3 shift)
    {
        ownerSolar?.OnSolarMove(shift * 5f);
        OnWeaponHit(otherSolar.solarMass / 1000, ContactLabelStyle);
    }

    public void UserSelectOnScreen(IMenuUIControl control) => control.ShowPlanetDetail(this);

    // ---- timed sequences

    private IEnumerator MotionLoop()
    {
        isStarted = true;
        yield return Wait.EndOfFrame;
        while (true)
        {
            if (!isPause)
            {
                float dt = Time.deltaTime;
                if (orbit != null && orbit.detail.radius != 0f)
                {
                    float r = orbit.detail.radius;
                    float a = accAngle * Transform.Deg2Rad;
                    transform.localPosition = new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
                    accAngle += orbit.revolutionSpeed * 360f * dt / (r * r);
                }
                image?.Rotate(new Vector3(0f, dt * info.selfRotateSpeed * 36f, 0f));
            }
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator HPRechargeLoop()
    {
        yield return HPFirstWait;
        var tick = new TickWait();
        while (true)
        {
            if (status.HP < 0) yield break;
            if (status.HP < maxHP) status.HP = Math.Min(status.HP + status.HP_IncreaceRate, maxHP);
            yield return tick.Seconds(1f);
        }
    }

    private IEnumerator ShieldRechargeLoop()
    {
        var shield = sceneObject.Find("Shield");
        shield?.SetActive(true);
        yield return ShieldFirstWait;
        var tick = new TickWait();
        while (true)
        {
            if (status.shieldEnergy < 0)
            {
                shield?.SetActive(false);
                yield break;
            }
            if (status.shieldEnergy < maxShield)
                status.shieldEnergy = Math.Min(status.shieldEnergy + status.shieldEnergyIncreaceRate, maxShield);
            yield return tick.Seconds(1f);
        }
    }

    // The values two runs of a battle are compared by.
    void IStateHashed.AddState(ref StateWriter state)
    {
        state.Add(status.HP); state.Add(status.HP_Max); state.Add(status.shieldEnergy); state.Add(status.energy);
        state.Add(status.mass); state.Add(status.level); state.Add(status.HP_Reduce);
        state.Add(maxHP); state.Add(maxShield); state.Add(accAngle); state.Add(isPause);
    }
}
