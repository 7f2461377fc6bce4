/*
 * Lends out scene effects from one pool per template, the template's position in the array being
 * its slot number. A show method takes an effect, places it and calls PlayOnce; an effect such as
 * DecreaseScaleEffect hands itself back through ReturnEffect when it has shrunk away. The pools
 * are built in Start or on first use, whichever comes first.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>The pool of effects not tied to a hit: the tap marker (slot 0) and the gravity pulse (slot 1).</summary>
public sealed class EffectBuffer : Component
{
    public const int TouchPointSlot = 0, GravitySlot = 1;
    /// <summary>Pulse size as a share of the gravity weapon's range.</summary>
    public const float gravityPulseScale = 0.375f;

    private static readonly Service<EffectBuffer?> Share = Services.Scene<EffectBuffer?>("EffectBuffer.share");
    public static EffectBuffer? share { get => Share.value; private set => Share.value = value; }

    public Template[] effectTemplate = Array.Empty<Template>();
    public Transform[] effects = Array.Empty<Transform>();

    private ObjectPool[] _pools = Array.Empty<ObjectPool>();

    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        // Clears the shared reference only while it is still this buffer, so a newer one that has
        // registered stays reachable.
        if (share == this) share = null;
    }

    protected override void Start() => EnsurePools();

    /// <summary>
    /// Builds a holder and a pool per template, and does nothing while the counts match; templates
    /// therefore need to be assigned before the first effect is taken.
    /// </summary>
    private void EnsurePools()
    {
        if (_pools.Length == effectTemplate.Length) return;
        effects = new Transform[effectTemplate.Length];
        _pools = new ObjectPool[effectTemplate.Length];
        for (int i = 0; i < effectTemplate.Length; i++)
        {
            effects[i] = new SceneObject("effect-" + i.ToString(CultureInfo.InvariantCulture), transform).transform;
            _pools[i] = new ObjectPool(effectTemplate[i], effects[i]);
        }
    }

    public ObjectPool Pool(int number)
    {
        EnsurePools();
        return _pools[number];
    }

    public EffectType GetEffect(int number)
    {
        var obj = Pool(number).Take();
        var effect = obj.GetComponent<EffectType>() ?? throw new InvalidOperationException($"Effect template {number} has no EffectType.");
        // Stamped on each take, because ReturnEffect finds the right pool by this number alone.
        effect.index = number;
        return effect;
    }

    public void ShowTouchPoint(Vector3 target)
    {
        var e = GetEffect(TouchPointSlot);
        e.transform.SetParent(null, false);
        e.transform.position = target;
        e.PlayOnce();
    }

    /// <summary>A pulse around <paramref name="target"/> sized by the range of its gravity weapon.</summary>
    public void ShowGravityEffect(SolarSystem target, float gravityRange)
    {
        var e = GetEffect(GravitySlot);
        // Has to precede PlayOnce, which reads the size for its starting scale: a range of 40
        // gives 15. Parenting to the system's centre keeps the pulse with it as it moves.
        e.initialSize = gravityRange * gravityPulseScale;
        e.transform.SetParent(target.solarCenter, false);
        e.transform.localPosition = Vector3.Zero;
        e.PlayOnce();
    }

    public void ReturnEffect(EffectType effect)
    {
        var pool = Pool(effect.index);
        // An effect no longer out is ignored, so a repeated return does no harm.
        if (pool.IsLive(effect.sceneObject)) pool.Return(effect.sceneObject);
    }
}
