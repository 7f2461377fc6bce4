using System.Text;
using System.Text.Json;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Promotion;

/// <summary>
/// The control file from the maker's server: the game to feature first, games to hide and games
/// that link to a renewed edition. The featured game is pushed for a while and then dropped for
/// the rest of the run, so the strip does not show the same game at the front forever.
/// </summary>
public static class PromoteCurrent
{
    // Nothing of one run may leak into the next.
    static PromoteCurrent() => Services.OnClear("PromoteCurrent", ServiceScope.Process, Reset);

    public const string folderName = "CurrentPromote";

    /// <summary>Calls of <see cref="GetPromoteName"/> that offer the featured game (1 to this value − 1).</summary>
    public const int offerCalls = 10;

    /// <summary>The call at which the featured game is dropped for the rest of the run.</summary>
    public const int dropCall = 31;

    /// <summary>The largest control file taken; it lists a few dozen keys at most.</summary>
    public const int maxFileBytes = 64 * 1024;

    /// <summary>Base address of the maker's promotion folder.</summary>
    public static string promoteUrl = DeviceAccountSettings.promoteUrl;

    public static string promoteFile = "external_v2.json";

    /// <summary>The key of the game to feature; empty until a control file names one.</summary>
    public static string promoteName = "";

    /// <summary>The last control file read, or null.</summary>
    public static ExternalFile? data;

    public static int appPromoteTimes;

    /// <summary>Makes the control file's cache folder.</summary>
    public static void Initial() => EnsureFolder(Folderpath);

    public static string url => promoteUrl + promoteFile;

    public static string filename => Path.Combine(Folderpath, promoteFile);

    public static string Folderpath => Path.Combine(AppPaths.temporaryCachePath, folderName);

    /// <summary>
    /// Reads the downloaded control file and deletes it. A file that is not a control file is
    /// ignored, keeping what an earlier one said.
    /// </summary>
    public static void GotFile()
    {
        if (!File.Exists(filename)) return;
        var loaded = ExternalFile.Load();
        if (loaded != null)
        {
            data = loaded;
            promoteName = loaded.promote;
        }
        try { File.Delete(filename); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Promotion file '{filename}' not deleted: {e.Message}");
        }
    }

    /// <summary>
    /// The game to feature, or empty: calls 1 to 9 since the last reset offer it, 10 to 30 hold it
    /// back, call 31 drops it for good. While no game is named, each call asks for the control file.
    /// </summary>
    public static string GetPromoteName()
    {
        // Held at the drop call once reached: later calls change nothing, and the count never wraps.
        if (appPromoteTimes < dropCall) appPromoteTimes++;
        int c = appPromoteTimes;
        if (c < offerCalls)
        {
            if (promoteName.Length > 0) return promoteName;
            DownloadClient.share.DownloadCurrentExternalFile();
            appPromoteTimes = 0;
            return "";
        }
        if (c >= dropCall) promoteName = "";
        return "";
    }

    /// <summary>Forgets the featured game and the control file (a new run of the game).</summary>
    internal static void Reset()
    {
        promoteName = "";
        data = null;
        appPromoteTimes = 0;
        promoteUrl = DeviceAccountSettings.promoteUrl;
        promoteFile = "external_v2.json";
    }

    internal static void EnsureFolder(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Folder '{folder}' could not be created: {e.Message}");
        }
    }

    /// <summary>The control file: a JSON object with "promote", "renew" and "remove".</summary>
    public sealed class ExternalFile
    {
        private static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };

        /// <summary>Key of the game to feature first.</summary>
        public string promote = "";

        /// <summary>Keys whose store link gets ".r" (a renewed edition).</summary>
        public string[] renew = [];

        /// <summary>Keys never drawn in the icon strip.</summary>
        public string[] remove = [];

        /// <summary>The control file in the cache, or null when it is missing, too large or not a control file.</summary>
        public static ExternalFile? Load()
        {
            byte[]? bytes;
            try { bytes = FileBytes.Read(filename, maxFileBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return null;
            }
            return bytes == null ? null : Parse(bytes);
        }

        /// <summary>Writes the control file to the cache whole.</summary>
        public static void Save(ExternalFile data) =>
            AtomicFile.WriteAllBytes(filename, JsonSerializer.SerializeToUtf8Bytes(data, Options));

        /// <summary>The control file in <paramref name="json"/>, or null when it is not one.</summary>
        public static ExternalFile? Parse(ReadOnlySpan<byte> json)
        {
            ExternalFile? file;
            try { file = JsonSerializer.Deserialize<ExternalFile>(json, Options); }
            catch (JsonException) { return null; }
            catch (DecoderFallbackException) { return null; }
            if (file == null) return null;
            file.promote ??= "";
            file.renew = Clean(file.renew);
            file.remove = Clean(file.remove);
            return file;
        }

        private static string[] Clean(string[]? keys) => keys == null ? [] : Array.FindAll(keys, k => !string.IsNullOrEmpty(k));
    }
}
