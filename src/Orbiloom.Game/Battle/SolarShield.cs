using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The player's shield: a glowing bubble around the system, up for a number of seconds, that
/// absorbs enemy bullets, crashes asteroids and pushes away bodies of other systems. It drops
/// early when its system falls, and its button starts charging again once it is down.
/// </summary>
public sealed class SolarShield : Component, ISolarShield
{
    public const float radiusFactor = 1.1f;

    public ParticleSystem? effect;
    public SolarSystem? ownerSolar { get; set; }
    public GameControl? control;
    /// <summary>The bubble's sphere, scaled to the collider; none in bare test scenes.</summary>
    public Transform? bubble;

    private SphereCollider? _trigger;

    public bool isShieldUp { get; private set; }

    protected override void Awake()
    {
        _trigger = GetComponent<SphereCollider>();
        if (_trigger != null) _trigger.enabled = false;
    }

    // At rest the shield is out of the scene; EnableShield brings it in.
    protected override void Start()
    {
        if (!isShieldUp) sceneObject.SetActive(false);
    }

    /// <summary>A hit the shield held off: a shot's damage, or a rock's that would have struck.</summary>
    public void Absorb(int damage) => control?.ShieldAbsorbed(damage);

    public void EnableShield(int timeCount)
    {
        float radius = (ownerSolar?.parameter.radius ?? 4f) * radiusFactor;
        _trigger ??= GetComponent<SphereCollider>();
        if (_trigger != null)
        {
            _trigger.radius = radius;
            _trigger.enabled = true;
        }
        if (effect != null)
        {
            effect.startSizeMin = effect.startSizeMax = radius * 4f;
        }
        if (bubble != null) bubble.localScale = new Vector3(radius * 2f);
        isShieldUp = true;
        sceneObject.SetActive(true);
        effect?.Play();
        StartSequence(ShieldUp(timeCount));
    }

    private IEnumerator ShieldUp(int timeCount)
    {
        // Each second is counted from the start, so whole frames do not stretch the time up.
        float start = Time.time;
        for (int i = 1; i <= timeCount; i++)
        {
            yield return Wait.Seconds(start + i - Time.time);
            if (ownerSolar == null || ownerSolar.isDestroy) break;
        }
        if (_trigger != null) _trigger.enabled = false;
        isShieldUp = false;
        if (control?.controlUI?.shieldButton != null) control.controlUI.shieldButton.isDischarge = false;
        sceneObject.SetActive(false);
    }
}
