/*
 * Tests the GameRig that the other game tests stand on: that a reset clears the traces of a run,
 * that services last as long as they should, that the report carries the game's figures, and that
 * equal seeds give equal runs. The determinism tests share HashesEvery30Frames, which starts a new
 * rig per call, steps it frame by frame and samples the state hash. Two such lists are then
 * compared, with the same seed, another seed, or one value changed on the way.
 */
using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.InputBridge;
using Orbiloom.Photo;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Photo;

namespace Orbiloom.Game.Tests;

using Services = Orbiloom.Engine.Services;

[Collection("Engine")]
public class GameRigTests
{
    /// <summary>
    /// Does nothing and answers false throughout; the tests need it only as an object they can
    /// recognise in BattleLink.gameControl.
    /// </summary>
    private sealed class StandInBattle : IGameControl
    {
        public bool IsPlayerSolar(SolarSystem? solar) => false;
        public bool IsPlayerGroupPlanet(PlanetSystem planet) => false;
        public void UpdateGP(int number) { }
        public void UpdateMP(int number) { }
    }

    [Fact]
    public void After_a_reset_nothing_of_the_previous_run_remains()
    {
        using (var rig = new GameRig())
        {
            rig.Load(MainScene.Name, frames: 5);
            // Leave a trace in every kind of state a run can hold.
            GameScenes.requestedLevel = 4;
            BattleLink.gameControl = new StandInBattle();
            NativePlugins.Register(new RecordingSharePlugin());
            _ = TempSetting.share;
            _ = DeviceCallManager.share;
            InputSystemBridge.simulateMouseWithTouches = false;
            UIScreenSize.uiSize = new Vector2(5, 5);
            var creators = SolarTemplates.CreateCreators();
            var system = creators.solars.CreateEmptySolarSystem();
            system.CreateNewOrbit();
            system.AddSun(creators.planets.CreateSunDetail(1.6f), 0);
            // These checks come before the reset to prove that the traces exist; otherwise the
            // checks after it could pass on state that was never set.
            Assert.Contains("SolarTemplates.particleSeed", Services.Held());
            Assert.True(GameStateManager.exists);
            Assert.NotNull(SolarCreator.share);
            Assert.NotNull(GameStateLink.solarData);
            Assert.NotEmpty(Services.Held());

            // The engine is reset directly and not through rig.Restart, which would go on to set
            // up the data folder and settings for a next run before the checks could look.
            Orbiloom.Engine.Engine.Reset();

            Assert.Empty(Services.Held());
            Assert.Null(GameScenes.requestedLevel);
            Assert.Null(BattleLink.gameControl);
            Assert.Null(NativePlugins.Find(ShareManager.libClassName));
            Assert.False(GameStateManager.exists);
            Assert.False(DeviceCallManager.exists);
            Assert.Null(SolarCreator.share);
            Assert.Null(PlanetCreator.share);
            Assert.Null(PlanetLevel.share);
            Assert.Null(PreviewStage.share);
            Assert.Null(GameStateLink.solarData);
            Assert.False(InputSystemBridge.isInitialized);
            Assert.True(InputSystemBridge.simulateMouseWithTouches);
            Assert.Equal(Vector2.Zero, UIScreenSize.uiSize);
            Assert.False(SolarPasscode.isInitialized);
            Assert.Empty(SceneObject.roots);
        }
    }

    [Fact]
    public void Battle_services_end_with_the_scene_that_registered_them()
    {
        using var rig = new GameRig();
        rig.Load(MainScene.Name);
        BattleLink.gameControl = new StandInBattle();
        var state = GameStateManager.share; // a process service: it stays
        rig.Load(BattleScene.Name);
        Assert.Same(Orbiloom.Battle.GameControl.share, BattleLink.gameControl);
        Assert.NotNull(BattleScene.current);

        // Planted over the battle's own control while its scene runs, to show that leaving the
        // scene clears whatever is held there, while the state manager taken earlier stays the
        // same object.
        BattleLink.gameControl = new StandInBattle();
        rig.Load(MainScene.Name);
        Assert.Null(BattleLink.gameControl);
        Assert.Null(BattleScene.current);
        Assert.Same(state, GameStateManager.share);
    }

