using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The computer pilot's hands on the weapon buttons: it holds "collect" while loose asteroids are
/// in the gravity well, holds the plasma on a star in reach while the store lasts, fires a charged
/// laser at a system in reach and raises a charged shield when an enemy closes in. It presses the
/// buttons as a player does, so every button rule (shown, charged, enough energy) still applies.
/// </summary>
public sealed class AutoPilotWeapons : Component
{
    public const float thinkSeconds = 0.4f;
    public const float plasmaHoldSeconds = 2.5f;
    public const float collectHoldSeconds = 3f;

    public GameControl? control;
    public GameUIControl? ui;
    public BattleKeyControl? keys;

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
        if (hostile && weapon != null)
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
