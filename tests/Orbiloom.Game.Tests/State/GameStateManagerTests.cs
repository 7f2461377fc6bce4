/*
 * Checks how the game state keeps balances, stage and seed across restarts, and what it does with
 * stored values that do not fit their codes. Each stored number has a code computed from the
 * number plus its entry in codeSeed: 0 for gp, 1 for mp, 2 for the stage. Tests change the state
 * or the settings directly, restart the rig on the same folder and look at the newly loaded state.
 * Settings edited by hand must be saved before a restart, which reads them from disk.
 */
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

[Collection("Engine")]
public sealed class GameStateManagerTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A restart produces a new manager, so callers must replace the reference they held before.
    /// </summary>
    private GameStateManager Restarted()
    {
        _rig.Restart();
        return GameStateManager.share;
    }

    [Fact]
    public void First_start_begins_empty_and_is_remembered()
    {
        var state = GameStateManager.share;
        Assert.True(state.isFirstStart);
        Assert.Equal((0, 0, 0), (state.gp, state.mp, state.stage));
        Assert.True(state.needFullScreenAd);
        Assert.Null(state.data);

        state = Restarted();
        Assert.Equal(1, Settings.GetInt(GameStateManager.initialStartKey));
        Assert.False(state.isFirstStart);
        Assert.True(state.needFullScreenAd);
    }

    [Fact]
    public void Currencies_and_stage_survive_a_restart()
    {
        var state = GameStateManager.share;
        state.UpdateValue(300, 45);
        // Finishing level 5 stores stage 6, the level number plus one.
        state.playingLevel = 5;
        state.CompletedStage();

        state = Restarted();
        Assert.Equal((300, 45, 6), (state.gp, state.mp, state.stage));
    }

    [Theory]
    [InlineData(GameStateManager.gpKey)]
    [InlineData(GameStateManager.gpCodeKey)]
    [InlineData(GameStateManager.mpKey)]
    [InlineData(GameStateManager.mpCodeKey)]
    public void A_tampered_currency_resets_both_currencies(string key)
    {
        var state = GameStateManager.share;
        state.UpdateValue(1200, 80);
        state.playingLevel = 3;
        state.CompletedStage();

        // Raising either the value or its code by one breaks the pair. One broken pair clears both
        // balances, while the stage, which has its own code, keeps 3 + 1 = 4.
        Settings.SetInt(key, Settings.GetInt(key) + 1);
        Settings.Save();

        state = Restarted();
        Assert.Equal((0, 0), (state.gp, state.mp));
        Assert.Equal(4, state.stage);
    }

    [Theory]
    [InlineData(GameStateManager.stageKey)]
    [InlineData(GameStateManager.stageCodeKey)]
    public void A_tampered_stage_reads_as_zero_and_leaves_the_currencies(string key)
    {
        var state = GameStateManager.share;
        state.UpdateValue(700, 20);
        state.playingLevel = 9;
        state.CompletedStage();

        Settings.SetInt(key, Settings.GetInt(key) + 1);
        Settings.Save();

        state = Restarted();
        // The other way round, a bad stage pair costs only the stage.
        Assert.Equal(0, state.stage);
        Assert.Equal((700, 20), (state.gp, state.mp));
    }

    [Fact]
    public void A_seed_of_the_wrong_length_is_replaced_and_every_code_fails()
    {
        var state = GameStateManager.share;
        state.UpdateValue(500, 60);
        state.playingLevel = 2;
        state.CompletedStage();

        // The good seed is cut to 63 characters. Comparing the first 63 of the new one rules out
        // that the old seed was merely padded.
        Settings.SetString(SolarPasscode.savedString, GameRig.InstallationSeed[..63]);
        Settings.Save();

        state = Restarted();
        string seed = Settings.GetString(SolarPasscode.savedString);
        Assert.Equal(SolarPasscode.seedLength, seed.Length);
        Assert.NotEqual(GameRig.InstallationSeed[..63], seed[..63]);
        // The codes were made with the old seed, so none of them matches any more.
        Assert.Equal((0, 0, 0), (state.gp, state.mp, state.stage));
    }

    [Fact]
    public void Codes_of_the_older_device_scheme_are_accepted_but_never_written()
    {
        var state = GameStateManager.share;
        // The older scheme seeds its codes with the character sum of the device name instead of
        // the installation seed.
        int device = SolarPasscode.CharacterSum(GameRig.DeviceName);
        Assert.Equal(device, state.hashcode);
        Assert.Equal(device, state.SeedValue);

        Settings.SetInt(GameStateManager.gpKey, 250);
        Settings.SetInt(GameStateManager.gpCodeKey, SolarPasscode.CalculateDeviceChecksum(250 + state.codeSeed[0], device));
        Settings.SetInt(GameStateManager.mpKey, 9);
        Settings.SetInt(GameStateManager.mpCodeKey, SolarPasscode.CalculateDeviceChecksum(9 + state.codeSeed[1], device));
        Settings.Save();

        state = Restarted();
        Assert.Equal((250, 9), (state.gp, state.mp));

        // Loading accepts the old codes, and the next save replaces them with codes of the current
        // scheme.
        state.SaveData();
        Assert.Equal(SolarPasscode.CalculateChecksum(250 + state.codeSeed[0]), Settings.GetInt(GameStateManager.gpCodeKey));
    }

    [Theory]
    [InlineData(5, 3, 6)]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(-1, 0, 0)]
    [InlineData(39, 39, 40)]
    public void Completing_a_level_unlocks_the_next_only_when_it_was_the_frontier(int playing, int stage, int expected)
    {
        // The stage becomes playing + 1 when the level is at or beyond the current stage: 5 at
        // stage 3 gives 6. Replaying level 2 at stage 3 changes nothing.
        var state = GameStateManager.share;
        state.stage = stage;
        state.playingLevel = playing;
        state.CompletedStage();
        Assert.Equal(expected, state.stage);
    }

    [Theory]
    [InlineData(41)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stage_outside_the_range_is_stored_as_zero(int stage)
    {
        // Valid stages run from 0 to 40. A value outside is not pulled to the nearest end but
        // becomes 0, both in memory and in the settings.
        var state = GameStateManager.share;
        state.stage = stage;
        state.SaveStageData();
        Assert.Equal(0, state.stage);
        Assert.Equal(0, Settings.GetInt(GameStateManager.stageKey));
        Assert.Equal(0, Restarted().stage);
    }

    [Fact]
    public void A_stored_stage_above_forty_reads_as_zero_even_with_a_matching_code()
    {
        var state = GameStateManager.share;
        Settings.SetInt(GameStateManager.stageKey, 41);
        // The code is correct for 41, so only the range check can reject it. Stage 40 below shows
        // that the upper end is included.
        Settings.SetInt(GameStateManager.stageCodeKey, SolarPasscode.CalculateChecksum(41 + state.codeSeed[2]));
        state.LoadStage();
        Assert.Equal(0, state.stage);

        Settings.SetInt(GameStateManager.stageKey, 40);
        Settings.SetInt(GameStateManager.stageCodeKey, SolarPasscode.CalculateChecksum(40 + state.codeSeed[2]));
        state.LoadStage();
        Assert.Equal(40, state.stage);
    }

    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, 200, 500)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(0, int.MinValue, 0)]
    public void UpdateValue_never_stores_a_negative_or_wrapped_balance(int start, int add, int expected)
    {
        var state = GameStateManager.share;
        state.gp = start;
        state.mp = start;
        // Sums stop at 0 and int.MaxValue: 300 - 500 gives 0, and int.MaxValue - 5 + 100 gives
        // int.MaxValue instead of wrapping to a negative number.
        state.UpdateValue(add, add);
        Assert.Equal((expected, expected), (state.gp, state.mp));

        state = Restarted();
        Assert.Equal((expected, expected), (state.gp, state.mp));
    }

    [Fact]
    public void Pausing_and_quitting_save_the_balances()
    {
        var state = GameStateManager.share;
        // The field is set directly because UpdateValue would store the balance itself and hide
        // whether pausing does.
        state.gp = 42;
        Engine.Engine.NotifyPause(false);
        // Resetting reads the settings from disk again, so only what was really written counts.
        // Resuming, the false case, must not write.
        Settings.Reset(_rig.folder);
        Assert.NotEqual(42, Settings.GetInt(GameStateManager.gpKey));

        Engine.Engine.NotifyPause(true);
        Settings.Reset(_rig.folder);
        Assert.Equal(42, Settings.GetInt(GameStateManager.gpKey));

        state.mp = 17;
        Engine.Engine.Quit();
        Assert.Equal(17, Restarted().mp);
    }

    [Fact]
    public void The_state_lives_on_one_kept_object_across_scenes()
    {
        Engine.Scenes.Register("A", () => new SceneObject("a-only"));
        Engine.Scenes.Register("B", () => new SceneObject("b-only"));
        Engine.Engine.LoadFirstScene("A");

        // Setup runs while scene A is loaded, so an object not marked as kept would be removed
        // together with "a-only".
        var state = GameStateManager.Setup();
        Assert.Same(state, GameStateManager.share);
        Assert.Equal(GameStateManager.objectName, state.sceneObject.name);

        Engine.Scenes.Load("B");
        // The scene change gets two frames to finish before the objects are looked up.
        Steps.Step(2);
        Assert.Null(SceneObject.FindByName("a-only"));
        Assert.Same(state, GameStateManager.share);
        Assert.False(state.isDestroyed);
        Assert.Same(state.sceneObject, SceneObject.FindByName(GameStateManager.objectName));
    }
}
