/*
 * Records a one-second battle under one language, then stages its replay for an onlooker with
 * another choice and reads which language the settings hold. Recorder and onlooker share this
 * process, so an engine reset and a new settings folder between the two halves stand for the
 * change of person.
 */
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Replay;
using Orbiloom.Records;
using Orbiloom.Replay;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Texts;

/// <summary>A replay shows its battle in the onlooker's language, whatever the recorder chose.</summary>
[Collection("Engine")]
public sealed class ReplayLanguageTests
{
    [Theory]
    [InlineData("English", "Chinese-S", "English")]
    [InlineData("Chinese-S", "English", "Chinese-S")]
    [InlineData("", "Chinese-S", "")]
    public void The_staged_folder_keeps_the_onlookers_choice(string onlooker, string recorded, string staged)
    {
        string own = Path.Combine(Path.GetTempPath(), "orbiloom-onlooker-" + Guid.NewGuid().ToString("N"));
        string stage = Path.Combine(Path.GetTempPath(), "orbiloom-stage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(own);
        Directory.CreateDirectory(stage);
        try
        {
            // A short battle recorded by a player who chose the recorded language.
            BattleReplay replay;
            // The rig is disposed at the end of the using block, so the replay is read into memory
            // before that and outlives it.
            var (rig, recorder) = ReplayRig.Start(seed: 3);
            using (rig)
            {
                Settings.SetString(GameOptions.languageKey, recorded);
                rig.StartBattle(0);
                rig.Seconds(1f);
                recorder.Finish();
                replay = ReplayFile.Read(recorder.lastPath!, out _, out _)!;
            }
            // Without the recorded language in the file, the last assertion would pass with
            // nothing to override.
            Assert.Contains(replay.settings, kv => kv.Key == GameOptions.languageKey && (string)kv.Value == recorded);

            Orbiloom.Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
            AppPaths.SetDataDir(own);
            Settings.Reset(own);
            // The third case writes no choice at all, and staging must not leave the recorder's
            // there.
            if (onlooker.Length > 0) Settings.SetString(GameOptions.languageKey, onlooker);

            new ReplayPlayback(replay).Stage(stage);

            Assert.Equal(staged, Settings.GetString(GameOptions.languageKey));
        }
        finally
        {
            // Settings and paths are process-wide, so they are put back even after a failed
            // assertion.
            Orbiloom.Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
            Settings.Reset();
            AppPaths.Reset();
            foreach (var d in new[] { own, stage })
                try { Directory.Delete(d, recursive: true); }
                catch (IOException) { }
        }
    }
}
