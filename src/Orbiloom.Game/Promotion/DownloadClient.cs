using System.Collections;
using Orbiloom.Engine;

namespace Orbiloom.Promotion;

/// <summary>
/// Runs the promotion's downloads for the whole process: the control file and the pictures.
/// Requests go only to https addresses (or the local machine, for tests and development), at
/// every redirect too, are bounded in size and time, and a file is written whole or not at all,
/// so a failed or cut-off download leaves nothing behind. A picture is judged by its header, never
/// decoded here; one refused (too large, not a whole picture) is not asked for again in this run.
/// Failures are silent: the promotion works with what it has.
/// </summary>
public sealed class DownloadClient : Component
{
    public const string objectName = "DownloadClient";

    private static readonly Service<DownloadClient?> Shared = Services.Process<DownloadClient?>("DownloadClient.share");

    /// <summary>The longest side of a picture taken, in pixels; the maker's pictures are 1024 square.</summary>
    public const int maxPictureSide = 2048;

    /// <summary>The largest picture taken.</summary>
    public int maxPictureBytes = 4 * 1024 * 1024;

    /// <summary>Seconds a picture download may take, body included.</summary>
    public float pictureTimeoutSeconds = 20f;

    /// <summary>Seconds the control file may take.</summary>
    public float controlTimeoutSeconds = 10f;

    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    // By file path: pictures refused for what they are, and those whose last download failed.
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private Sequence? _control;

    /// <summary>The single instance, made on first use on an object that survives scene changes.</summary>
    public static DownloadClient share
    {
        get
        {
            if (Shared.value == null || Shared.value.isDestroyed)
            {
                var holder = new SceneObject(objectName);
                SceneObject.KeepAcrossScenes(holder);
                Shared.value = holder.AddComponent<DownloadClient>();
            }
            return Shared.value;
        }
    }

    public static bool exists => Shared.value != null && !Shared.value.isDestroyed;

    /// <summary>True while a download runs or waits its turn.</summary>
    public bool isBusy => _pending.Count > 0 || _control is { isDone: false };

    protected override void Awake() => Shared.value ??= this;

    protected override void OnDestroy()
    {
        if (Shared.value == this) Shared.value = null;
    }

    /// <summary>Only https, or plain http to this machine.</summary>
    public static bool IsAllowedAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    private static bool IsAllowedAddress(Uri uri) => IsAllowedAddress(uri.AbsoluteUri);

    /// <summary>True while the file is being fetched or waits its turn.</summary>
    public bool IsPending(string filename) => _pending.Contains(filename);

    /// <summary>True when the file was refused in this run (too large, or not a whole picture); it is not asked for again.</summary>
    public bool IsRefused(string filename) => _refused.Contains(filename);

    /// <summary>True when the file's last download failed (offline, a server error, a timeout) and none is on its way.</summary>
    public bool HasFailed(string filename) => _failed.Contains(filename) && !_pending.Contains(filename);

    /// <summary>Notes a file that cannot be used, so it is not fetched again in this run.</summary>
    public void Refuse(string filename)
    {
        if (!string.IsNullOrEmpty(filename)) _refused.Add(filename);
    }

    /// <summary>Downloads one file to <paramref name="filename"/> (a full path).</summary>
    public void StartDownload(string url, string filename) => StartDownload([url], [filename]);

    /// <summary>Downloads the files one after another, each URL to the path at the same index.</summary>
    public void StartDownload(string[] urls, string[] filenames)
    {
        int n = Math.Min(urls.Length, filenames.Length);
        var queuedUrls = new List<string>(n);
        var queuedPaths = new List<string>(n);
        for (int i = 0; i < n; i++)
        {
            // A file already on its way is not fetched twice, and one refused not again.
            if (string.IsNullOrEmpty(filenames[i]) || _refused.Contains(filenames[i]) || !_pending.Add(filenames[i])) continue;
            queuedUrls.Add(urls[i]);
            queuedPaths.Add(filenames[i]);
        }
        if (queuedPaths.Count > 0) StartSequence(DownloadAll(queuedUrls, queuedPaths));
    }

    private IEnumerator DownloadAll(List<string> urls, List<string> paths)
    {
        for (int i = 0; i < urls.Count; i++)
        {
            yield return DownloadFile(urls[i], paths[i]);
            _pending.Remove(paths[i]);
        }
    }

    /// <summary>
    /// A web GET whose successful body replaces <paramref name="filename"/>. A picture (".jpg" or
    /// ".png") is kept only when it is whole and its header gives a size the panel can use.
    /// </summary>
    public IEnumerator DownloadFile(string url, string filename)
    {
        if (!IsAllowedAddress(url))
        {
            _refused.Add(filename);
            yield break;
        }
        using var request = Web.Get(url, maxPictureBytes, pictureTimeoutSeconds, IsAllowedAddress);
        yield return request;
        var body = request.bytes;
        if (!request.succeeded || body == null)
        {
            // What the server says again and again is refused; the network may do better later.
            if (request.failure is WebFailure.TooLarge or WebFailure.Refused) _refused.Add(filename);
            else _failed.Add(filename);
            yield break;
        }
        if (IsPicture(filename) && !IsUsablePicture(body))
        {
            _refused.Add(filename);
            yield break;
        }
        if (TryWrite(filename, body)) _failed.Remove(filename);
        else _failed.Add(filename);
    }

    /// <summary>A whole PNG or JPEG whose header gives sides of at most <see cref="maxPictureSide"/>; nothing is decoded.</summary>
    public static bool IsUsablePicture(byte[]? bytes) => Images.ReadSize(bytes) is { width: <= maxPictureSide, height: <= maxPictureSide };

    /// <summary>Fetches the control file, keeps it in the cache and reads it (which deletes it).</summary>
    public void DownloadCurrentExternalFile()
    {
        if (_control is { isDone: false }) return;
        string url = PromoteCurrent.url;
        if (!IsAllowedAddress(url)) return;
        _control = StartSequence(ControlFile(url));
    }

    private IEnumerator ControlFile(string url)
    {
        using var request = Web.Get(url, PromoteCurrent.maxFileBytes, controlTimeoutSeconds, IsAllowedAddress);
        yield return request;
        var body = request.bytes;
        if (!request.succeeded || body == null) yield break;
        if (TryWrite(PromoteCurrent.filename, body)) PromoteCurrent.GotFile();
    }

    private static bool IsPicture(string filename)
    {
        string ext = Path.GetExtension(filename);
        return ext.Equals(".jpg", StringComparison.OrdinalIgnoreCase) || ext.Equals(".jpeg", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".png", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryWrite(string path, byte[] body)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, body);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"Download not saved to '{path}': {e.Message}");
            return false;
        }
    }
}
