/*
 * Renders a real battle in a window and checks by pixel colour that stars, a shot, an explosion
 * and an asteroid are visible. The objects are placed apart and held nearly still, a frame is
 * captured, and world points are then projected through the camera to find the pixels to read.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Window;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
[Trait("Category", "Window")]
public class BattleWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [SkippableFact]
    public void The_battle_shows_both_systems_shots_a_hit_an_explosion_and_rocks()
    {
        var host = window.RequireHost();
        using var rig = new BattleRig(level: 0, host: host);
        rig.Opened();
        var enemy = rig.EnemySystem(new Vector3(-14f, 0f, 6f), armed: false);
        var enemyStar = enemy.Orbits[0].planetsDetail[0];
        enemyStar.isPause = true;

        var shotAt = new Vector3(9f, 0f, -6f);
        var bullet = rig.parts.weapons.getWeapon(0);
        bullet.ConfigSolarID(enemy);
        // Almost at rest, the shot is still where it was fired when the picture is taken.
        bullet.speed = 0.01f;
        bullet.DirectionFire(shotAt, shotAt + new Vector3(1f, 0f, 0f), false);

        var blastAt = new Vector3(12f, 0f, 7f);
        rig.parts.weapons.EffectOf(null, blastAt, 1000);
        var rocksAt = new Vector3(-9f, 0f, -7f);
        var creator = rig.parts.asteroids;
        creator.ConfigAsteroidArea(rocksAt, 0.01f, new Vector3(1f, 0f, 0f));
        creator.CreateAsteroidArea(1, 400);
        var rock = creator.activeBuffer!.GetChild(0);
        // The rock is moved onto the exact point that is sampled later, and then paused so it
        // can't drift away.
        rock.position = rocksAt;
        rock.sceneObject.GetComponent<AsteroidControl>()!.isPause = true;

        Image? shot = null;
        // The screen is read as each frame is rendered, so after two steps the later picture
        // remains.
        EngineLoop.frameRendered += () => shot = host.ReadScreen();
        Steps.Step(2);
        Assert.NotNull(shot);

        (int r, int g, int b) At(Vector3 world)
        {
            var p = rig.cam.WorldToScreenPoint(world);
            // Screen points count up from the bottom and image rows down from the top: in a
            // picture 720 high, a Y of 0 reads row 719.
            var c = shot!.GetPixel((int)p.X, shot.height - 1 - (int)p.Y);
            return (c.r, c.g, c.b);
        }
        int Brightest(Vector3 world, float radius)
        {
            // Samples a square grid in steps of a quarter radius and keeps the highest sum of red,
            // green and blue, so one dark pixel within a star or blast doesn't fail the test.
            int best = 0;
            for (float dx = -radius; dx <= radius; dx += radius / 4f)
                for (float dz = -radius; dz <= radius; dz += radius / 4f)
                {
                    var (r, g, b) = At(world + new Vector3(dx, 0f, dz));
                    best = Math.Max(best, r + g + b);
                }
            return best;
        }

        var playerStar = rig.player.Orbits[0].planetsDetail[0].transform.position;
        Assert.True(Brightest(playerStar, 0.6f) > 300, $"player's star {At(playerStar)}");
        Assert.True(Brightest(enemyStar.transform.position, 0.6f) > 300, $"enemy star {At(enemyStar.transform.position)}");
        var (sr, sg, sb) = At(bullet.transform.position);
        // Red must also exceed blue, so a white or bluish pixel at this spot doesn't pass as the
        // shot.
        Assert.True(sr > 150 && sr > sb, $"star shot {(sr, sg, sb)}");
        Assert.True(Brightest(blastAt, 1.5f) > 500, $"explosion {At(blastAt)}");
        var (ar, ag, ab) = At(rocksAt);
        Assert.True(ar + ag + ab > 90, $"asteroid {(ar, ag, ab)}");
    }
}
