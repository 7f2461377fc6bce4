using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>A battle plays the same at every frame cap the options offer: the rules keep the game's 30 a second.</summary>
[Collection("Engine")]
public sealed class FrameRateCombatTests
{
    private readonly record struct Outcome(int dealt, int taken, int energy, int shots)
    {
        public override string ToString() => $"dealt {dealt}, taken {taken}, energy {energy}, shots {shots}";
    }

    // Two armed systems face each other, held in place and too tough to lose a body, while the
    // player's guns, a laser sweep, the plasma and the gravity pull all run for a few seconds.
    private static Outcome Scripted(int fps)
    {
        using var rig = new BattleRig(level: 0, fps: fps);
        rig.Opened();
        var p = rig.player.parameter;
        p.totalEnergyIncrease = 5;
        p.totalMaxEnergy = 100_000;
        p.currentEnergy = 50_000;
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(15f, 0f, 0f), group: 1, starLevel: 8, planetLevel: 8);
        rig.level.EnableSolarWeapon(enemy, 10f);
        foreach (var s in new[] { rig.player, enemy })
        {
            foreach (var o in s.Orbits)
                foreach (var b in o.planetsDetail) b.status.HP = b.status.HP_Max = 10_000_000;
            s.actionControl = null;
            if (s.GetComponent<GamePlayerActionControl>() is { } a) a.enabled = false;
        }
        int dealt0 = enemy.totalHP, taken0 = rig.player.totalHP;
        var ui = rig.control.controlUI!;
        var weapons = rig.parts.weapons;
        int made0 = TotalMade(weapons);
        var laser = ui.laser[0];
        laser.ConifgTime(30);
        laser.current = laser.FullCharge - 1;
        laser.Charging();
        ui.OnClickButtonLaser1();
        Steps.Seconds(3.5f);
        ui.OnPressButtonPlasma();
        Steps.Seconds(2f);
        ui.OnReleaseButtonPlasma();
        Steps.Seconds(4.5f);
        return new Outcome(dealt0 - enemy.totalHP, taken0 - rig.player.totalHP, p.currentEnergy, TotalMade(weapons) - made0);
    }

    private static int TotalMade(WeaponControl w)
    {
        int n = 0;
        for (int i = 0; i < 5; i++) n += w.BulletPool(i).made;
        return n;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_scripted_battle_deals_and_takes_the_same_as_at_30(int fps)
    {
        var at30 = Scripted(30);
        Assert.True(at30.dealt > 0 && at30.taken > 0 && at30.shots > 0, at30.ToString());
        var other = Scripted(fps);
        // The counted rules (laser hits, plasma ticks, gun and scheduler pauses, charges) agree to a
        // few hits; what the guns land on moving bodies is sampled once a frame, so it wanders more.
        Assert.True(MathF.Abs(other.dealt - at30.dealt) <= at30.dealt * 0.01f, $"30: {at30}; {fps}: {other}");
        Assert.True(MathF.Abs(other.taken - at30.taken) <= at30.taken * 0.12f, $"30: {at30}; {fps}: {other}");
        Assert.Equal(at30.energy, other.energy);
    }

    private static int Resumes(int fps, float seconds)
    {
        using var rig = new GameRig();
        rig.Restart(fixedStep: 1f / fps);
        var host = new SceneObject("Clock").AddComponent<Counter>();
        host.every = seconds;
        Steps.Seconds(3f);
        return host.count;
    }

    private sealed class Counter : Component
    {
        public float every;
        public int count;
        protected override void Start() => StartSequence(Loop());
        private System.Collections.IEnumerator Loop()
        {
            var tick = new TickWait();
            while (true)
            {
                yield return tick.Seconds(every);
                count++;
            }
        }
    }

    [Theory]
    [InlineData(0.1f, 29)]
    [InlineData(0.15f, 17)]
    [InlineData(0.25f, 11)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 2)]
    public void A_wait_of_ticks_comes_as_often_at_every_cap_as_a_seconds_wait_at_30(float seconds, int at30)
    {
        foreach (int fps in new[] { 30, 60, 120, 144 })
        {
            // Within one: the loop starts in the first tick at 30 and in the one before at a higher rate.
            int n = Resumes(fps, seconds);
            Assert.True(Math.Abs(n - at30) <= 1, $"{seconds} s at {fps}: {n}, {at30} at 30");
        }
    }
}
