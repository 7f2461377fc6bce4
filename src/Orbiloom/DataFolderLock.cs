using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Orbiloom.App;

/// <summary>
/// One game per data folder: two games saving into one folder overwrite each other's saves.
/// The lock is "game.lock" in the folder, holding the owner's process id and start time, kept
/// open without sharing for the whole run (an advisory lock the system drops when the process
/// dies), and deleted at exit. A lock a dead process left is taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string fileName = "game.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream? stream)
    {
        this.path = path;
        _stream = stream;
    }

    public string path { get; }

    /// <summary>False when the folder could not hold a lock at all (read-only): nothing can be saved there either.</summary>
    public bool isHeld => _stream != null;

    /// <summary>
    /// Locks the folder for this process. Null when another running game holds it; then
    /// <paramref name="otherGame"/> is that game's process id (0 when it cannot be read).
    /// </summary>
    public static DataFolderLock? Take(string folder, out int otherGame)
    {
        string path = Path.Combine(folder, fileName);
        for (int attempt = 0; ; attempt++)
        {
            var taken = TryTake(path, out otherGame);
            // The file opened may have been deleted by its exiting owner before it was locked:
            // a lock on a file no longer in the folder guards nothing, so the folder is tried again.
            if (taken is not { isHeld: true } || attempt == 2 || OperatingSystem.IsWindows() || ReadLockedOwner(path) == Environment.ProcessId)
                return taken;
            taken._stream!.Dispose();
            taken._stream = null;
        }
    }

    private static DataFolderLock? TryTake(string path, out int otherGame)
    {
        otherGame = 0;
        string folder = Path.GetDirectoryName(path)!;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            otherGame = ReadLockedOwner(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Orbiloom: the data folder cannot be locked ({e.Message}).");
            return new DataFolderLock(path, null);
        }

        try
        {
            // Where the system keeps no such locks, the id inside is the only guard.
            var (pid, started) = Parse(ReadAll(stream));
            if (pid != 0 && pid != Environment.ProcessId && IsRunning(pid, started))
            {
                stream.Dispose();
                otherGame = pid;
                return null;
            }
            if (pid != 0 && pid != Environment.ProcessId)
                Console.Error.WriteLine($"Orbiloom: a lock left by process {pid}, which is no longer running, was taken over.");
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Contents(Environment.ProcessId, StartTicks(Process.GetCurrentProcess()))));
            stream.Flush(flushToDisk: true);
            return new DataFolderLock(path, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            Console.Error.WriteLine($"Orbiloom: the data folder lock could not be written ({e.Message}).");
            return new DataFolderLock(path, null);
        }
    }

    /// <summary>What the lock file says: the process id, then its start time in UTC ticks.</summary>
    public static string Contents(int pid, long startTicks) =>
        pid.ToString(CultureInfo.InvariantCulture) + "\n" + startTicks.ToString(CultureInfo.InvariantCulture) + "\n";

    /// <summary>The id and start time in a lock file's text; (0, 0) for text that is no lock.</summary>
    public static (int pid, long startTicks) Parse(string? text)
    {
        var lines = (text ?? "").Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || !int.TryParse(lines[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid <= 0) return (0, 0);
        long ticks = lines.Length > 1 && long.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out long t) ? t : 0;
        return (pid, ticks);
    }

    /// <summary>
    /// Whether that process still runs. A start time that differs by more than a second means
    /// the id now belongs to another process, and the lock's owner is gone.
    /// </summary>
    public static bool IsRunning(int pid, long startTicks)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            if (p.HasExited) return false;
            return startTicks == 0 || Math.Abs(StartTicks(p) - startTicks) <= TimeSpan.TicksPerSecond;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static long StartTicks(Process p)
    {
        try { return p.StartTime.ToUniversalTime().Ticks; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { return 0; }
    }

    private static string ReadAll(FileStream stream)
    {
        if (stream.Length > 256) return "";
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return System.Text.Encoding.ASCII.GetString(bytes);
    }

    // The system's answer when another handle holds the file without sharing: EWOULDBLOCK on
    // Linux (11) and macOS (35), ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);

    // The runtime's own file calls refuse a file another process holds, so its id is read with the system's calls.
    private static int ReadLockedOwner(string path)
    {
        if (OperatingSystem.IsWindows()) return 0;
        int fd = PosixOpen(path, 0);
        if (fd < 0) return 0;
        try
        {
            var buffer = new byte[256];
            nint n = PosixRead(fd, buffer, buffer.Length);
            return n > 0 ? Parse(System.Text.Encoding.ASCII.GetString(buffer, 0, (int)n)).pid : 0;
        }
        finally { _ = PosixClose(fd); }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int PosixOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint PosixRead(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int PosixClose(int fd);

    /// <summary>Deletes the lock and lets the folder go (at exit, after the last save).</summary>
    public void Dispose()
    {
        if (_stream == null) return;
        // Deleted before it is let go: deleted after, it could already be a newly started game's lock.
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream.Dispose();
        _stream = null;
    }
}
