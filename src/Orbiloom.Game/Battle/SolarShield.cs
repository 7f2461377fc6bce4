using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The player's shield bubble: it charges for a set time, then can be raised for a few seconds,
/// during which enemy bullets and asteroids that touch it are stopped.
/// </summary>
public sealed class SolarShield : Component, ISolarShield
{
    public SolarSystem? ownerSolar { get; set; }
    public GameControl? control;
    /// <summary>Ticks of 0.1 s needed to charge, and ticks charged so far.</summary>
    public int chargeTicks, charged;
    public bool isShieldUp;
    public SceneObject? bubble;

    private SphereCollider? _trigger;

    public bool isCharged => chargeTicks > 0 && charged >= chargeTicks;

    protected override void Awake()
    {
        _trigger = GetComponent<SphereCollider>();
        if (_trigger != null) _trigger.enabled = false;
        bubble?.SetActive(false);
    }

    public void ConifgTime(float seconds)
    {
        chargeTicks = Math.Max(1, (int)MathF.Round(seconds * 10f));
        charged = 0;
    }

    /// <summary>One 0.1 s tick of charge; none while the shield is up.</summary>
    public void Charging()
    {
        if (!isShieldUp && charged < chargeTicks) charged++;
    }

    public void EnableShield(float seconds)
    {
        if (isShieldUp) return;
        StartSequence(ShieldUp(seconds));
    }

    private IEnumerator ShieldUp(float seconds)
    {
        isShieldUp = true;
        charged = 0;
        float radius = (ownerSolar?.parameter.radius ?? 4f) + 1f;
        if (_trigger != null)
        {
            _trigger.radius = radius;
            _trigger.enabled = true;
        }
        if (bubble != null)
        {
            bubble.transform.localScale = new Vector3(radius * 2f);
            bubble.SetActive(true);
        }
        yield return Wait.Seconds(seconds);
        if (_trigger != null) _trigger.enabled = false;
        bubble?.SetActive(false);
        isShieldUp = false;
    }
}
