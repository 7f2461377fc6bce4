using System.Numerics;
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Records;
using Orbiloom.Replay;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>
/// Records battles as a player's run does (the recorder installed on a game rig) and plays the
/// files back through the command line, in this process.
/// </summary>
internal static class ReplayRig
{
    /// <summary>A rig of the game keeping its records and recording its battles as a player's run does, optionally on a data folder of its own.</summary>
    public static (GameRig rig, BattleRecorder recorder) Start(int seed = 1, string? folder = null)
    {
        var rig = new GameRig(seed: seed, folder: folder);
        GameScenes.RegisterAll();
        RecordKeeping.Install();
        return (rig, BattleRecorder.share!);
    }

    /// <summary>
    /// A player's hands for <paramref name="seconds"/> of a battle: clicks that steer the system
    /// around the screen, the collect key held, the wheel, the options panel opened and closed, a
    /// pad's trigger squeezed for plasma.
    /// </summary>
    public static void Play(GameRig rig, float seconds)
    {
        var input = rig.input;
        var pad = input.ConnectGamepad();
        float end = Time.unscaledTime + seconds;
        for (int turn = 0; Time.unscaledTime < end; turn++)
        {
            var w = rig.host.screenWidth;
            var h = rig.host.screenHeight;
            input.MoveMouse(new Vector2(w * (0.2f + 0.06f * (turn % 11)), h * (0.25f + 0.05f * (turn % 7))));
            rig.Step(3);
            input.Click(new Vector2(w * (0.15f + 0.07f * (turn % 9)), h * (0.2f + 0.09f * (turn % 5))));
            rig.Step(8);
            input.PressKey(Key.Digit1);
            rig.Step(12);
            input.ReleaseKey(Key.Digit1);
            if (turn % 4 == 1) input.Scroll(new Vector2(0f, turn % 8 == 1 ? 1f : -1f));
            if (turn % 5 == 2)
            {
                input.Do(_ => pad.rightTrigger.SetValue(0.8f));
                rig.Step(9);
                input.Do(_ => pad.rightTrigger.SetValue(0f));
            }
            if (turn % 6 == 3)
            {
                rig.Key(Key.Escape, 10);
                rig.Key(Key.Escape, 2);
            }
            rig.Step(20);
        }
    }

    /// <summary>Leaves the battle as a player does: Escape, then the options panel's leave button; true once the builder is back.</summary>
    public static bool Leave(GameRig rig)
    {
        rig.Key(Key.Escape, 5);
        rig.Click(GameRig.Find("ExitButton"));
        return rig.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 15f);
    }

    /// <summary>The file's replay played headless by the command line: the exit code and the report's replay part.</summary>
    public static (int code, JsonObject replay) PlayBack(string file, string reportFolder)
    {
        string report = Path.Combine(reportFolder, "replay-report-" + Guid.NewGuid().ToString("N") + ".json");
        int code = Program.Main(new[] { "--headless", "--replay", file, "--report", report });
        return (code, JsonNode.Parse(File.ReadAllText(report))!["replay"]!.AsObject());
    }

    /// <summary>A replay with no battle in it, as a list shows one: made only to be listed, kept and pruned.</summary>
    public static BattleReplay Listed(DateTime recordedAt, int level, string outcome, float seconds) => new()
    {
        version = BuildIdentity.version,
        build = BuildIdentity.build,
        recordedAt = recordedAt,
        level = level,
        fixedClock = true,
        fixedStep = Time.DefaultFixedStep,
        timeScale = 1f,
        tape = [0],
        tapeFrames = 1,
        endedBy = "stop",
        outcome = outcome,
        seconds = seconds,
    };

    /// <summary>A copy of a recording, kept apart from the folder its run used.</summary>
    public static string Keep(string recorded, string folder)
    {
        string copy = Path.Combine(folder, Path.GetFileName(recorded));
        File.Copy(recorded, copy, overwrite: true);
        return copy;
    }
}
