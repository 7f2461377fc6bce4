namespace Orbiloom.Engine;

/// <summary>The engine's log: console, plus a file once <see cref="OpenFile"/> was called.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Lines written since start, newest last (bounded), so tests can look for a message.</summary>
    public static IReadOnlyList<string> recent => Recent;
    private static readonly List<string> Recent = new();
    private const int RecentLimit = 500;

    public static bool echoToConsole { get; set; } = true;

    public static void Info(string message) => Write("INFO", message);
    public static void Warn(string message) => Write("WARN", message);
    public static void Error(string message) => Write("ERROR", message);

    /// <summary>Appends to a log file; failures to open it leave logging on the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                DisposeFile();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[WARN] log file '{path}' not writable: {e.Message}");
            }
        }
    }

    public const string DefaultFileName = "orbiloom.log";

    // The default file is kept to about this size: a larger one becomes "orbiloom.log.1" at start.
    private const long DefaultFileLimit = 1024 * 1024;

    /// <summary>Opens "orbiloom.log" in the data folder; a large previous log is kept once as ".1".</summary>
    public static void OpenDefaultFile()
    {
        string path = Path.Combine(AppPaths.dataPath, DefaultFileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > DefaultFileLimit) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] old log '{path}' not rotated: {e.Message}");
        }
        OpenFile(path);
    }

    public static void CloseFile()
    {
        lock (Gate) DisposeFile();
    }

    // Lines a full disk refused are still buffered, and closing tries them once more.
    private static void DisposeFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    private static void Write(string level, string message)
    {
        string line = $"[{level}] {message}";
        lock (Gate)
        {
            Recent.Add(message);
            if (Recent.Count > RecentLimit) Recent.RemoveAt(0);
            if (echoToConsole) (level == "ERROR" ? Console.Error : Console.Out).WriteLine(line);
            try { _file?.WriteLine($"{DateTime.UtcNow:O} {line}"); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
