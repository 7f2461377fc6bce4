/*
 * Checks how PlayerLoader builds, saves, reads back and hands over the player's solar system,
 * together with the currencies and stage held by GameStateManager.share. The rig gives the tests a
 * data folder, and Restart plays the part of closing and reopening the game on it, so later checks
 * see what was saved. SolarTemplates.CreateCreators runs after the rig is made and again after
 * each restart, before a system is loaded.
 */
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

[Collection("Engine")]
public sealed class PlayerLoaderTests : IDisposable
{
    private readonly GameRig _rig = new();

    public PlayerLoaderTests() => SolarTemplates.CreateCreators();

    public void Dispose() => _rig.Dispose();

    private void Restart()
    {
        _rig.Restart();
        SolarTemplates.CreateCreators();
    }

    /// <summary>
    /// Both Single calls fail the test unless there is exactly one orbit with exactly one body, so
    /// fetching the body also checks the shape of the system.
    /// </summary>
    private static PlanetSystem OnlyBody(SolarSystem solar) => Assert.Single(Assert.Single(solar.Orbits).planetsDetail);

    [Fact]
    public void A_new_player_gets_a_home_system_of_one_star()
    {
        var solar = PlayerLoader.LoadPlayer();

        Assert.Equal(PlayerLoader.playerObjectName, solar.sceneObject.name);
        Assert.Equal(-1, solar.solarGroupIndex);
        var star = Assert.IsType<SunDetail>(OnlyBody(solar).info);
        Assert.Equal(0, star.color);
        Assert.Equal(1, star.parameter.level);
        Assert.Equal(PlanetLevel.shareOrTables.getPlanetRadius(PlanetType.sun, 1), star.size);
        Assert.True(solar.parameter.totalMaxHP > 0);
    }

    [Fact]
    public void Quitting_and_restarting_keeps_the_currencies_the_stage_and_the_system()
    {
        var state = GameStateManager.share;
        var solar = PlayerLoader.LoadPlayer();
        var gasDetail = PlanetCreator.Require().CreateGasPlanetDetail(1.2f);
        solar.CreateNewOrbit();
        solar.AddGasPlanet(gasDetail, 1).ConfigPlayerPlanet();
        solar.ReconfigOrbitPlant();
        state.UpdateValue(900, 35);
        // Completing level 0 gives stage 1, the third number expected after the restart.
        state.playingLevel = 0;
        state.CompletedStage();
        PlayerLoader.SaveFile(solar);
        Engine.Engine.Quit();

        Restart();
        state = GameStateManager.share;
        Assert.Equal((900, 35, 1), (state.gp, state.mp, state.stage));
        Assert.NotNull(state.data);
        var again = PlayerLoader.LoadPlayer();
        Assert.Equal(2, again.numberOfOrbit);
        Assert.IsType<SunDetail>(again.Orbits[0].planetsDetail.Single().info);
        var gas = Assert.IsType<GasPlanetDetail>(again.Orbits[1].planetsDetail.Single().info);
        Assert.Equal(gasDetail.mainColor, gas.mainColor);
        Assert.Equal(gasDetail.textureNumber, gas.textureNumber);
    }

    [Fact]
    public void Handing_over_a_scene_shares_the_live_descriptions()
    {
        var solar = PlayerLoader.LoadPlayer();
        PlayerLoader.ChangeScene(solar);

        var data = GameStateManager.share.data!;
        // Same, not Equal: the handed-over data holds the very objects of the running system, so a
        // change through one is seen through the other.
        Assert.Same(OnlyBody(solar).info, Assert.Single(data.orbitPlanets[0]));
        Assert.Same(solar.Orbits[0].detail, data.orbits[0]);

        PlayerLoader.SaveFile(data);
        Assert.Equal(SolarPasscode.CalculateChecksum(SolarData.SeedData(data)), data.code);

        // The next scene builds from the handed-over data, not from a new home star.
        SolarSystem next = PlayerLoader.LoadPlayer();
        Assert.Same(data.orbitPlanets[0][0], OnlyBody(next).info);
    }

    [Fact]
    public void An_edited_file_gives_a_home_system_and_is_overwritten_by_the_next_save()
    {
        var solar = PlayerLoader.LoadPlayer();
        OnlyBody(solar).info.parameter.level = 4;
        PlayerLoader.SaveFile(solar);
        string file = _rig.PathOf("PlayerSolar.data");
        // Only the level is changed; the code saved with it was made for level 4, so the load
        // turns the file down and LoadPlayer builds a level 1 home star instead.
        File.WriteAllText(file, File.ReadAllText(file).Replace("<a:level>4</a:level>", "<a:level>19</a:level>"));

        Restart();
        var home = PlayerLoader.LoadPlayer();
        Assert.Equal(1, OnlyBody(home).info.parameter.level);
        PlayerLoader.SaveFile(home);
        Assert.Contains("<a:level>1</a:level>", File.ReadAllText(file));
    }
}
