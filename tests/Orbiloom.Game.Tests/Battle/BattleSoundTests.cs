/*
 * Checks the volume of battle sounds by reading AudioSource's static record of recent plays and
 * its global volume. One test fires a shot for each side in a running battle; the other builds the
 * battle scene from a stored sound setting.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class BattleSoundTests
{
    [Fact]
    public void The_players_shots_sound_at_full_volume_others_at_three_tenths()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        // The enemy is far off and unarmed, so its own fire doesn't mix with the two shots made by
        // hand.
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, 300f), armed: false);
        var weapons = rig.parts.weapons;
        var mine = weapons.getWeapon(3);
        mine.ConfigSolarID(rig.player);
        mine.DirectionFire(new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 101f));
        var theirs = weapons.getWeapon(2);
        theirs.ConfigSolarID(enemy);
        theirs.DirectionFire(new Vector3(0f, 0f, 110f), new Vector3(0f, 0f, 111f));
        var plays = AudioSource.recentPlays;
        // No step runs after the shots, so the last two plays are these, in firing order.
        Assert.Equal(("PlanetShot", 1f), (plays[^2].clipName, plays[^2].volume));
        Assert.Equal(("PlanetShot", 0.3f), (plays[^1].clipName, plays[^1].volume));
        Assert.Equal(1f, AudioSource.globalVolume);
    }

    [Fact]
    public void The_sound_switch_silences_the_battle()
    {
        GameRig.Reset(new HeadlessHost(), seed: 1);
        string folder = Path.Combine(Path.GetTempPath(), "orbiloom-sound-" + Guid.NewGuid().ToString("N"));
        Settings.Reset(folder);
        // Stored before the scene is built, because Build is what applies it; 1 means silent.
        Settings.SetInt(Orbiloom.State.SoundControl.soundStateKey, 1);
        Orbiloom.Scenes.BattleScene.Build();
        Assert.Equal(0f, AudioSource.globalVolume);
        // The volume is static and would otherwise stay at 0 for later tests.
        AudioSource.globalVolume = 1f;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
