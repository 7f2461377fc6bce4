/*
 * Runs the game as a separate process and checks its exit code and printed text when it is given a
 * replay it must refuse. RecordedBattle records one short battle, and xUnit shares it among the
 * tests of the class. For each kind in Files, Make writes a file derived from that recording or
 * made from scratch, and the test passes its path to --replay. The recording itself is only read,
 * so the cases do not depend on their order.
 */
using Orbiloom.Records;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>A battle recorded once by the game as its own process; the files the tests make from it.</summary>
public sealed class RecordedBattle : IDisposable
{
    public RecordedBattle()
    {
        Directory.CreateDirectory(folder);
        // Blocks on the task because a constructor cannot await. The folder property already has
        // its value here, since property initializers run before the constructor's body.
        var (code, output) = RefusedReplayTests.RunGame("--headless", "--scene", "GameScene", "--level", "0", "--seed", "2", "--seconds", "3", "--data-dir", folder).GetAwaiter().GetResult();
        if (code != 0) throw new InvalidOperationException("the recording run failed: " + output);
        // Single throws unless the run left exactly one replay, so the tests cannot go on with the
        // wrong file or none.
        file = Directory.GetFiles(Path.Combine(folder, ReplayArchive.folderName)).Single();
    }

    /// <summary>
    /// The new Guid keeps test runs on the same machine out of each other's folder.
    /// </summary>
    public string folder { get; } = Path.Combine(Path.GetTempPath(), "orbiloom-refused-" + Guid.NewGuid().ToString("N"));
    public string file { get; }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// A file that is not a whole replay of this build is refused from the command line with one line
/// that says why, the exit code 1, and nothing else: no window, no stack trace, no log.
/// </summary>
public sealed class RefusedReplayTests(RecordedBattle battle) : IClassFixture<RecordedBattle>
{
    /// <summary>The exit code and everything the game printed, with no display: a refused replay must never get as far as a window.</summary>
    internal static Task<(int code, string output)> RunGame(params string[] args) => GameProcess.Run("", args);

    /// <summary>
    /// The first value selects the case in Make, and the second is a part of the line the game must
    /// print. The two lists have to be changed together: a kind unknown to Make creates no file and
    /// so acts like "missing".
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "missing", "no such file" },
        { "folder", "a folder" },
        { "empty", "empty" },
        { "text", "not a replay of this game" },
        { "cut short", "damaged" },
        { "one byte changed", "damaged: its check code" },
        { "huge", "too large" },
        { "newer container", "another kind" },
        { "another build", $"recorded by Orbiloom {Orbiloom.Engine.AppVersion.number}, build 0123456789abcdef" },
        { "link to a device", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_file_that_is_not_a_whole_replay_of_this_build_is_refused_with_one_line(string kind, string reason)
    {
        string path = Make(kind);
        var (code, output) = await RunGame("--replay", path, "--data-dir", Path.Combine(battle.folder, "player"));

        Assert.Equal(1, code);
        // Empty entries are dropped, so the line break at the end does not count as a second line.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{kind}: one line, not:\n{output}");
        Assert.StartsWith($"Orbiloom: cannot play '{path}': ", lines[0]);
        Assert.Contains(reason, lines[0]);
        // The folder is named on the command line but not created by the test, so its absence
        // shows that the refusal came before any player data was written.
        Assert.False(Directory.Exists(Path.Combine(battle.folder, "player")), "nothing was written for the player");
    }

    [Fact]
    public async Task A_replay_takes_no_flag_that_would_change_its_battle()
    {
        var (code, output) = await RunGame("--replay", battle.file, "--level", "3");
        // A clash of flags gives 2, while a refused file gives 1. The replay passed here is the
        // untouched recording, so the added --level is what is refused.
        Assert.Equal(2, code);
        Assert.Contains("--replay plays a recorded battle as it was", output);
    }

    private string Make(string kind)
    {
        // Each kind has a file name of its own, "cut short" becoming "cut-short", so no case finds
        // what another has written.
        string path = Path.Combine(battle.folder, kind.Replace(' ', '-') + ReplayFile.extension);
        byte[] whole = File.ReadAllBytes(battle.file);
        switch (kind)
        {
            case "missing": break;
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "a list of things to buy\n"); break;
            case "cut short": File.WriteAllBytes(path, whole[..(whole.Length / 2)]); break;
            case "one byte changed":
                // Flips a single bit in the middle and keeps the length, so the damage does not
                // show in the file's size.
                whole[whole.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, whole);
                break;
            case "huge":
                using (var f = File.Create(path))
                {
                    f.Write(whole);
                    // The file starts with the whole recording and is then stretched to one byte
                    // over the limit, the smallest size that must be refused.
                    f.SetLength(ReplayFile.maxFileBytes + 1);
                }
                break;
            case "newer container":
                // Only this byte is changed and nothing else in the file is brought in line with
                // it, yet the expected reason is "another kind" and not "damaged".
                whole[16] = 2;
                File.WriteAllBytes(path, whole);
                break;
            case "another build":
                {
                    // Reading and writing through ReplayFile gives a well-formed file whose build
                    // alone differs, so the refusal must name the build and not damage.
                    var replay = ReplayFile.Read(battle.file, out _, out _)!;
                    replay.build = "0123456789abcdef";
                    ReplayFile.Write(path, replay, keep: false);
                    break;
                }
            case "link to a device":
                // The link's target, /dev/zero, gives bytes without end, so a reader that tried to
                // load the whole of it would not finish.
                if (OperatingSystem.IsWindows()) File.WriteAllBytes(path, []);
                else File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        return path;
    }
}
