/*
 * Fires the player's weapons and works out what each shot costs from the energy held at that
 * moment. ConfigSolar must come first, since energy, range and firing are all read from
 * playerSolar. A plasma or laser shot goes through the same steps: check the energy, find the
 * closest enemy, turn the energy into level, power and cost, then hand these to the weapon.
 * Gravity instead runs as a sequence that drains energy in ticks until isAttractAsteroid is
 * cleared. Refusals and levels appear as flying labels over the button.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The player's arsenal: the gravity well, the plasma and the two lasers, paid from the energy
/// store. The plasma and the lasers come in levels: the fuller the store when fired, the higher
/// the level, the power and the cost. The energy capacity decides which of them the player has.
/// </summary>
public sealed class UIWeapon : Component
{
    public const float targetScale = 3.5f;
    public const float laserLengthPerRadius = 4.4f;
    public const float minLaserLength = 20f;
    /// <summary>Colour index of the weapon labels over the buttons.</summary>
    public const int labelColor = 1;


    public SolarSystem? playerSolar;
    public GameControl? control;
    public GravityWeapon? gravity;
    public PlasmaWeapon? plasma;
    public LaserWeapon[] laser = Array.Empty<LaserWeapon>();
    /// <summary>
    /// Three entries in rising order: Grade compares them with the capacity, while L0, L1 and L2
    /// also serve as the base energy of the plasma, laser 1 and laser 2.
    /// </summary>
    public int[] specialWeaponEnergyLevel = { 40, 80, 120 };
    public bool isAttractAsteroid;

    private Sequence? _pull;

    private int L0 => specialWeaponEnergyLevel[0];
    private int L1 => specialWeaponEnergyLevel[1];
    private int L2 => specialWeaponEnergyLevel[2];

    private int energy => playerSolar?.parameter.currentEnergy ?? 0;

    public void ConfigSolar(SolarSystem player)
    {
        playerSolar = player;
        transform.SetParent(player.transform, false);
        transform.localPosition = Vector3.Zero;
        transform.localEulerAngles = Vector3.Zero;
        gravity?.ConfigPlayerSolar(player);
    }

    /// <summary>0 none, 1 plasma, 2 plasma and laser 1, 3 plasma and both lasers, from the energy capacity.</summary>
    public int ConfigWeapon() => Grade(playerSolar?.parameter.totalMaxEnergy ?? 0, specialWeaponEnergyLevel);

    /// <summary>
    /// Tested from the highest level down, so the first match is the best one: with 40, 80, 120 a
    /// capacity of 100 gives 2.
    /// </summary>
    public static int Grade(int capacity, int[] levels) =>
        capacity >= levels[2] ? 3 : capacity >= levels[1] ? 2 : capacity >= levels[0] ? 1 : 0;

    public bool isAvaialble => sceneObject.activeInHierarchy;

    // ---- weapon levels

    /// <summary>T(i): the energy from which level i + 1 begins.</summary>
    public static int Threshold(int i, int b, int s, int g) => i == 0 ? b : b + i * (s + (i - 1) * g);

    /// <summary>The smallest level n ≥ 1 whose threshold T(n) is above the energy.</summary>
    public static int Level(int energy, int b, int s, int g)
    {
        // Ends because the thresholds grow, so s and g must keep them rising. For b 40, s 40, g 5
        // they run 40, 80, 130, 190; energy 100 passes 80 but not 130 and gives 2. Energy below b
        // still gives 1.
        int n = 1;
        while (Threshold(n, b, s, g) <= energy) n++;
        return n;
    }

    /// <summary>Plasma of a store: level, damage per tick and energy per tick.</summary>
    public static (int level, int power, int cost) PlasmaLevel(int energy, int l0)
    {
        // With l0 at 40 and energy 100: level 2, power 23, cost 80 / 5 = 16. At level 1 the cost
        // is 40 / 4 = 10, which is why StartPlasmaFire turns away 9 or less.
        int n = Level(energy, l0, l0, l0 - 35);
        return (n, 17 + 3 * n, Threshold(n - 1, l0, l0, l0 - 35) / (n + 3));
    }

    /// <summary>Laser 1 of a store: level, damage per frame per body and the energy it takes.</summary>
    public static (int level, int power, int cost) Laser1Level(int energy, int l1)
    {
        // The cost is the threshold that began the level, so it stays within the energy once that
        // reaches l1. With l1 at 80 the thresholds are 80, 130, 190: energy 150 gives level 2,
        // power 40, cost 130.
        int n = Level(energy, l1, l1 - 30, l1 - 75);
        return (n, 20 + 10 * n, Threshold(n - 1, l1, l1 - 30, l1 - 75));
    }

    /// <summary>
    /// Works like Laser1Level with steeper steps: for l2 at 120 the thresholds are 120, 185, 266,
    /// so energy 200 gives level 2, power 55, cost 185.
    /// </summary>
    public static (int level, int power, int cost) Laser2Level(int energy, int l2)
    {
        int n = Level(energy, l2, l2 - 55, l2 - 112);
        return (n, 25 + 15 * n, Threshold(n - 1, l2, l2 - 55, l2 - 112));
    }

    // ---- gravity

    public void StartAttractAsteroid()
    {
        if (isAttractAsteroid) return;
        // Set before the sequence starts, because Pull loops only while this is true.
        isAttractAsteroid = true;
        if (gravity != null) gravity.isPulling = true;
        gravity?.SoundPlay();
        // StopAttractAsteroid leaves the sequence to end at its next tick. A quick restart would
        // let that old loop see the flag true again and drain energy beside the new one, so it is
        // stopped here.
        StopSequence(_pull);
        _pull = StartSequence(Pull());
    }

    public void StopAttractAsteroid()
    {
        gravity?.SoundStop();
        if (gravity != null) gravity.isPulling = false;
        isAttractAsteroid = false;
    }

    private IEnumerator Pull()
    {
        yield return Wait.EndOfFrame;
        // Read once per pull: a capacity of 120 gives k = 2, so each tick costs 3 energy and pulls
        // with force 1.7.
        int k = (playerSolar?.parameter.totalMaxEnergy ?? 0) / 50;
        float count = 0f;
        var tick = new TickWait();
        while (isAttractAsteroid)
        {
            // An empty store does not end the pull; the loop keeps ticking and pulls again when
            // energy returns.
            if (energy > 0 && playerSolar != null)
            {
                if (count == 0f && gravity != null) EffectBuffer.share?.ShowGravityEffect(playerSolar, gravity.range);
                GameControl.share?.PlayerEnergyDecrease(k + 1);
                gravity?.AttractForce(k * 0.1f + 1.5f);
                count += Time.deltaTime;
                if (count > 0.15f) count = 0f;
            }
            yield return tick.Seconds(0.1f);
        }
    }

    // ---- plasma

    public void StartPlasmaFire(Transform? button)
    {
        if (plasma == null || playerSolar == null) return;
        // Set before the checks, so a refused shot also leaves 10 and this button on the weapon.
        plasma.weaponUsingEnergy = 10;
        plasma.button = button;
        int e = energy;
        if (e <= 9)
        {
            Refuse(L.T("battle.noEnergy"), button);
            return;
        }
        var star = TargetStar(ClosestEnemy());
        if (star == null)
        {
            Refuse(L.T("battle.outOfRange"), button);
            return;
        }
        var (n, power, cost) = PlasmaLevel(e, L0);
        LevelLabel(n, button);
        // The plasma's energy is not taken here, unlike the lasers': the weapon carries the cost
        // per tick.
        plasma.weaponUsingEnergy = cost;
        plasma.weaponPower = power;
        plasma.Fire(playerSolar, star);
    }

    public void StopPlasmaFire()
    {
        if (plasma != null) plasma.fire = false;
    }

    private static PlanetSystem? TargetStar(SolarSystem? target)
    {
        // Looks in the first orbit alone and takes its first body not destroyed; null makes
        // StartPlasmaFire report out of range.
        if (target == null || target.Orbits.Count == 0) return null;
        foreach (var p in target.Orbits[0].planetsDetail)
            if (!p.isDestroy) return p;
        return null;
    }

    // ---- lasers

    public void LaserFire1(CountDownButton? button) => FireLaser(0, button);

    public void LaserFire2(CountDownButton? button) => FireLaser(1, button);

    private void FireLaser(int index, CountDownButton? button)
    {
        if (playerSolar == null || index >= laser.Length) return;
        // Read once, so the check, the level and the cost rest on the same figure.
        int e = energy;
        int b = index == 0 ? L1 : L2;
        var at = button?.transform;
        if (e < b)
        {
            Refuse(L.T("battle.noEnergy"), at);
            return;
        }
        var target = ClosestEnemy();
        if (target == null || target.Orbits.Count == 0)
        {
            Refuse(L.T("battle.outOfRange"), at);
            return;
        }
        // Comes after both refusals, so a shot that is turned away does not discharge the button.
        button?.DisCharge();
        var (n, power, cost) = index == 0 ? Laser1Level(e, L1) : Laser2Level(e, L2);
        LevelLabel(n, at);
        GameControl.share?.PlayerEnergyDecrease(cost);
        var l = laser[index];
        l.button = button;
        l.weaponPower = power;
        l.isWeaponUsingEnergy = true;
        // The minimum length of 20 applies up to a radius of about 4.5; a radius of 10 gives 44.
        l.Fire(playerSolar, target, MathF.Max(playerSolar.parameter.radius * laserLengthPerRadius, minLaserLength));
    }

    /// <summary>
    /// The shared GameControl is asked both when control is missing and when it finds no enemy.
    /// </summary>
    private SolarSystem? ClosestEnemy() => control?.ClosestEmenySolar(targetScale) ?? GameControl.share?.ClosestEmenySolar(targetScale);

    private static void Refuse(string text, Transform? button)
    {
        if (button != null) FlyingLabelControl.share?.DisplayUILabel(text, labelColor, button.position);
    }

    private static void LevelLabel(int n, Transform? button)
    {
        if (button != null) FlyingLabelControl.share?.DisplayUILabel("L " + n.ToString(CultureInfo.InvariantCulture), labelColor, button.position);
    }
}