    [Fact]
    public void The_report_carries_the_game_figures()
    {
        using var rig = new GameRig();
        rig.Load(MainScene.Name, frames: 3);
        GameStateManager.share.gp = 321;
        var report = rig.Report();
        Assert.Equal("MainScene", (string?)report["scene"]);
        Assert.Equal(321, (int?)rig.Figure("gp"));
        Assert.NotNull(rig.Figure("playerTotalMass"));
        Assert.Equal(16, ((string?)report["stateHash"])!.Length);
    }

    [Fact]
    public void RunBattle_opens_the_battle_of_the_level_with_the_seed_and_runs_it()
    {
        using var rig = GameRig.RunBattle(level: 3, seed: 77, seconds: 2f);
        Assert.Equal(BattleScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        Assert.Equal(3, (int?)rig.Figure("playingLevel"));
        Assert.Equal(77, (int?)rig.Report()["seed"]);
        // Loading the scene already ran a frame or so before the 2 seconds began, hence the room
        // above; the small margin below allows for rounding in the summed float time.
        Assert.InRange(Time.time, 2f - 1e-3f, 2.1f);
        Assert.Equal(0, Orbiloom.Engine.Engine.componentErrors);
    }

    // The showcase keeps three systems in motion (the battle, with a level, a fight); every 30
    // frames the whole state is compared.
    private static List<string> HashesEvery30Frames(int seed, int frames, Action<int>? meddle = null, int? battleLevel = null)
    {
        using var rig = new GameRig(seed: seed);
        if (battleLevel is int level) rig.StartBattle(level);
        else rig.Load(ShowcaseScene.Name);
        var hashes = new List<string>();
        for (int f = 1; f <= frames; f++)
        {
            // Called before the step of frame f, so a change made at frame 45 is first seen in the
            // sample of frame 60. Sample i is taken after frame 30 × (i + 1); 300 frames give 10
            // samples.
            meddle?.Invoke(f);
            rig.Step();
            if (f % 30 == 0) hashes.Add(StateHash.ComputeHex());
        }
        return hashes;
    }

    [Fact]
    public void A_busy_scene_run_twice_with_one_seed_hashes_the_same_every_30_frames()
    {
        var first = HashesEvery30Frames(seed: 5, frames: 300);
        var second = HashesEvery30Frames(seed: 5, frames: 300);
        Assert.Equal(10, first.Count);
        Assert.Equal(first, second);
        // All samples must differ from one another, since a scene that stood still would also give
        // two equal lists.
        Assert.Equal(first.Count, first.Distinct().Count());

        Assert.NotEqual(first[0], HashesEvery30Frames(seed: 6, frames: 30)[0]);
    }

    [Fact]
    public void A_battle_run_twice_with_one_seed_hashes_the_same_every_30_frames()
    {
        var first = HashesEvery30Frames(seed: 8, frames: 300, battleLevel: 2);
        Assert.True(first.Distinct().Count() == first.Count, "the battle should change every second");
        Assert.Equal(first, HashesEvery30Frames(seed: 8, frames: 300, battleLevel: 2));
        // The lists differ as soon as one sample does, so this does not require every sample to
        // depend on the seed.
        Assert.NotEqual(first, HashesEvery30Frames(seed: 9, frames: 300, battleLevel: 2));
    }

    [Theory]
    [InlineData("lasting damage")]
    [InlineData("shield drained")]
    [InlineData("a random draw more")]
    public void A_run_that_diverges_in_play_hashes_differently_from_then_on(string divergence)
    {
        var plain = HashesEvery30Frames(seed: 5, frames: 120);
        // At frame 45 one value of play changes; nothing moves differently.
        var other = HashesEvery30Frames(seed: 5, frames: 120, f =>
        {
            if (f != 45) return;
            // First throws when the scene has no planet, so the test cannot pass without having
            // changed anything in the two planet cases.
            var planet = SceneObject.roots.SelectMany(r => r.GetComponentsInChildren<PlanetSystem>()).First();
            switch (divergence)
            {
                case "lasting damage": planet.status.HP_Reduce += 10; break;
                case "shield drained": planet.maxShield -= 1; break;
                // The drawn number is thrown away; only the shared generator's state moves on, and
                // that alone has to show in the later hashes.
                default: Rng.shared.NextUInt(); break;
            }
        });
        // With 120 frames the samples fall at 30, 60, 90 and 120. The first lies before the change
        // at 45 and must be equal, which shows that the runs were the same until then; the other
        // three must each differ.
        Assert.Equal(plain[0], other[0]);
        for (int i = 1; i < plain.Count; i++) Assert.True(plain[i] != other[i], $"sample {i} after the {divergence} hashes as the plain run");
    }
}
