/*
 * Checks who may hold a data folder, both by calling DataFolderLock directly and by starting the
 * game as a process. The lock file carries a process id and a start time, and the tests write such
 * files themselves to stand for owners that are running, ended or replaced. RunGame puts the
 * test's own folder on the command line, so a lock taken in the test process meets the one the
 * game wants. ReadShared looks into the file even while it is held, and Dispose removes the
 * folder.
 */
using System.Diagnostics;
using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

/// <summary>One game per data folder: a second is refused, a lock a dead game left is taken over.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orbiloom-lock-" + Guid.NewGuid().ToString("N"));

    private string lockFile => Path.Combine(_data, DataFolderLock.fileName);

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_held_folder_is_refused_to_a_second_taker_until_the_first_lets_it_go()
    {
        // The first taker must stay undisposed while the second asks. The refusal returns null and
        // puts the holder's id in the out parameter, here this very process, so a second take
        // within one process is refused too.
        using (var first = DataFolderLock.Take(_data, out _))
        {
            Assert.True(first is { isHeld: true });
            Assert.Equal(Environment.ProcessId, DataFolderLock.Parse(ReadShared(lockFile)).pid);
            Assert.Null(DataFolderLock.Take(_data, out int other));
            Assert.Equal(Environment.ProcessId, other);
        }
        Assert.False(File.Exists(lockFile), "the lock is gone at exit");
        // Taking again after disposal shows that nothing of the first hold outlives its file.
        using var again = DataFolderLock.Take(_data, out _);
        Assert.True(again is { isHeld: true });
    }

    public static TheoryData<string> StaleLocks() => new()
    {
        // A process that has ended; an id now used by another process (other start time); no lock at all.
        "ended",
        "reused",
        "garbage\n",
        "",
    };

    [Theory]
    [MemberData(nameof(StaleLocks))]
    public void A_lock_whose_owner_is_gone_is_taken_over(string left)
    {
        Directory.CreateDirectory(_data);
        // Each marker becomes file content here, because process ids are known only at run time.
        // "reused" names process 1, or 2 if the test itself is 1, with start time 42, which is not
        // that process's real one; the id alone must not count as an owner.
        File.WriteAllText(lockFile, left switch
        {
            "ended" => DataFolderLock.Contents(EndedProcessId(), 1),
            "reused" => DataFolderLock.Contents(Environment.ProcessId == 1 ? 2 : 1, 42),
            _ => left,
        });
        using var taken = DataFolderLock.Take(_data, out int other);
        Assert.True(taken is { isHeld: true }, $"taken over from '{left}', refused for process {other}");
        // The old content must be replaced with this process's id, or a later taker would judge
        // the lock by its former owner.
        Assert.Equal(Environment.ProcessId, DataFolderLock.Parse(ReadShared(lockFile)).pid);
    }

    [SkippableFact]
    public void Where_the_system_keeps_no_lock_a_running_owner_in_the_file_still_refuses()
    {
        SkipTest.Unless(OperatingSystem.IsLinux(), "the owner is a Linux process");
        // The file is only written, never locked, so a refusal can come only from its id and start
        // time matching a live process. The time is given in UTC ticks; a mismatch would make this
        // the "reused" case and the folder would be taken over.
        using var sleeper = Process.Start("sleep", "30");
        try
        {
            Directory.CreateDirectory(_data);
            File.WriteAllText(lockFile, DataFolderLock.Contents(sleeper.Id, sleeper.StartTime.ToUniversalTime().Ticks));
            Assert.Null(DataFolderLock.Take(_data, out int other));
            Assert.Equal(sleeper.Id, other);
        }
        finally { sleeper.Kill(); }
    }

    /// <summary>
    /// Blanks around the id are dropped, and a missing second line gives 0 ticks. Without a
    /// positive id the whole answer is zero: "-5\n1\n" yields (0, 0), so the readable 1 on its
    /// second line is discarded too.
    /// </summary>
    [Theory]
    [InlineData("123\n456\n", 123, 456L)]
    [InlineData("  77 \r\n", 77, 0L)]
    [InlineData("-5\n1\n", 0, 0L)]
    [InlineData("0\n", 0, 0L)]
    [InlineData("pid\n", 0, 0L)]
    [InlineData(null, 0, 0L)]
    public void The_file_names_its_process_and_start_time(string? text, int pid, long ticks) =>
        Assert.Equal((pid, ticks), DataFolderLock.Parse(text));

    [Fact]
    public async Task A_second_game_on_a_held_folder_says_so_exits_1_and_writes_nothing()
    {
        // The test process is the first game here, so the started one must name this process's id.
        using var held = DataFolderLock.Take(_data, out _);
        File.WriteAllText(Path.Combine(_data, "settings.json"), "{}");
        // Taken after the lock and the settings exist, so any file the refused game adds, removes
        // or rewrites shows up as a different name, length or time.
        var before = Snapshot();
        var (code, text) = await RunGame("--headless", "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("already running", text);
        Assert.Contains($"process {Environment.ProcessId}", text);
        Assert.Equal(before, Snapshot());
    }

    [SkippableFact]
    public async Task The_lock_of_a_killed_game_is_taken_over_by_the_next()
    {
        SkipTest.Unless(OperatingSystem.IsLinux(), "the game is killed the Linux way");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", _data, "--headless", "--seconds", "100000" }) start.ArgumentList.Add(a);
        using var first = Process.Start(start)!;
        // The output is not needed, but both pipes must be emptied or the long-running game could
        // block on a full one.
        first.OutputDataReceived += static (_, _) => { };
        first.ErrorDataReceived += static (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            // The file's existence is not enough: the id must be the game's own, as the file may
            // be seen before its content is written. The wait ends after 30 seconds.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(lockFile) && DataFolderLock.Parse(ReadShared(lockFile)).pid == first.Id, 30000),
                "the first game holds the folder");
        }
        finally
        {
            // As a crash would end it: nothing of its own exit runs, and the lock file stays behind.
            first.Kill();
            // The next game must start only once this process is really gone, or it could still
            // find a running owner.
            await first.WaitForExitAsync();
        }
        Assert.True(File.Exists(lockFile));
        var (code, output) = await RunGame("--headless", "--frames", "5");
        Assert.True(code == 0, output);
        Assert.Contains($"lock left by process {first.Id}", output);
        // The second game ends normally and so removes the lock it took over, unlike the killed
        // one.
        Assert.False(File.Exists(lockFile));
    }

    // Every file under the folder with its length and time of last change.
    private SortedDictionary<string, (long, DateTime)> Snapshot() =>
        new(Directory.EnumerateFiles(_data, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f))), StringComparer.Ordinal);

    private async Task<(int code, string output)> RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", _data }.Concat(args)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        return (p.ExitCode, stdout + await stderr);
    }

    // The lock is read as another game would see it: the runtime's own reads would be refused while it is held.
    private static string ReadShared(string path)
    {
        // The plain read works when nobody holds the file. When it is held, cat reads it instead,
        // because cat does not ask for the advisory lock the runtime's file opening does.
        try { return File.ReadAllText(path); }
        catch (IOException)
        {
            var psi = new ProcessStartInfo("cat") { RedirectStandardOutput = true };
            psi.ArgumentList.Add(path);
            using var cat = Process.Start(psi)!;
            string text = cat.StandardOutput.ReadToEnd();
            cat.WaitForExit();
            return text;
        }
    }

    /// <summary>
    /// Gives the id of a process that has surely ended: it is started, waited for, and only then is
    /// its id returned.
    /// </summary>
    private static int EndedProcessId()
    {
        using var p = Process.Start("true")!;
        p.WaitForExit();
        return p.Id;
    }
}
