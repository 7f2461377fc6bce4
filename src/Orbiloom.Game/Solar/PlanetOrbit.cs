using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// One ring of slots around a solar system's centre: its description, its bodies (destroyed
/// ones stay listed), its width and revolution speed, and the sums of its active bodies.
/// </summary>
public sealed class PlanetOrbit : Component
{
    public SolarSystem? ownerSolar;
    public int index;
    /// <summary>Signed; 0 while the orbit is hidden.</summary>
    public float revolutionSpeed;
    public OrbitDetail detail = new() { numberOfSlot = 1 };
    public readonly List<PlanetSystem> planetsDetail = new();
    /// <summary>Largest footprint of the orbit's bodies; 0 when empty.</summary>
    public float width;

    private DrawOrbit? _line;

    private DrawOrbit? line => _line ??= GetComponent<DrawOrbit>();

    public PlanetOrbit CreateOrbit(Transform parent)
    {
        transform.SetParent(parent, false);
        transform.localPosition = Vector3.Zero;
        return this;
    }

    public int numberOfSlot => Math.Max(detail.numberOfSlot, planetsDetail.Count);
    public int numberOfPlanet => planetsDetail.Count;

    public int numberOfActivePlanet
    {
        get
        {
            int n = 0;
            foreach (var p in planetsDetail) if (!p.isDestroy) n++;
            return n;
        }
    }

    public int totalMass
    {
        get
        {
            int sum = 0;
            foreach (var p in planetsDetail)
            {
                if (p.isDestroy) continue;
                sum += p.status.mass;
                foreach (var sub in p.subPlanets) sum += sub.info.mass;
            }
            return sum;
        }
    }

    public int totalEnergy => Sum(static p => p.status.energy);
    public int totalEnergyIncrease => Sum(static p => p.status.energyIncreaseRate);
    public int totalMaxHP => Sum(static p => p.status.HP_Max);
    public int totalHP => Sum(static p => p.status.HP);
    public int totalInjure => Sum(static p => p.status.HP_Reduce);

    private int Sum(Func<PlanetSystem, int> value)
    {
        int sum = 0;
        foreach (var p in planetsDetail) if (!p.isDestroy) sum += value(p);
        return sum;
    }

    public void UpdateNumberOfSlot()
    {
        if (detail.numberOfSlot < planetsDetail.Count) detail.numberOfSlot = planetsDetail.Count;
    }

    public void CalculateWidth()
    {
        width = 0f;
        foreach (var p in planetsDetail) width = MathF.Max(width, p.PlanetSize);
    }

    public void DrawOrbit(float radius)
    {
        detail.radius = radius;
        revolutionSpeed = RevolutionSpeed(detail, radius, index);
        line?.Create(radius);
        transform.localEulerAngles = detail.axis.angle;
    }

    public void DrawOrbit(float radius, Vector3 angle)
    {
        detail.axis.SetAngle(angle);
        DrawOrbit(radius);
    }

    public void Hidden(float radius)
    {
        detail.radius = radius;
        revolutionSpeed = 0f;
        line?.Create(0f);
    }

    /// <summary>Speed of the bodies on an orbit of this radius; the stars' orbit turns five times slower.</summary>
    public static float RevolutionSpeed(OrbitDetail detail, float radius, int orbitIndex)
    {
        float v = detail.deltaSpeed + radius;
        if (v <= 0f) return 0f;
        float speed = detail.direction < 0 ? -v : v;
        return orbitIndex == 0 ? speed * 0.2f : speed;
    }
}
