using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// A laser: a beam from the firing system's centre that sweeps for 3 s, either back and forth
/// across the target's direction or one full turn, and hits every enemy body in it on every battle
/// tick it stays there, with sparks where it strikes.
/// </summary>
public sealed class LaserWeapon : Component
{
    /// <summary>Degrees the sweep advances per second: 360 in 3 s.</summary>
    public const float sweepSpeed = 120f;
    public const float castRadius = 0.5f;
    public const int hitIndex = 5;

    private static readonly RaycastHit[] Hits = new RaycastHit[64];

    public CountDownButton? button;
    public Transform? endPoint;
    public LineRenderer? line;
    public Vector3 targetPosition;
    public SolarSystem? fromSolar;
    public Ray ray;
    public float distance;
    public float speed = 3f;
    public bool isWeaponUsingEnergy;
    public int weaponPower;
    public bool isDirectional;
    public float attractivePower = 3f;
    public Transform? firePoint;
    public AudioSource? sound;

    /// <summary>Damage dealt by the sweep under way, or by the last one.</summary>
    public int damageTotal { get; private set; }
    public bool isFiring { get; private set; }

    private readonly Vector3[] _points = new Vector3[2];

    protected override void Awake()
    {
        line ??= GetComponent<LineRenderer>();
        sound ??= GetComponent<AudioSource>();
    }

    public void Fire(SolarSystem fromSolar, SolarSystem toSolar, float length) => Fire(fromSolar, fromSolar.solarCenter, toSolar, length);

    public void Fire(SolarSystem fromSolar, Transform firePoint, SolarSystem toSolar, float length)
    {
        transform.localEulerAngles = Vector3.Zero;
        this.firePoint = firePoint;
        this.fromSolar = fromSolar;
        transform.position = firePoint.position;
        distance = length;
        var toward = toSolar.solarCenter.position - firePoint.position;
        toward.Y = 0f;
        var direction = toward.LengthSquared() > 1e-10f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        targetPosition = transform.InverseTransformPoint(firePoint.position + direction * length);
        if (endPoint != null) endPoint.localPosition = targetPosition;
        _points[0] = targetPosition;
        _points[1] = Vector3.Zero;
        if (line != null)
        {
            line.useWorldSpace = false;
            line.positionCount = 2;
            line.SetPositions(_points);
            line.enabled = true;
        }
        sceneObject.SetActive(true);
        transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        isFiring = true;
        StartSequence(Sweep());
        sound?.Play();
    }

    /// <summary>The sweep's turn about the vertical axis after <paramref name="angle"/> degrees of sweep.</summary>
    public static float SweepRotation(float angle, bool isDirectional)
    {
        if (!isDirectional) return 45f - angle;
        bool odd = ((int)(angle / 90f)) % 2 == 1;
        return odd ? 45f + (angle % 90f - 90f) : 45f + (-angle % 90f);
    }

    // The beam strikes at tick angles, a tick's worth of turn apart at any frame rate; between
    // ticks it is drawn where the frame's time puts it.
    private IEnumerator Sweep()
    {
        damageTotal = 0;
        float angle = 0f, carried = 0f;
        HitAlongBeam();
        while (true)
        {
            yield return Wait.EndOfFrame;
            carried += Time.deltaTime;
            while (carried >= BattleTicks.step)
            {
                carried -= BattleTicks.step;
                angle += BattleTicks.step * sweepSpeed;
                if (angle >= 360f)
                {
                    Stop();
                    if (button != null)
                        FlyingLabelControl.share?.DisplayUILabel(L.F("battle.hit", damageTotal), 5, button.transform.position);
                    yield break;
                }
                transform.localEulerAngles = new Vector3(0f, SweepRotation(angle, isDirectional), 0f);
                HitAlongBeam();
            }
            transform.localEulerAngles = new Vector3(0f, SweepRotation(MathF.Min(angle + carried * sweepSpeed, 360f), isDirectional), 0f);
        }
    }

    private void HitAlongBeam()
    {
        var from = fromSolar;
        if (from == null) return;
        var start = firePoint != null ? firePoint.position : transform.position;
        transform.position = start;
        var end = transform.TransformPoint(targetPosition);
        var toward = end - start;
        float length = toward.Length();
        if (length < 1e-5f) return;
        ray = new Ray(start, toward / length);
        int n = Physics.SphereCastNonAlloc(ray, castRadius, Hits, distance, Layers.Mask(BattleLayers.Body));
        for (int i = 0; i < n; i++)
        {
            var planet = Hits[i].sceneObject.GetComponent<PlanetBody>()?.myPlanet;
            if (planet == null || planet.isDestroy || from.isSameGroup(planet.ownerSolar)) continue;
            var point = Hits[i].point;
            damageTotal += planet.OnWeaponHitPosition(weaponPower, hitIndex, point);
            WeaponControl.share?.EffectOf(planet.transform, point, WeaponControl.LaserHitNumber);
            if (isWeaponUsingEnergy) planet.ownerSolar?.ReceiveLongRangeFire(from, attractivePower);
        }
    }

    protected override void Update()
    {
        if (line == null || !line.enabled) return;
        line.material.mainTextureOffset = new Vector2(Time.time * speed, 0f);
        line.widthMultiplier = ViewWidthScale();
    }

    /// <summary>Beams widen with a wide view, so a large system's weapons still read on screen.</summary>
    public static float ViewWidthScale()
    {
        var cam = GameControl.share?.mainCam;
        return cam == null ? 1f : MathF.Max(1f, cam.orthographicSize / 24f);
    }

    public void Stop()
    {
        isFiring = false;
        if (line != null) line.enabled = false;
        if (button != null) button.isDischarge = false;
        sceneObject.SetActive(false);
    }
}
