/*
 * Checks where log lines end up when a file or folder fails, and how a crash report is handed to
 * the next start. OpenFile takes one path, while OpenFirstWritable goes through folders in order
 * and also picks up the marker of an earlier crash. Log is static, so the class joins a named
 * collection, whose tests xUnit does not run in parallel with each other, and Dispose closes the
 * file before its folder is deleted.
 */
namespace Orbiloom.Engine.Tests.Services;

[Collection(ServicesStateCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Log.CloseFile();
        _folder.Dispose();
    }

    [Fact]
    public void A_log_file_on_a_full_disk_neither_stops_the_writing_nor_the_closing()
    {
        if (!File.Exists("/dev/full")) return;
        string path = _folder.File("orbiloom.log");
        // /dev/full opens normally but fails each write for lack of space, so the fault shows up
        // only while logging.
        File.CreateSymbolicLink(path, "/dev/full");
        Log.OpenFile(path);

        Log.Warn("first line on a full disk");
        Log.Info("second line");
        // Opening the next file has to let go of the failing one without throwing, and logging
        // must then work again.
        Log.OpenFile(_folder.File("next.log"));
        Log.Info("in the next file");
        Log.CloseFile();

        // The recent lines are kept in memory, so a line is still found there when its file could
        // not take it.
        Assert.Contains("second line", Log.recent);
        Assert.Contains("in the next file", File.ReadAllText(_folder.File("next.log")));
    }

    /// <summary>Makes the data folder one the log cannot use; false where the fault cannot be made here.</summary>
    public static TheoryData<string> DataFolderFaults => new() { "not a folder", "full" };

    private static bool Break(string data, string fault)
    {
        // The two faults strike at different moments: a file in place of the folder fails on
        // opening, while the full device opens and fails on writing.
        switch (fault)
        {
            case "not a folder":
                File.WriteAllText(data, "a file where the data folder should be");
                return true;
            case "full":
                if (!File.Exists("/dev/full")) return false;
                Directory.CreateDirectory(data);
                File.CreateSymbolicLink(Path.Combine(data, Log.DefaultFileName), "/dev/full");
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault));
        }
    }

    [Theory]
    [MemberData(nameof(DataFolderFaults))]
    public void The_default_log_moves_on_to_the_cache_folder_when_the_data_folder_fails(string fault)
    {
        string data = _folder.File("data"), cache = _folder.File("cache");
        if (!Break(data, fault)) return;
        Log.OpenFirstWritable(new[] { data, cache, _folder.File("temp") });

        Log.Warn("a save failed: " + fault);
        Log.CloseFile();

        // The warning itself must be in the cache folder's file, so a line that meets the fault is
        // carried over and not lost.
        string moved = File.ReadAllText(Path.Combine(cache, Log.DefaultFileName));
        Assert.Contains("a save failed: " + fault, moved);
        Assert.False(Directory.Exists(_folder.File("temp")), "the cache folder took the log, so the next one is not made");
    }

    [LinuxFact]
    public async Task A_pipe_planted_as_the_log_is_passed_over_without_waiting_for_a_reader()
    {
        string data = _folder.File("data"), cache = _folder.File("cache");
        Directory.CreateDirectory(data);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(data, Log.DefaultFileName))) await mk.WaitForExitAsync();
        var open = Task.Run(() => Log.OpenFirstWritable(new[] { data, cache }));
        // Opening a pipe for writing can block until a reader appears. If that happened, the delay
        // would finish first and this check would fail.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Log.Warn("after the pipe");
        Log.CloseFile();
        Assert.Contains("after the pipe", File.ReadAllText(Path.Combine(cache, Log.DefaultFileName)));
    }

    [Fact]
    public void A_log_goes_on_at_the_end_of_the_file_it_finds()
    {
        string path = _folder.File("orbiloom.log");
        File.WriteAllText(path, "earlier run\n");
        Log.OpenFile(path);
        Log.Info("this run");
        Log.CloseFile();
        var text = File.ReadAllText(path);
        // The old text must still lead the file, which shows that opening appends and does not
        // truncate.
        Assert.StartsWith("earlier run\n", text);
        Assert.Contains("this run", text);
    }

    [Fact]
    public void The_temporary_folder_of_last_resort_is_this_users_own()
    {
        string? folder = Log.PrivateTemporaryFolder();
        Assert.NotNull(folder);
        Assert.StartsWith(Path.GetTempPath(), folder);
        // Windows has no Unix file modes and the call below would throw there. Elsewhere the
        // folder must be open to its owner only, with no rights for group or others.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder!));
    }

    [Fact]
    public void A_crash_report_holds_the_error_the_version_and_the_last_lines_and_the_next_start_finds_it_once()
    {
        Log.OpenFirstWritable(new[] { _folder.path });
        for (int i = 0; i < 150; i++) Log.Info($"crash-test line {i}");
        // Passing the time in fixes the report's file name, so the path can be compared exactly.
        var when = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        string? report = Log.WriteCrashReport(new InvalidOperationException("crash-test boom"), "9.9-test", when);
        Log.CloseFile();

        Assert.Equal(_folder.File("crash-20250102T030405Z.log"), report);
        string text = File.ReadAllText(report!);
        Assert.Contains("crash-test boom", text);
        Assert.Contains("9.9-test", text);
        Assert.Contains("crash-test line 149", text);
        Assert.Contains("crash-test line 50\n", text);
        Assert.DoesNotContain("crash-test line 49\n", text);

        // The first start after the crash reports the file and uses up the marker, so the second
        // start must find nothing.
        Log.OpenFirstWritable(new[] { _folder.path });
        Assert.Equal(report, Log.previousCrashReport);
        Log.OpenFirstWritable(new[] { _folder.path });
        Assert.Null(Log.previousCrashReport);
    }

    /// <summary>
    /// The names fail for different reasons: the first leaves the folder, the second is a file that
    /// exists but is no crash report, and the third has the right form but no such file exists.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("orbiloom.log")]
    [InlineData("crash-20250102T030405Z.log")]
    public void A_marker_naming_anything_but_a_report_beside_it_is_not_believed(string named)
    {
        // This file has to exist so that the second case is refused for its name and not because
        // the file is missing.
        File.WriteAllText(_folder.File("orbiloom.log"), "");
        File.WriteAllText(_folder.File(Log.CrashMarkerName), named);
        Log.OpenFirstWritable(new[] { _folder.path });
        Assert.Null(Log.previousCrashReport);
        // The marker goes even when it is not believed, so a later start does not meet it again.
        Assert.False(File.Exists(_folder.File(Log.CrashMarkerName)));
    }
}
