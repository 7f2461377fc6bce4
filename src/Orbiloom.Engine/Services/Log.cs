using System.Text;

namespace Orbiloom.Engine;

/// <summary>
/// The engine's log: console, plus a file once <see cref="OpenFile"/> or <see cref="OpenDefaultFile"/>
/// was called. The default file moves on to the cache folder, then to a private temporary folder,
/// when the data folder will not take it (read-only, or full), so the log of a failing save is
/// not lost in the folder that failed.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    // Folders the default log moves on to, in order, when the one in use fails.
    private static readonly Queue<string> Fallbacks = new();

    /// <summary>Lines written since start, newest last (bounded), so tests can look for a message.</summary>
    public static IReadOnlyList<string> recent => Recent;
    private static readonly List<string> Recent = new();
    private const int RecentLimit = 500;

    // Whole lines (time, level, message) for a crash report.
    private static readonly Queue<string> LastLines = new();
    public const int CrashReportLines = 100;

    public static bool echoToConsole { get; set; } = true;

    /// <summary>The file lines go to now; null while logging is on the console only.</summary>
    public static string? filePath
    {
        get { lock (Gate) return _filePath; }
    }

    /// <summary>A crash report an earlier run left and this start found (<see cref="OpenDefaultFile"/>); null when none.</summary>
    public static string? previousCrashReport { get; private set; }

    public static void Info(string message) => Write("INFO", message);
    public static void Warn(string message) => Write("WARN", message);
    public static void Error(string message) => Write("ERROR", message);

    /// <summary>
    /// What kind of failure an exception is, for "log it once" filters: its type and error
    /// code. Messages cannot serve, as they often name a file made new for every attempt.
    /// </summary>
    public static string FailureKind(Exception e) => $"{e.GetType().FullName}:{e.HResult}";

    /// <summary>Appends to a log file; failures to open it leave logging on the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            Fallbacks.Clear();
            if (!TryOpen(path, out string? problem)) Console.Error.WriteLine($"[WARN] log file '{path}' not writable: {problem}");
        }
    }

    public const string DefaultFileName = "orbiloom.log";

    /// <summary>Left beside a crash report; the next start finds it, tells the player, and removes it.</summary>
    public const string CrashMarkerName = "orbiloom.crashed";

    // The default file is kept to about this size: a larger one becomes "orbiloom.log.1" at start.
    private const long DefaultFileLimit = 1024 * 1024;

    /// <summary>
    /// Opens "orbiloom.log" in the data folder, else in the cache folder, else in a temporary
    /// folder of this user's own; a large previous log is kept once as ".1". Also looks for a
    /// crash report left by the previous run (<see cref="previousCrashReport"/>).
    /// </summary>
    public static void OpenDefaultFile() => OpenFirstWritable(new[] { AppPaths.dataPath, AppPaths.cachePath, PrivateTemporaryFolder() });

    internal static void OpenFirstWritable(IReadOnlyList<string?> folders)
    {
        lock (Gate)
        {
            DisposeFile();
            Fallbacks.Clear();
            previousCrashReport = null;
            foreach (var folder in folders)
            {
                if (string.IsNullOrEmpty(folder)) continue;
                previousCrashReport ??= TakeCrashMarker(folder);
                Fallbacks.Enqueue(folder);
            }
            string? first = null, problem = null;
            while (_file == null && Fallbacks.Count > 0)
            {
                string path = Path.Combine(Fallbacks.Dequeue(), DefaultFileName);
                first ??= Path.GetFullPath(path);
                Rotate(path);
                TryOpen(path, out string? why);
                problem ??= why;
            }
            if (_file == null) Console.Error.WriteLine($"[WARN] no log file could be opened ('{first}': {problem}); logging to the console only.");
            else if (_filePath != first) Console.Error.WriteLine($"[WARN] log file '{first}' not writable ({problem}); logging to '{_filePath}'.");
        }
    }

    /// <summary>Ends logging to a file, and forgets the earlier run's crash report: it was this run's to tell.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            DisposeFile();
            Fallbacks.Clear();
            previousCrashReport = null;
        }
    }

    public static void ClearRecent()
    {
        lock (Gate)
        {
            Recent.Clear();
            LastLines.Clear();
        }
    }

    private static void Write(string level, string message)
    {
        string line = $"[{level}] {message}";
        lock (Gate)
        {
            Recent.Add(message);
            if (Recent.Count > RecentLimit) Recent.RemoveAt(0);
            string stamped = $"{DateTime.UtcNow:O} {line}";
            LastLines.Enqueue(stamped);
            if (LastLines.Count > CrashReportLines) LastLines.Dequeue();
            if (echoToConsole) (level == "ERROR" ? Console.Error : Console.Out).WriteLine(line);
            if (_file == null) return;
            try { _file.WriteLine(stamped); }
            catch (IOException e)
            {
                // A full disk must not stop the game; the log goes on where there is room.
                MoveOn(e.Message);
                try { _file?.WriteLine(stamped); }
                catch (IOException) { }
            }
        }
    }

    // Called with the gate held, after the file in use refused a line.
    private static void MoveOn(string problem)
    {
        string? failed = _filePath;
        DisposeFile();
        while (_file == null && Fallbacks.Count > 0)
        {
            string path = Path.Combine(Fallbacks.Dequeue(), DefaultFileName);
            if (path == failed) continue;
            if (!TryOpen(path, out _)) continue;
            try
            {
                _file!.WriteLine($"{DateTime.UtcNow:O} [WARN] log continued here: '{failed}' could not be written ({problem}).");
            }
            catch (IOException)
            {
                DisposeFile();
            }
        }
        Console.Error.WriteLine(_file == null
            ? $"[WARN] log file '{failed}' not writable ({problem}); logging to the console only."
            : $"[WARN] log file '{failed}' not writable ({problem}); logging to '{_filePath}'.");
    }

    private static bool TryOpen(string path, out string? problem)
    {
        DisposeFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(OpenRegular(path)) { AutoFlush = true };
            _filePath = Path.GetFullPath(path);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _filePath = null;
            problem = e.Message;
            return false;
        }
    }

    // Only a regular file, or none yet, takes the log: a pipe would hold the start until a reader
    // came and a device would swallow or misdirect it. Opened for reading too, which a pipe does
    // not wait on, then refused unless it seeks and its length is the file's own.
    private static FileStream OpenRegular(string path)
    {
        var info = new FileInfo(path);
        var final = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) : info;
        if (Directory.Exists(path) || final == null) throw new IOException("it is not a regular file");
        if (final.FullName.StartsWith("/dev/", StringComparison.Ordinal)) throw new IOException("it is a device, not a regular file");
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            if (!stream.CanSeek || stream.Length != new FileInfo(final.FullName).Length) throw new IOException("it is not a regular file");
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static void Rotate(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > DefaultFileLimit) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] old log '{path}' not rotated: {e.Message}");
        }
    }

    // Lines a full disk refused are still buffered, and closing tries them once more.
    private static void DisposeFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        _filePath = null;
    }

    /// <summary>
    /// A folder in the temporary folder that only this user may enter; null when it cannot be had.
    /// A shared temporary folder lets anyone make a name first, so a folder that is a link or is
    /// open to others is not used.
    /// </summary>
    internal static string? PrivateTemporaryFolder()
    {
        try
        {
            string folder = Path.Combine(Path.GetTempPath(), $"{AppPaths.FolderName}-{Environment.UserName}");
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
                return folder;
            }
            const UnixFileMode own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            var info = Directory.CreateDirectory(folder, own);
            info.Refresh();
            if (info.LinkTarget != null || (info.UnixFileMode & ~own) != 0) return null;
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // ---- crash reports

    /// <summary>
    /// Writes <c>crash-&lt;time&gt;.log</c> beside the log (or in the first folder that takes it):
    /// the exception, the version and the last <see cref="CrashReportLines"/> log lines, and leaves
    /// a marker there for the next start. Never throws; answers the report's path, or null.
    /// Called from an unhandled-exception handler, so it waits for the log's lock only briefly.
    /// </summary>
    public static string? WriteCrashReport(Exception exception, string version, DateTime utcNow)
    {
        string[] lines;
        List<string?> folders = new();
        bool locked = false;
        try
        {
            Monitor.TryEnter(Gate, TimeSpan.FromSeconds(1), ref locked);
            // Without the lock the queue may be mid-change; a report without its lines is still worth having.
            lines = locked ? LastLines.ToArray() : Array.Empty<string>();
            if (locked)
            {
                folders.Add(_filePath == null ? null : Path.GetDirectoryName(_filePath));
                folders.AddRange(Fallbacks);
            }
        }
        finally
        {
            if (locked) Monitor.Exit(Gate);
        }
        folders.Add(PrivateTemporaryFolder());

        var text = new StringBuilder();
        text.Append("Orbiloom ").Append(version).Append(" stopped on an unhandled error at ").Append(utcNow.ToString("O")).Append('\n');
        text.Append(Environment.OSVersion).Append(", .NET ").Append(Environment.Version).Append('\n').Append('\n');
        text.Append(exception).Append('\n').Append('\n');
        text.Append("Last ").Append(lines.Length).Append(" log lines:\n");
        foreach (var line in lines) text.Append(line).Append('\n');
        byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());

        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder)) continue;
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, $"crash-{stamp}.log");
                for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.log");
                File.WriteAllBytes(path, bytes);
                File.WriteAllText(Path.Combine(folder, CrashMarkerName), Path.GetFileName(path));
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    internal static bool IsCrashReportName(string name) =>
        name.StartsWith("crash-", StringComparison.Ordinal) && name.EndsWith(".log", StringComparison.Ordinal)
        && name.Length <= 64 && name.AsSpan(6, name.Length - 10).IndexOfAnyExcept("0123456789TZ-") < 0;

    // The marker names a report in its own folder; anything else in it is not ours and is ignored.
    private static string? TakeCrashMarker(string folder)
    {
        string marker = Path.Combine(folder, CrashMarkerName);
        try
        {
            var bytes = FileBytes.Read(marker, 256);
            if (bytes == null) return null;
            // A marker that cannot go (a read-only folder) is told again next time, which is better than never.
            try { File.Delete(marker); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            string name = Encoding.UTF8.GetString(bytes).Trim();
            string report = Path.Combine(folder, name);
            return IsCrashReportName(name) && File.Exists(report) ? Path.GetFullPath(report) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
