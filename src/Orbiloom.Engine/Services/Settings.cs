using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Orbiloom.Engine;

/// <summary>
/// The key-value store for the game's persistent choices. A key holds one int, float or text;
/// reading it as another type gives the default. Changes are visible at once and reach the disk
/// only with <see cref="Save"/>, as one JSON file in the data folder, written atomically.
/// Every save that reads back whole is also kept as <c>settings.json.last-good</c>. A missing or
/// unreadable file is set aside as <c>settings.json.corrupt</c> and the store starts from the
/// last-good copy (empty without one); a file with unusable entries takes those from the copy.
/// A value lost even so can be looked for in both kept files (<see cref="RecoverString"/>).
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";
    public const string CorruptSuffix = ".corrupt";
    public const string LastGoodSuffix = ".last-good";

    // Anything bigger is not a file this store wrote.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    // A value found by scanning a damaged file is never longer; the scan reads at most this much.
    private const int MaxSalvagedValueBytes = 4096;
    private const long MaxSalvageBytes = 256L * 1024 * 1024;

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind kind, int intValue, float floatValue, string? stringValue);

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static string? _folder;
    private static string _path = "";
    private static bool _loaded;
    private static bool _dirty;
    private static string? _lastSaveProblem;

    /// <summary>The last save failed, and its changes are only in memory; every later save tries them again.</summary>
    public static bool saveFailing
    {
        get { lock (Gate) return _lastSaveProblem != null; }
    }

    /// <summary>Runs just before a written file replaces the store; tests throw here to fail a save.</summary>
    internal static Action<string>? beforeReplace;

    /// <summary>The store's file; reading it loads the store.</summary>
    public static string filePath
    {
        get { lock (Gate) { EnsureLoaded(); return _path; } }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var e) ? e.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var e) ? e.floatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var e) ? e.stringValue! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>A null value is stored as empty text.</summary>
    public static void SetString(string key, string? value) => Set(key, new Entry(Kind.String, 0, 0f, Clean(value ?? "")));

    /// <summary>Every key with its value (an int, a float or a string), in key order.</summary>
    public static List<KeyValuePair<string, object>> Entries()
    {
        lock (Gate)
        {
            EnsureLoaded();
            var all = new List<KeyValuePair<string, object>>(Values.Count);
            foreach (var (key, e) in Values)
            {
                object value = e.kind switch { Kind.Int => e.intValue, Kind.Float => e.floatValue, _ => e.stringValue! };
                all.Add(new(key, value));
            }
            all.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return all;
        }
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            return Values.ContainsKey(Clean(key));
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            if (Values.Remove(Clean(key))) _dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (Values.Count > 0) _dirty = true;
            Values.Clear();
        }
    }

    /// <summary>Writes the store if it changed. On failure the previous file stays, the change stays in memory, and the answer is false.</summary>
    public static bool Save()
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (!_dirty) return true;
            byte[] bytes = Serialize();
            try
            {
                AtomicFile.Write(_path, bytes, beforeReplace);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Saves come often; one line per kind of failure is enough. The message cannot
                // tell the kinds apart: it names the temporary file, which is new every time.
                string kind = Log.FailureKind(e);
                if (_lastSaveProblem != kind) Log.Warn($"Settings not saved to '{_path}': {e.Message}");
                _lastSaveProblem = kind;
                return false;
            }
            _dirty = false;
            if (_lastSaveProblem != null) Log.Info($"Settings saved to '{_path}' again.");
            _lastSaveProblem = null;
            KeepLastGood(bytes);
            return true;
        }
    }

    /// <summary>
    /// The text last kept under <paramref name="key"/> that <paramref name="accept"/> takes: from
    /// the last-good copy, else from the set-aside file. A damaged copy is scanned for the entry,
    /// so one bad byte elsewhere does not lose it. Null when neither holds one.
    /// </summary>
    public static string? RecoverString(string key, Predicate<string> accept)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(accept);
        lock (Gate)
        {
            EnsureLoaded();
            foreach (var suffix in new[] { LastGoodSuffix, CorruptSuffix })
            {
                string copy = _path + suffix;
                string? found = ReadKept(copy, Clean(key), accept) ?? SalvageString(copy, key, accept);
                if (found == null) continue;
                Log.Warn($"Settings: '{key}' recovered from '{copy}'.");
                return found;
            }
            return null;
        }
    }

    /// <summary>
    /// Drops the store in memory, unsaved changes included, and reads it again on next use from
    /// <paramref name="folder"/> (null: the data folder).
    /// </summary>
    public static void Reset(string? folder = null)
    {
        lock (Gate)
        {
            _folder = folder == null ? null : Path.GetFullPath(folder);
            Values.Clear();
            _loaded = _dirty = false;
            _lastSaveProblem = null;
            _path = "";
            beforeReplace = null;
        }
    }

    private static bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            return Values.TryGetValue(Clean(key), out entry) && entry.kind == kind;
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            Values[Clean(key)] = entry;
            _dirty = true;
        }
    }

    // JSON cannot carry a lone surrogate; storing what the file will hold keeps memory and disk equal.
    private static string Clean(string s) =>
        s.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0 ? s : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _path = Path.Combine(_folder ?? AppPaths.dataPath, FileName);

        if (Directory.Exists(_path))
        {
            Log.Warn($"Settings file '{_path}' is a folder; settings cannot be saved there.");
            TakeLastGood(onlyMissing: false);
            return;
        }

        byte[] bytes;
        try
        {
            var read = FileBytes.Read(_path, MaxFileBytes);
            if (read == null)
            {
                // Saves replace the file in one rename, so the game never leaves it missing beside its copy.
                TakeLastGood(onlyMissing: false);
                return;
            }
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetAside(Unreadable(e.Message), keepOriginal: false);
            TakeLastGood(onlyMissing: false);
            return;
        }

        // Whatever the bytes are, the store must come up: a throw here would stop the game before the player's save is read.
        try
        {
            int skipped = Parse(bytes, Values);
            if (skipped > 0)
            {
                SetAside($"{skipped} unusable entries left out", keepOriginal: true);
                TakeLastGood(onlyMissing: true);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Values.Clear();
            SetAside(Unreadable(e.Message), keepOriginal: false);
            TakeLastGood(onlyMissing: false);
        }
    }

    /// <summary>
    /// Fills the store from the last-good copy: all of it when the file gave nothing, else only
    /// the keys the damaged file lost. Saves are atomic, so a damaged file is damage from outside,
    /// and the copy is the last state the game knew to be whole.
    /// </summary>
    private static void TakeLastGood(bool onlyMissing)
    {
        string copy = _path + LastGoodSuffix;
        var kept = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            if (Directory.Exists(copy)) return;
            var bytes = FileBytes.Read(copy, MaxFileBytes);
            if (bytes == null) return;
            Parse(bytes, kept);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"Settings: the last-good copy '{copy}' is unreadable too ({e.Message}).");
            return;
        }
        int taken = 0;
        foreach (var (key, entry) in kept)
        {
            if (onlyMissing && Values.ContainsKey(key)) continue;
            Values[key] = entry;
            taken++;
        }
        if (taken == 0) return;
        // Written back by the next save, so the current file is whole again.
        _dirty = true;
        Log.Warn($"Settings: {taken} entries taken from the last-good copy '{copy}'.");
    }

    private static string Unreadable(string reason) => $"unreadable ({reason}), starting with empty settings";

    /// <summary>Fills <paramref name="into"/>; answers how many entries were unusable and left out.</summary>
    private static int Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        // The reader only notices bad UTF-8 inside a text when that text is read, and then throws something else.
        if (!Utf8.IsValid(json.Span)) throw new JsonException("the file is not UTF-8 text");
        using var doc = JsonDocument.Parse(json, ReaderOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not a JSON object");

        int skipped = 0;
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            string name;
            try { name = section.Name; }
            catch (InvalidOperationException) { skipped++; continue; }
            Kind? kind = name switch { "ints" => Kind.Int, "floats" => Kind.Float, "strings" => Kind.String, _ => null };
            if (kind == null || section.Value.ValueKind != JsonValueKind.Object)
            {
                if (name != "version") skipped++;
                continue;
            }
            foreach (var item in section.Value.EnumerateObject())
            {
                // An escaped lone surrogate reads as text the reader refuses to hand out (InvalidOperationException).
                try
                {
                    if (TryRead(kind.Value, item.Value, out var entry)) into[Clean(item.Name)] = entry;
                    else skipped++;
                }
                catch (InvalidOperationException)
                {
                    skipped++;
                }
            }
        }
        return skipped;
    }

    private static bool TryRead(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.String
                                 && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float special):
                entry = new Entry(Kind.Float, 0, special, null);
                return true;
            case Kind.String when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, Clean(value.GetString()!));
                return true;
            default:
                return false;
        }
    }

    private static byte[] Serialize()
    {
        var keys = new List<string>(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            WriteSection(w, "ints", Kind.Int, keys);
            WriteSection(w, "floats", Kind.Float, keys);
            WriteSection(w, "strings", Kind.String, keys);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, Kind kind, List<string> keys)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = Values[key];
            if (e.kind != kind) continue;
            w.WritePropertyName(key);
            if (kind == Kind.Int) w.WriteNumberValue(e.intValue);
            else if (kind == Kind.String) w.WriteStringValue(e.stringValue);
            // JSON has no NaN or infinities; they travel as text.
            else if (float.IsFinite(e.floatValue)) w.WriteNumberValue(e.floatValue);
            else w.WriteStringValue(e.floatValue.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
    }

    // An unreadable file is moved out of the way; one whose readable entries were kept is copied,
    // so someone can recover the rest by hand.
    private static void SetAside(string problem, bool keepOriginal)
    {
        string aside = _path + CorruptSuffix;
        try
        {
            if (keepOriginal) File.Copy(_path, aside, overwrite: true);
            else File.Move(_path, aside, overwrite: true);
            Log.Warn($"Settings file '{_path}': {problem}; original {(keepOriginal ? "copied" : "moved")} to '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Settings file '{_path}': {problem}; original not set aside ({e.Message}).");
        }
    }

    // The copy is only renewed from a file that reads back as written, so it is never worse than the last good save.
    private static void KeepLastGood(byte[] written)
    {
        try
        {
            var back = FileBytes.Read(_path, MaxFileBytes);
            if (back == null || !back.AsSpan().SequenceEqual(written) || Parse(back, new Dictionary<string, Entry>(StringComparer.Ordinal)) != 0)
            {
                Log.Warn($"Settings file '{_path}' did not read back as written; the last-good copy is kept as it was.");
                return;
            }
            AtomicFile.WriteAllBytes(_path + LastGoodSuffix, written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Log.Warn($"Settings: last-good copy not renewed ({e.Message}).");
        }
    }

    private static string? ReadKept(string path, string key, Predicate<string> accept)
    {
        try
        {
            if (Directory.Exists(path)) return null;
            var bytes = FileBytes.Read(path, MaxFileBytes);
            if (bytes == null) return null;
            var kept = new Dictionary<string, Entry>(StringComparer.Ordinal);
            Parse(bytes, kept);
            return kept.TryGetValue(key, out var e) && e.kind == Kind.String && accept(e.stringValue!) ? e.stringValue : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>
    /// Scans a file that may not be JSON at all for <c>"key": "value"</c> with a plain value (no
    /// escapes), in bounded memory; the last one <paramref name="accept"/> takes wins, as in a read.
    /// </summary>
    internal static string? SalvageString(string path, string key, Predicate<string> accept)
    {
        byte[] pattern = Encoding.UTF8.GetBytes("\"" + key + "\"");
        const int block = 64 * 1024;
        int keep = pattern.Length + MaxSalvagedValueBytes + 64;
        try
        {
            using var stream = FileBytes.OpenRead(path, long.MaxValue);
            if (stream == null) return null;
            long budget = Math.Min(stream.Length, MaxSalvageBytes);
            var buffer = new byte[block + keep];
            int filled = 0;
            string? found = null;
            while (true)
            {
                int n = budget > 0 ? stream.Read(buffer, filled, (int)Math.Min(block, budget)) : 0;
                budget -= n;
                filled += n;
                bool end = n == 0;
                // Near the end of the buffer a value may be cut off; those places are looked at again next round.
                int limit = end ? filled : filled - keep;
                for (int at = 0; at < limit;)
                {
                    int hit = buffer.AsSpan(at, filled - at).IndexOf(pattern);
                    if (hit < 0 || at + hit >= limit) break;
                    at += hit;
                    if (ValueAfter(buffer.AsSpan(at + pattern.Length, filled - at - pattern.Length)) is { } value && accept(value)) found = value;
                    at++;
                }
                if (end) return found;
                if (filled > keep)
                {
                    buffer.AsSpan(filled - keep, keep).CopyTo(buffer);
                    filled = keep;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? ValueAfter(ReadOnlySpan<byte> rest)
    {
        int i = 0;
        while (i < rest.Length && rest[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
        if (i >= rest.Length || rest[i] != ':') return null;
        i++;
        while (i < rest.Length && rest[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
        if (i >= rest.Length || rest[i] != '"') return null;
        int start = ++i;
        while (i < rest.Length && i - start <= MaxSalvagedValueBytes)
        {
            byte b = rest[i];
            if (b == '"') return Utf8.IsValid(rest[start..i]) ? Encoding.UTF8.GetString(rest[start..i]) : null;
            if (b == '\\' || b < 0x20) return null;
            i++;
        }
        return null;
    }
}
