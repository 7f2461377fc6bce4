/*
 * Turns the program's arguments into one record of run settings, or into a one-line error. Parse
 * walks the list once, and each flag that takes a value moves the shared index past that value and
 * checks it before storing it. The first bad flag ends the walk through Fail, so a caller gets
 * either a complete record or null with a message, never a half-filled one. Check then tests the
 * options against each other, once all are known. Afterwards firstScene derives the opening scene:
 * an explicit scene wins, and a level alone gives the battle scene.
 */
using System.Globalization;

namespace Orbiloom.App;

/// <summary>The parsed command line. Every flag is optional.</summary>
public sealed record CommandLine
{
    public string? dataDir { get; init; }
    public string? scene { get; init; }
    /// <summary>
    /// Null means the flag was not given, which differs from 0, a valid battle; test for null
    /// rather than for zero.
    /// </summary>
    public int? level { get; init; }
    public int? seed { get; init; }
    public bool headless { get; init; }
    public int? frames { get; init; }
    public float? seconds { get; init; }
    public string? screenshot { get; init; }
    public string? report { get; init; }
    public bool fullscreen { get; init; }
    public bool autoplay { get; init; }
    public bool campaign { get; init; }
    /// <summary>Stages the campaign plays, as the player counts them.</summary>
    public (int first, int last) stages { get; init; } = (1, 40);
    /// <summary>
    /// Null when the flag is absent. The default that the help text states is not filled in here.
    /// </summary>
    public float? missionSeconds { get; init; }
    public (int width, int height)? window { get; init; }
    /// <summary>A recorded battle to play back.</summary>
    public string? replay { get; init; }
    public bool help { get; init; }
    public bool version { get; init; }

    /// <summary>
    /// Plain text with no link to the parser: a new flag, or a changed limit or default, has to be
    /// edited here as well as in the switch.
    /// </summary>
    public const string Usage =
        """
        Usage: Orbiloom [options]
          --data-dir DIR     keep saves, settings, photos and the log in DIR
          --scene NAME       open this scene first
          --level N          open this battle (0-39 missions, -1 roaming)
          --seed N           seed of the random source (reproducible runs)
          --headless         no window: fixed 1/30 s clock, scripted devices only
          --frames N         stop after N frames
          --seconds S        stop after S seconds of game time
          --screenshot FILE  write a PNG of the last frame
          --report FILE      write a JSON summary at exit
          --fullscreen       start in full screen
          --autoplay         the computer pilot flies the player's system in a battle
          --campaign         the pilot plays stages 1 to 40 in order from the player file
          --stages A-B       the stages the campaign plays (default 1-40)
          --mission-seconds S  the campaign's game-time limit per mission (default 900)
          --window WxH       window size in pixels (default 1280x720)
          --replay FILE      play a recorded battle back (Space pauses, 1 2 4 set the speed)
          --version          print the release number and exit
          --help             show this text
        """;

