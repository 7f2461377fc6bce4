using System.Globalization;
using Orbiloom.App;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Statics;

/// <summary>
/// The child process (<see cref="ChildProcess"/>) "statics DIR": notes every static field of a
/// fresh process, plays the game as a player starts it (in a window too when there is a display),
/// resets the engine and writes one line for each field that is not back where it started.
/// </summary>
public static class StaticsChild
{
    public const string verb = "statics";

    /// <summary>Line prefixes of what the child writes (the game's own log goes to the same output).</summary>
    public const string changed = "static-changed\t", assignable = "static-assignable\t", played = "static-played\t", held = "static-held\t";

    public static int Run(string folder)
    {
        var before = StaticFields.Snapshot();
        Console.WriteLine(assignable + StaticFields.AssignableCount().ToString(CultureInfo.InvariantCulture));

        if (GameRig.HasDisplay)
        {
            Play(folder, "window-builder", "--scene", MainScene.Name, "--window", "640x360", "--frames", "30");
            Play(folder, "window-battle", "--scene", BattleScene.Name, "--level", "0", "--autoplay", "--window", "640x360", "--frames", "90");
        }
        Play(folder, "start", "--headless", "--frames", "150");
        Play(folder, "photo", "--headless", "--scene", PhotoScene.Name, "--frames", "60");
        Play(folder, "campaign", "--headless", "--campaign", "--stages", "1-2", "--mission-seconds", "120", "--seed", "1");
        // Left in the middle of a battle, with the campaign's objects still alive.
        Play(folder, "campaign-cut-short", "--headless", "--campaign", "--stages", "3-4", "--seed", "2", "--frames", "900");
        // The seed a fresh process holds before its first reset.
        Orbiloom.Engine.Engine.Reset(null, new EngineOptions { seed = 1 });

        foreach (var name in Services.Held()) Console.WriteLine(held + name);
        foreach (var (field, now) in StaticFields.Snapshot())
            if (!before.TryGetValue(field, out var was) || was != now)
                Console.WriteLine(changed + field + "\t" + OneLine(was ?? "(absent)") + "\t" + OneLine(now));
        return 0;
    }

    // Each run as its own start of the game, on a data folder of its own.
    private static void Play(string folder, string name, params string[] args)
    {
        string data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        // The store follows the data folder in a new process; in this one it is pointed there as well.
        Settings.Reset(data);
        int code = Program.Main([.. args, "--data-dir", data]);
        Console.WriteLine(played + name + "\t" + code.ToString(CultureInfo.InvariantCulture));
    }

    private static string OneLine(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
