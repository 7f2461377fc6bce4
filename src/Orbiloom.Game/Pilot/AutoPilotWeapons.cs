using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Pilot;

/// <summary>
/// The computer pilot's hands on the weapon buttons: it holds "collect" while loose asteroids are
/// in the gravity well, holds the plasma on a star in reach while the store lasts, fires a charged
/// laser at a system in reach and raises a charged shield when an enemy closes in. While the task
/// at hand asks for MP it keeps the store for the well instead (see <see cref="collecting"/>). It
/// presses the buttons as a player does, so every button rule (shown, charged, enough energy)
/// still applies.
/// </summary>
public sealed class AutoPilotWeapons : Component
{
    public const float thinkSeconds = 0.4f;
    public const float plasmaHoldSeconds = 2.5f;
    public const float collectHoldSeconds = 3f;
    /// <summary>Pull ticks (0.1 s each) within which a rock must stop to be worth holding the well for.</summary>
    public const float stopTicks = 40f;

    public GameControl? control;
    public GameUIControl? ui;
    public BattleKeyControl? keys;

    /// <summary>Set by the pilot while the most pressing task asks for MP.</summary>
    public bool collecting;
    /// <summary>Set by the pilot while the MP come in ahead of their clock and another task wants kills: the lasers fire meanwhile.</summary>
    public bool lasersFree;

    /// <summary>Set by the pilot while it hunts GP from afar: the plasma, which reaches the furthest, comes first.</summary>
    public bool sniping;
    /// <summary>Plasma damage a tick, from a full store, below which hunting from afar is not worth it.</summary>
    public const int snipeTickDamage = 60;

    private float _next;
    private float _plasmaUntil = -1f, _collectUntil = -1f;

    /// <summary>Presses and releases of each kind so far (tests and the report).</summary>
    public int plasmaPresses, collectPresses, laserClicks, shieldClicks;

    public void Act()
    {
        var c = control;
        var hud = ui;
        var player = c?.playerSolar;
        if (c == null || hud == null || player == null || player.isDestroy || c.isLeaving || c.isGameover) return;
        ReleaseWhenDue(hud);
        if (Time.time < _next) return;
        _next = Time.time + thinkSeconds;

        var weapon = c.specialWeapon;
        int energy = player.parameter.currentEnergy;
        var enemy = c.ClosestEmenySolar(UIWeapon.targetScale);
        bool hostile = enemy != null && !player.isSameGroup(enemy) && enemy.Orbits.Count > 0;

        if (hostile && hud.shieldButton != null && Usable(hud.shieldButton.button)
            && Vector3.Distance(enemy!.solarCenter.position, player.solarCenter.position) < player.parameter.radius * 2.5f + enemy.parameter.radius)
        {
            hud.shieldButton.OnClickButton();
            shieldClicks++;
        }
        if (collecting)
        {
            Collect(hud, player, weapon, hostile);
            return;
        }
        if (sniping)
        {
            Snipe(hud, player, weapon, enemy, hostile);
            return;
        }
        if (hostile && weapon != null) FireLaser(hud, weapon, energy);
        energy = player.parameter.currentEnergy;
        // A charged laser is worth saving the store for.
        bool saving = false;
        if (weapon != null)
            for (int i = 0; i < hud.laser.Length; i++)
                if (hud.laser[i].isCharged && energy < weapon.specialWeaponEnergyLevel[Math.Min(i + 1, 2)]
                    && player.parameter.totalMaxEnergy >= weapon.specialWeaponEnergyLevel[Math.Min(i + 1, 2)]) saving = true;
        if (hostile && !saving && _plasmaUntil < 0f && keys?.plasmaButton != null && Usable(keys.plasmaButton)
            && energy >= (weapon?.specialWeaponEnergyLevel[0] ?? 40))
        {
            hud.OnPressButtonPlasma();
            _plasmaUntil = Time.time + plasmaHoldSeconds;
            plasmaPresses++;
        }
        // A small store (a new player's holds 10) still pulls: the well costs it one a tick.
        if (!saving && _collectUntil < 0f && keys?.collectButton != null && Usable(keys.collectButton)
            && energy > Math.Min(10, player.parameter.totalMaxEnergy / 2) && LooseAsteroids(weapon) > 0)
        {
            hud.OnPressButtonCollect();
            _collectUntil = Time.time + collectHoldSeconds;
            collectPresses++;
        }
    }

