/*
 * Builds a solar system through the builder's menus, carries it into a battle and watches its hit
 * points there for 20 seconds. The one test first checks the builder's totals, then loads the
 * battle scene and expects the same totals on the player's system and on the HUD. From then on a
 * handler run on every rendered frame compares each body with its own limit and the whole system
 * with its maximum.
 */
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Builder.Menus;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>
/// The player's hit points in a battle against their maximum, for a system changed in the
/// builder just before it: a rock planet raised from level 2 to 4 with a satellite, and a new
/// gas planet with a ring. Stage 4 sends asteroids of negative mass, whose hits heal.
/// </summary>
[Collection("Engine")]
public sealed class PlayerHitPointsTests
{
    [Fact]
    public void Stage_4_starts_with_the_builders_totals_and_its_negative_asteroids_never_heal_past_the_maximum()
    {
        // Orbit 0 holds the star and orbit 1 a rock planet of level 2; orbit 2 stays empty for the
        // gas planet added later.
        using var rig = new MenuRig((s, p) =>
        {
            s.CreateNewOrbit();
            s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
            s.CreateNewOrbit();
            s.AddRockPlanet(p.CreateRockPlanetDetail(1f), 1).info.parameter.level = 2;
            s.CreateNewOrbit();
        });
        rig.SetMoney(100000, 100000);
        var menu = rig.control.planetDetailMenu;
        rig.TapPlanet(rig.PlanetOn(1));
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        // Two upgrades take the planet from level 2 to 4, and the third offer adds the satellite.
        // Each has to be accepted before the next is chosen.
        foreach (var offer in new[] { "UpGradeButton", "UpGradeButton", "AddSubPlanetButton" })
        {
            rig.Click(MenuRig.Find(menu, offer));
            rig.Click(MenuRig.Find(menu, "AcceptButton"));
        }
        rig.Click(MenuRig.Find(menu, "ExitButton"));
        var gas = SolarCreator.share!.AddSimpleGasPlanet(rig.solar, PlanetCreator.Require().CreateGasPlanetDetail(1.36f), 2);
        gas.ConfigPlayerPlanet();
        rig.solar.ReconfigOrbitPlant();
        rig.control.SelectNull();
        Steps.Step(2);
        rig.TapPlanet(gas);
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        rig.Click(MenuRig.Find(menu, "AddRingButton"));
        rig.Click(MenuRig.Find(menu, "AcceptButton"));
        rig.Click(MenuRig.Find(menu, "ExitButton"));
        Steps.Step(2);
        // Star 5000, rock planet of level 4 with a satellite 2040, gas planet with a ring 1100.
        Assert.Equal((8140, 8140), (rig.solar.totalHP, rig.solar.parameter.totalMaxHP));

        // Stages count from zero here, so 3 is the fourth.
        rig.state.stage = 3;
        rig.state.playingLevel = 3;
        rig.control.startMenu.sceneObject.SetActive(true);
        rig.control.LoadGameScene();
        // The battle scene and its player system appear some frames after the load is requested,
        // so the test waits for both.
        Assert.True(Steps.RunUntil(() => BattleScene.current?.control.playerSolar != null, 10f));
        Steps.Step();
        var battle = BattleScene.current!;
        var player = battle.control.playerSolar!;
        Assert.Equal((8140, 8140), (player.totalHP, player.parameter.totalMaxHP));
        Assert.Equal(8140, battle.hud.playerStateLabel!.maxHP);

        // It starts at 0, so only an excess over the maximum can raise it. Sampling every frame
        // matters because a brief overshoot could be gone again by the end.
        int highest = 0, healFrames = 0;
        Orbiloom.Engine.Engine.frameRendered += () =>
        {
            if (player.isDestroyed) return;
            highest = Math.Max(highest, player.totalHP - player.parameter.totalMaxHP);
            // A body's ceiling is HP_Max less HP_Reduce, which can be lower than HP_Max alone.
            foreach (var o in player.Orbits)
                foreach (var p in o.planetsDetail)
                    Assert.True(p.status.HP <= p.status.HP_Max - p.status.HP_Reduce, $"{p.info.type}: {p.status.HP} of {p.status.HP_Max}");
            // Healing shows as a flying label that begins with a plus sign. Counting such frames
            // keeps the test from passing merely because no asteroid ever hit.
            if (battle.labels.Display?.sceneObject.GetComponentsInChildren<UILabel>().Any(l => l.text.StartsWith('+')) == true) healFrames++;
        };
        Steps.Seconds(20f);
        Assert.True(healFrames > 0, "the stage's asteroids of negative mass hit the player's bodies");
        Assert.True(highest <= 0, $"the player's HP passed its maximum by {highest}");
    }
}
