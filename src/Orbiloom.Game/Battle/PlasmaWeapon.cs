/*
 * Runs one held beam as a sequence. Fire places and activates the object, then starts
 * BeamSequence, which on each tick pays energy, lets Strike pick the body in the path, deals the
 * damage and redraws the beams through ConfigPlasma. Between ticks LateUpdate redraws them from
 * _struck and _endOffset, which the last tick left behind. StopFire only clears the fire flag; the
 * sequence sees that at its next tick and leaves through StopFireProcess, which hides the beams,
 * shows the total and deactivates the object.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The plasma: while its button is held, beams from the firing system's centre to a star of the
/// nearest enemy deal damage four times a second for energy each tick; when it ends, the damage
/// dealt rises over the button.
/// </summary>
public sealed class PlasmaWeapon : Component
{
    public const float tickSeconds = 0.25f;
    public const float castRadius = 1.5f;
    public const float castReach = 5f;
    public const int hitIndex = 5;
    public const float chaseSpeed = 5f;

    /// <summary>
    /// Shared by every cast to save an allocation per tick; only the first n entries belong to the
    /// latest cast, and hits beyond 64 are not reported.
    /// </summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[64];

    public SolarSystem? fromSolar;
    public PlasmaBeam[] beams = Array.Empty<PlasmaBeam>();
    public PlanetSystem? fireToPlanet;
    public Transform? endPoint;
    public Transform? button;
    public int weaponPower;
    public int weaponUsingEnergy;
    public Transform? firePoint;
    public bool fire;
    public AudioSource? sound;

    /// <summary>Damage dealt by the firing now under way, or by the last one.</summary>
    public int damageTotal { get; private set; }

    private PlanetSystem? _struck;
    /// <summary>
    /// Beam end relative to the struck body's position, so the end can follow a body that moves
    /// between ticks.
    /// </summary>
    private Vector3 _endOffset;
    private Sequence? _beam;
    private readonly TickWait _tick = new();

    protected override void Awake() => sound ??= GetComponent<AudioSource>();

    public void Fire(SolarSystem fromSolar, PlanetSystem toPlanet) => Fire(fromSolar, fromSolar.solarCenter, toPlanet);

    public void Fire(SolarSystem fromSolar, Transform firePoint, PlanetSystem toPlanet)
    {
        this.firePoint = firePoint;
        transform.position = firePoint.position;
        sceneObject.SetActive(true);
        this.fromSolar = fromSolar;
        fireToPlanet = toPlanet;
        fire = true;
        // A sequence still running is dropped first, or two would tick side by side and charge
        // energy and damage twice.
        StopSequence(_beam);
        _beam = StartSequence(BeamSequence());
        if (sound != null)
        {
            sound.loop = true;
            sound.Play();
        }
    }

    public void StopFire() => fire = false;

    private IEnumerator BeamSequence()
    {
        damageTotal = 0;
        while (true)
        {
            // Tested once per tick, so a release can take up to 0.25 s to end the beam. The aimed
            // body's fall ends it too, even when another body is being struck.
            if (!fire || fireToPlanet == null || fireToPlanet.isDestroy) break;
            var from = fromSolar!;
            if (weaponUsingEnergy != 0)
            {
                if (from.parameter.currentEnergy == 0)
                {
                    fire = false;
                    break;
                }
                GameControl.share?.PlayerEnergyDecrease(weaponUsingEnergy);
            }
            var start = firePoint != null ? firePoint.position : transform.position;
            var aim = fireToPlanet.transform.position;
            var struck = Strike(from, start, aim, out var end);
            if (weaponUsingEnergy != 0) struck.ownerSolar?.ReceiveLongRangeFire(from, chaseSpeed);
            // The total grows by what the hit returns, not by weaponPower.
            damageTotal += struck.OnWeaponHit(weaponPower, hitIndex);
            _struck = struck;
            _endOffset = end - struck.transform.position;
            ConfigPlasma(end);
            yield return _tick.Seconds(tickSeconds);
        }
        StopFireProcess();
    }

    // The nearest enemy body in the beam's path is struck; with none, the aimed body, and the beam runs on.
    private PlanetSystem Strike(SolarSystem from, Vector3 start, Vector3 aim, out Vector3 end)
    {
        var toward = aim - start;
        float distance = toward.Length();
        // With start and aim in the same place there is no direction to normalise, so a fixed axis
        // avoids dividing by zero.
        var direction = distance > 1e-5f ? toward / distance : Vector3.UnitZ;
        // The cast runs past the aimed body: one 10 units away gives a path of 50.
        int n = Physics.SphereCastNonAlloc(new Ray(start, direction), castRadius, Hits, distance * castReach, Layers.Mask(BattleLayers.Body));
        PlanetSystem? best = null;
        float bestDistance = float.MaxValue;
        end = start + direction * (distance * castReach);
        for (int i = 0; i < n; i++)
        {
            var planet = Hits[i].sceneObject.GetComponent<PlanetBody>()?.myPlanet;
            if (planet == null || planet.isDestroy || from.isSameGroup(planet.ownerSolar)) continue;
            if (Hits[i].distance >= bestDistance) continue;
            bestDistance = Hits[i].distance;
            best = planet;
            end = Hits[i].point;
        }
        return best ?? fireToPlanet!;
    }

    public void ConfigPlasma(Vector3 targetPosition)
    {
        foreach (var b in beams) b.DrawTo(targetPosition);
        if (endPoint != null)
        {
            endPoint.position = targetPosition;
            endPoint.sceneObject.SetActive(true);
        }
    }

    // Between ticks the beams stay on the body they strike and keep crackling.
    protected override void LateUpdate()
    {
        // Redraws on even frames only, and holds the beams still during a pause, since every
        // DrawTo picks new random offsets.
        if (!fire || _struck == null || _struck.isDestroy || Time.frameCount % 2 != 0 || Time.paused) return;
        ConfigPlasma(_struck.transform.position + _endOffset);
    }

    public void StopFireProcess()
    {
        fire = false;
        _struck = null;
        if (sound != null) sound.loop = false;
        foreach (var b in beams) b.Disable();
        endPoint?.sceneObject.SetActive(false);
        if (button != null)
            FlyingLabelControl.share?.DisplayUILabel(L.F("battle.hit", damageTotal), 0, button.position);
        sceneObject.SetActive(false);
    }
}