    /// <summary>Parses the arguments; on error returns null and a message.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the next argument as the current flag's value, and gives null when there is
            // none.
            string? Value()
            {
                // A following "--" word counts as a missing value, so "--scene --headless" fails
                // instead of opening a scene called "--headless". A single dash passes.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // Moves the loop's own index, so the value is not read again as a flag on the next
                // turn.
                return args[++i];
            }
            switch (flag)
            {
                // Help does not end the parsing: a faulty argument after it still makes the whole
                // call fail.
                case "--help" or "-h": cl = cl with { help = true }; break;
                case "--version": cl = cl with { version = true }; break;
                case "--headless": cl = cl with { headless = true }; break;
                case "--fullscreen": cl = cl with { fullscreen = true }; break;
                case "--autoplay": cl = cl with { autoplay = true }; break;
                case "--campaign": cl = cl with { campaign = true }; break;
                case "--stages":
                    {
                        // "5-12" splits into 5 and 12. "5" gives one part and "-1-4" gives three,
                        // so both are refused by the length test.
                        var parts = NextRaw(args, ref i)?.Split('-');
                        if (parts is not { Length: 2 } || !TryInt(parts[0], out int a) || !TryInt(parts[1], out int b) || a < 1 || b > 40 || a > b)
                            return Fail(flag, "needs a range like 1-40 (stages 1 to 40)", out error);
                        cl = cl with { stages = (a, b) }; break;
                    }
                case "--mission-seconds":
                    {
                        var raw = NextRaw(args, ref i);
                        // Written as !(s > 0f) because NaN fails every comparison and would slip
                        // through s <= 0f. Infinity passes that test, so it is refused separately.
                        // The invariant culture keeps the point as decimal mark on every system.
                        if (raw == null || !float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || float.IsInfinity(s))
                            return Fail(flag, "needs a positive number of seconds", out error);
                        cl = cl with { missionSeconds = s }; break;
                    }
                case "--data-dir":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) return Fail(flag, "needs a folder", out error); cl = cl with { dataDir = v }; break; }
                case "--scene":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) return Fail(flag, "needs a scene name", out error); cl = cl with { scene = v }; break; }
                case "--screenshot":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) return Fail(flag, "needs a file name", out error); cl = cl with { screenshot = v }; break; }
                case "--replay":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) return Fail(flag, "needs a replay file", out error); cl = cl with { replay = v }; break; }
                case "--report":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) return Fail(flag, "needs a file name", out error); cl = cl with { report = v }; break; }
                case "--level":
                    {
                        // A missing value reaches TryInt as null and fails there, so it gives the
                        // same message as a number out of range.
                        if (!TryInt(NextRaw(args, ref i), out int n) || n < -1 || n > 39) return Fail(flag, "needs a number from -1 to 39", out error);
                        cl = cl with { level = n }; break;
                    }
                // Any int will do, zero and negatives included, so only text that is no int fails.
                case "--seed":
                    { if (!TryInt(NextRaw(args, ref i), out int n)) return Fail(flag, "needs a whole number", out error); cl = cl with { seed = n }; break; }
                case "--frames":
                    { if (!TryInt(NextRaw(args, ref i), out int n) || n < 1) return Fail(flag, "needs a positive whole number", out error); cl = cl with { frames = n }; break; }
                case "--seconds":
                    {
                        var raw = NextRaw(args, ref i);
                        if (raw == null || !float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || float.IsInfinity(s))
                            return Fail(flag, "needs a positive number of seconds", out error);
                        cl = cl with { seconds = s }; break;
                    }
                case "--window":
                    {
                        var raw = NextRaw(args, ref i);
                        // Lowercasing first lets "1280X720" split like "1280x720", into 1280 and
                        // 720.
                        var parts = raw?.ToLowerInvariant().Split('x');
                        if (parts is not { Length: 2 } || !TryInt(parts[0], out int w) || !TryInt(parts[1], out int h) || w < 320 || h < 240 || w > 16384 || h > 16384)
                            return Fail(flag, "needs a size like 1280x720 (at least 320x240)", out error);
                        cl = cl with { window = (w, h) }; break;
                    }
                // Stray words without a dash land here too, as do flags in another letter case,
                // since the switch matches exactly.
                default:
                    error = $"unknown option '{flag}'";
                    return null;
            }
        }
        // Runs after the loop so that the order of the flags does not matter.
        return Check(cl, out error);
    }

    /// <summary>The battle scene, which a run with <see cref="level"/> opens.</summary>
    public const string battleScene = Orbiloom.Scenes.BattleScene.Name;

    /// <summary>The scene the run opens first, when the command line decides it.</summary>
    public string? firstScene => scene ?? (level != null ? battleScene : null);

    // A run that cannot open the battle it was asked for must not report success on another scene.
    private static CommandLine? Check(CommandLine cl, out string? error)
    {
        error = null;
        // Both conflicts below involve a level, so without one every combination passes.
        if (cl.level == null) return cl;
        if (cl.campaign) return Fail("--level", "opens one battle; --campaign plays its own stages", out error);
        // Naming the battle scene along with a level is redundant but allowed. The match is exact,
        // letter case included.
        if (cl.scene != null && cl.scene != battleScene)
            return Fail("--level", $"opens the battle ({battleScene}), not '{cl.scene}'", out error);
        return cl;
    }

    // A negative number is a value here, not a flag ("--level -1").
    private static string? NextRaw(IReadOnlyList<string> args, ref int i) => i + 1 < args.Count ? args[++i] : null;

    /// <summary>
    /// Only digits with an optional leading sign pass: "+5" and "-1" do, while " 5", "1.5",
    /// "1,000", null and values beyond the int range return false.
    /// </summary>
    private static bool TryInt(string? s, out int n) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// Always returns null, typed as the record, so a case can set the error and leave Parse in one
    /// statement.
    /// </summary>
    private static CommandLine? Fail(string flag, string what, out string error)
    {
        error = $"{flag} {what}";
        return null;
    }
}
