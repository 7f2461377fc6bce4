/*
 * Lends out bullets and effects from one pool per template and takes them back. Pools are built by
 * EnsurePools, at Start or at the first request if that comes sooner. Callers take a bullet with
 * getWeapon and must hand it back through ReturnWeapon; effects started by EffectOf are kept in
 * _playing, and LateUpdate returns them when they end. The index written on each object when it is
 * taken is what leads it back to its own pool.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The battle's pools of bullets (by bullet type) and of hit and explosion effects (by effect
/// index). Nothing here is destroyed during a battle: a new object is made only when its holder is empty.
/// </summary>
public sealed class WeaponControl : Component, IWeaponControl
{
    /// <summary>
    /// The number that makes EffectOf play a laser hit; it must stay apart from the bullet types,
    /// which share the same number range in EffectIndex.
    /// </summary>
    public const int LaserHitNumber = 10;

    private static readonly Service<WeaponControl?> Share = Services.Scene<WeaponControl?>("WeaponControl.share");
    public static WeaponControl? share { get => Share.value; private set => Share.value = value; }

    public Template[] weaponTemplate = Array.Empty<Template>();
    /// <summary>
    /// Ordered by the slots EffectIndex returns, 0 to 4, so five entries are needed to cover them.
    /// </summary>
    public Template[] effectTemplate = Array.Empty<Template>();
    public Transform[] weapons = Array.Empty<Transform>();
    public Transform[] effects = Array.Empty<Transform>();

    private ObjectPool[] _bulletPools = Array.Empty<ObjectPool>();
    private ObjectPool[] _effectPools = Array.Empty<ObjectPool>();
    private readonly List<EffectControl> _playing = new(64);

    /// <summary>Most bullets in flight at once during this battle.</summary>
    public int peakLiveBullets { get; private set; }

    protected override void Awake()
    {
        share = this;
        BattleLink.weaponControl = this;
    }

    protected override void OnDestroy()
    {
        // Cleared only while they still point here, so a control that has registered since keeps
        // its place.
        if (share == this) share = null;
        if (BattleLink.weaponControl == this) BattleLink.weaponControl = null;
    }

    protected override void Start() => EnsurePools();

    private void EnsurePools()
    {
        // Compares lengths alone: templates swapped for others in equal number keep the old pools,
        // while a different number rebuilds both sets. With no templates at all there is nothing
        // to build, and asking for a pool then throws an index error.
        if (_bulletPools.Length == weaponTemplate.Length && _effectPools.Length == effectTemplate.Length) return;
        weapons = new Transform[weaponTemplate.Length];
        _bulletPools = new ObjectPool[weaponTemplate.Length];
        for (int i = 0; i < weaponTemplate.Length; i++)
        {
            // Each pool gets its own holder object under this one, named after its index.
            weapons[i] = new SceneObject("weapon-" + i.ToString(CultureInfo.InvariantCulture), transform).transform;
            _bulletPools[i] = new ObjectPool(weaponTemplate[i], weapons[i]);
        }
        effects = new Transform[effectTemplate.Length];
        _effectPools = new ObjectPool[effectTemplate.Length];
        for (int i = 0; i < effectTemplate.Length; i++)
        {
            effects[i] = new SceneObject("effect-" + i.ToString(CultureInfo.InvariantCulture), transform).transform;
            _effectPools[i] = new ObjectPool(effectTemplate[i], effects[i]);
        }
    }

    public ObjectPool BulletPool(int number)
    {
        EnsurePools();
        return _bulletPools[number];
    }

    public ObjectPool EffectPool(int index)
    {
        EnsurePools();
        return _effectPools[index];
    }

    public int liveBullets
    {
        get
        {
            // Sums the pools as they stand without building them, so it gives 0 before EnsurePools
            // has run.
            int n = 0;
            foreach (var p in _bulletPools) n += p.live;
            return n;
        }
    }

    public BulletControl getWeapon(int number)
    {
        var obj = BulletPool(number).Take(transform);
        var bullet = obj.GetComponent<BulletControl>() ?? throw new InvalidOperationException($"Bullet template {number} has no BulletControl.");
        // ReturnWeapon picks the pool by this number, so it must not change while the bullet is
        // out.
        bullet.index = number;
        // Counted after the take, so the peak includes this bullet.
        int live = liveBullets;
        if (live > peakLiveBullets) peakLiveBullets = live;
        return bullet;
    }

    public void ReturnWeapon(BulletControl bullet)
    {
        var pool = BulletPool(bullet.index);
        // A bullet its pool does not hold as live is ignored, so a repeated return does nothing.
        if (pool.IsLive(bullet.sceneObject)) pool.Return(bullet.sceneObject);
    }

    /// <summary>Effect slot for a number: bullet types 0 and 1 → 0, laser → 2, planet explosion → 3, star explosion → 4, else 1.</summary>
    public static int EffectIndex(int number) => number switch
    {
        0 or 1 => 0,
        LaserHitNumber => 2,
        PlanetSystem.PlanetExplosionEffect => 3,
        PlanetSystem.StarExplosionEffect => 4,
        _ => 1,
    };

    public void EffectOf(Transform? target, Vector3 position, int number)
    {
        int index = EffectIndex(number);
        var obj = EffectPool(index).Take(target);
        // Set after the take as a world position, so the effect appears at the hit point wherever
        // its target stands.
        obj.transform.position = position;
        var effect = obj.GetComponent<EffectControl>() ?? throw new InvalidOperationException($"Effect template {index} has no EffectControl.");
        // Must be set before LateUpdate can see the effect, since ReturnEffect finds the pool by
        // it.
        effect.index = index;
        effect.Play();
        _playing.Add(effect);
    }

    public void ReturnEffect(EffectControl effect)
    {
        var pool = EffectPool(effect.index);
        if (pool.IsLive(effect.sceneObject)) pool.Return(effect.sceneObject);
    }

    // Effects return once their particles are gone; one attached to a body that fell with it
    // returns at once, so it is not left behind under an inactive body.
    protected override void LateUpdate()
    {
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the one after each removal.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var e = _playing[i];
            // isDestroyed is tested first so that a destroyed effect's scene object is not
            // touched; such an effect is dropped from the list without going back to its pool.
            if (e.isDestroyed || !e.sceneObject.activeInHierarchy || e.isFinished)
            {
                _playing.RemoveAt(i);
                if (!e.isDestroyed) ReturnEffect(e);
            }
        }
    }
}