    // While MP is the goal the store belongs to the well: it is held only while rocks it can still
    // stop are inside and let go as soon as none is, so the debris of the next kill finds the store
    // well filled. The plasma (kills make the debris) draws only on the upper part of the store and
    // never while the well pulls; the lasers, which empty it, wait.
    private void Collect(GameUIControl hud, SolarSystem player, UIWeapon? weapon, bool hostile)
    {
        int energy = player.parameter.currentEnergy;
        int max = player.parameter.totalMaxEnergy;
        int perTick = max / 50 + 1;
        int stoppable = StoppableMass(weapon);
        bool pulling = _collectUntil >= 0f;
        if (pulling && (stoppable <= 0 || energy == 0))
        {
            hud.OnReleaseButtonCollect();
            _collectUntil = -1f;
            pulling = false;
        }
        if (!pulling && stoppable > 0 && energy >= Math.Min(perTick * 3, max / 2) && keys?.collectButton != null && Usable(keys.collectButton))
        {
            hud.OnPressButtonCollect();
            // Held until nothing stoppable is left; the hold time is only a backstop.
            _collectUntil = Time.time + collectHoldSeconds * 4f;
            collectPresses++;
            pulling = true;
        }
        if (_plasmaUntil >= 0f && (pulling || energy < max * 35 / 100))
        {
            hud.OnReleaseButtonPlasma();
            _plasmaUntil = -1f;
        }
        if (hostile && !pulling && _plasmaUntil < 0f && energy >= max * 6 / 10 && keys?.plasmaButton != null && Usable(keys.plasmaButton)
            && energy >= (weapon?.specialWeaponEnergyLevel[0] ?? 40))
        {
            hud.OnPressButtonPlasma();
            _plasmaUntil = Time.time + plasmaHoldSeconds;
            plasmaPresses++;
        }
        if (hostile && lasersFree && weapon != null) FireLaser(hud, weapon, player.parameter.currentEnergy);
    }

    /// <summary>Whether the plasma is there and hits hard enough, from a full store, to take stars from afar.</summary>
    public bool CanSnipe(GameControl c, SolarSystem player)
    {
        var weapon = c.specialWeapon;
        if (weapon?.plasma == null || keys?.plasmaButton == null || !keys.plasmaButton.sceneObject.activeInHierarchy) return false;
        return UIWeapon.PlasmaLevel(player.parameter.totalMaxEnergy, weapon.specialWeaponEnergyLevel[0]).power >= snipeTickDamage;
    }

    // Hunting from afar: the plasma on the nearest enemy's star (its fall takes the whole system
    // and pays for every body) is pressed again as soon as its beam ends; the lasers, which empty
    // the store and sweep past a distant system between frames, fire only at one close by.
    private void Snipe(GameUIControl hud, SolarSystem player, UIWeapon? weapon, SolarSystem? enemy, bool hostile)
    {
        if (_plasmaUntil >= 0f && weapon?.plasma != null && !weapon.plasma.fire)
        {
            hud.OnReleaseButtonPlasma();
            _plasmaUntil = -1f;
        }
        if (!hostile || weapon == null) return;
        float apart = Vector3.Distance(enemy!.solarCenter.position, player.solarCenter.position);
        if (apart < player.parameter.radius + enemy.parameter.radius) FireLaser(hud, weapon, player.parameter.currentEnergy);
        if (_plasmaUntil < 0f && keys?.plasmaButton != null && Usable(keys.plasmaButton)
            && player.parameter.currentEnergy >= weapon.specialWeaponEnergyLevel[0])
        {
            hud.OnPressButtonPlasma();
            _plasmaUntil = Time.time + plasmaHoldSeconds;
            plasmaPresses++;
        }
    }

    // The charged laser of the highest number that the store can fire.
    private void FireLaser(GameUIControl hud, UIWeapon weapon, int energy)
    {
        for (int i = hud.laser.Length - 1; i >= 0; i--)
        {
            var b = hud.laser[i];
            int need = weapon.specialWeaponEnergyLevel[Math.Min(i + 1, 2)];
            if (!Usable(b.button) || energy < need) continue;
            b.OnClickButton();
            laserClicks++;
            break;
        }
    }

    private void ReleaseWhenDue(GameUIControl hud)
    {
        if (_plasmaUntil >= 0f && Time.time >= _plasmaUntil)
        {
            hud.OnReleaseButtonPlasma();
            _plasmaUntil = -1f;
        }
        if (_collectUntil >= 0f && Time.time >= _collectUntil)
        {
            hud.OnReleaseButtonCollect();
            _collectUntil = -1f;
        }
    }

    private bool Usable(UIButton? button) =>
        button != null && button.sceneObject.activeInHierarchy && button.isEnabled
        && (ui?.optionMenu == null || !ui.optionMenu.activeSelf);

    /// <summary>Mass of the loose rocks in the well that its pull can stop before they cross it.</summary>
    public static int StoppableMass(UIWeapon? weapon)
    {
        var g = weapon?.gravity;
        var player = g?.playerSolar;
        if (g == null || player == null) return 0;
        float force = player.parameter.totalMaxEnergy / 50 * 0.1f + 1.5f;
        var centre = player.solarCenter.position;
        int mass = 0;
        foreach (var a in g.asteroids)
        {
            if (a.isDestroyed || !a.sceneObject.activeInHierarchy || a.canAbsorb) continue;
            // Ticks to stop it if its distance held; one that needs longer is gone first.
            if (a.speed * MathF.Max(1f, Vector3.Distance(a.transform.position, centre)) / force <= stopTicks) mass += a.mass;
        }
        return mass;
    }

    private static int LooseAsteroids(UIWeapon? weapon)
    {
        var g = weapon?.gravity;
        if (g == null) return 0;
        int n = 0;
        foreach (var a in g.asteroids)
            if (!a.isDestroyed && a.sceneObject.activeInHierarchy && !a.canAbsorb) n++;
        return n;
    }
}
