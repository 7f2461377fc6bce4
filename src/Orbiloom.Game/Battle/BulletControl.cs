/*
 * Carries one shot from firing to its return to the pool. The fire methods choose straight or
 * homing flight and share Launch, which places the bullet, starts its clock and takes the first
 * step; Update then steps it until a hit or the end tick calls Deactive. ConfigSolarID has to come
 * before firing, since a bullet without an owner ignores every contact and is not handed back to
 * WeaponControl.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// One bullet: a straight or homing flight of at most 5 s, a hit on an enemy body or shield, and
/// the way back to its pool. The flight is stepped once per frame in Update, so a shot costs no
/// allocation; its length is counted in battle ticks, so it reaches as far at any frame rate.
/// </summary>
public sealed class BulletControl : Component
{
    public const float flyingTime = 5f;
    public const float playerVolume = 1f, otherVolume = 0.3f;
    /// <summary>The flight's steps at 30 a second: the whole steps of 5 s.</summary>
    public const int flightTicks = (int)(flyingTime / BattleTicks.step);

    public int index;
    public SolarSystem? ownerSolar;
    public float speed = 20f;
    public int damagePower = 50;
    public AudioSource? sound;
    public Vector3 flyFrom, flyTo;
    public Transform? targetTo;

    private bool _flying, _homing;
    /// <summary>
    /// Frame of the latest step: Launch steps at once, and Update in that same frame must not move
    /// the bullet again.
    /// </summary>
    private int _lastStepFrame = -1;
    private long _endTick;
    private float _travel, _progress;

    public bool isFlying => _flying;

    protected override void Awake() => sound = GetComponent<AudioSource>();

    public void ConfigSolarID(SolarSystem? solar) => ownerSolar = solar;

    public void DirectionFire(Vector3 from, Vector3 target) => DirectionFire(from, target, true);

    public void TargetFire(Vector3 from, Transform target) => TargetFire(from, target, true);

    public void DirectionFire(Vector3 from, Vector3 target, bool hasSound)
    {
        targetTo = null;
        _homing = false;
        Launch(from, target, hasSound);
    }

    public void TargetFire(Vector3 from, Transform target, bool hasSound)
    {
        targetTo = target;
        _homing = true;
        Launch(from, target.position, hasSound);
    }

    private void Launch(Vector3 from, Vector3 to, bool hasSound)
    {
        var control = WeaponControl.share;
        if (control != null && transform.parent != control.transform) transform.SetParent(control.transform, false);
        transform.position = from;
        flyFrom = from;
        flyTo = to;
        Face(to);
        if (hasSound && sound != null && sound.clip != null)
        {
            bool mine = BattleLink.gameControl?.IsPlayerSolar(ownerSolar) ?? false;
            sound.volume = mine ? playerVolume : otherVolume;
            sound.Play();
        }
        _endTick = BattleTicks.now + flightTicks;
        // Seconds needed to reach the aim point: 40 units at speed 20 give 2 s. The floor keeps
        // Step from dividing by zero when both points coincide.
        _travel = MathF.Max(Vector3.Distance(flyFrom, flyTo) / speed, 1e-4f);
        _progress = 0f;
        _flying = true;
        Step();
    }

    /// <summary>
    /// Turns about the vertical axis only: +Z gives 0 degrees, +X gives 90. A target straight above
    /// or below leaves the heading as it was.
    /// </summary>
    private void Face(Vector3 to)
    {
        var d = to - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f) transform.localEulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * Transform.Rad2Deg, 0f);
    }

    protected override void Update()
    {
        if (_flying && _lastStepFrame != Time.frameCount) Step();
    }

    private void Step()
    {
        _lastStepFrame = Time.frameCount;
        if (BattleTicks.now >= _endTick)
        {
            Deactive();
            return;
        }
        _progress += Time.deltaTime / _travel;
        if (_homing && targetTo != null && targetTo.sceneObject.activeInHierarchy)
        {
            flyTo = targetTo.position;
            Face(flyTo);
        }
        // Progress is not capped at 1, so a miss carries on along the same line: with a travel
        // time of 2 s it reaches 2.5 times the distance by 5 s. A homing bullet whose target went
        // inactive keeps the last aim point.
        transform.position = flyFrom + (flyTo - flyFrom) * _progress;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ownerSolar == null || !_flying) return;
        var body = other.sceneObject.GetComponent<PlanetBody>();
        if (body != null)
        {
            var planet = body.myPlanet;
            if (planet == null || ownerSolar.isSameGroup(planet.ownerSolar)) return;
            planet.OnWeaponHit(damagePower, index);
        }
        else
        {
            var shield = other.sceneObject.GetComponent<ISolarShield>();
            if (shield?.ownerSolar == null || ownerSolar.isSameGroup(shield.ownerSolar)) return;
            (shield as SolarShield)?.Absorb(damagePower);
        }
        // Cleared before anything else happens, so a second contact cannot deal damage again.
        _flying = false;
        WeaponControl.share?.EffectOf(other.transform, transform.position, index);
        Deactive();
    }

    public void Deactive()
    {
        _flying = false;
        // The owner doubles as the mark of a bullet still out: clearing it makes a repeated call
        // stop here instead of returning the bullet twice.
        if (ownerSolar == null) return;
        ownerSolar = null;
        targetTo = null;
        if (WeaponControl.share != null) WeaponControl.share.ReturnWeapon(this);
        else sceneObject.SetActive(false);
    }
}
