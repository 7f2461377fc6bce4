using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Orbiloom.Engine;

/// <summary>
/// Web GET requests that run in the background and are awaited by a sequence:
/// <c>var r = Web.Get(url); yield return r; if (r.succeeded) ...</c>.
/// </summary>
public static class Web
{
    public const int DefaultMaxBytes = 8 * 1024 * 1024;
    public const float DefaultTimeoutSeconds = 15f;

    private const int ReadChunk = 64 * 1024;

    // Longer waits are cut to a day; the timer below cannot count much further.
    private const float MaxTimeoutSeconds = 24f * 60f * 60f;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        UseCookies = false,
    })
    {
        // Each request has its own deadline.
        Timeout = Timeout.InfiniteTimeSpan,
        DefaultRequestHeaders = { UserAgent = { new ProductInfoHeaderValue("Orbiloom", Application.version) } },
    };

    /// <summary>
    /// Starts a GET of an http or https address. The body may hold at most <paramref name="maxBytes"/>;
    /// the whole request, body included, must end within <paramref name="timeoutSeconds"/>
    /// (a value that is not positive and finite means the default).
    /// </summary>
    public static WebRequest Get(string url, int maxBytes = DefaultMaxBytes, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 0f) timeoutSeconds = DefaultTimeoutSeconds;
        timeoutSeconds = MathF.Min(timeoutSeconds, MaxTimeoutSeconds);
        var request = new WebRequest(url ?? "", maxBytes, timeoutSeconds);
        if (maxBytes < 0) request.Fail($"invalid size limit {maxBytes}");
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) request.Fail($"not a web address: '{url}'");
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) request.Fail($"not an http or https address: '{url}'");
        else _ = Task.Run(() => RunAsync(request, uri));
        return request;
    }

    private static async Task RunAsync(WebRequest request, Uri uri)
    {
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.abortToken);
            deadline.CancelAfter(TimeSpan.FromSeconds(request.timeoutSeconds));
            var token = deadline.Token;
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
                return;
            }
            long? declared = response.Content.Headers.ContentLength;
            if (declared > request.maxBytes)
            {
                request.Fail(TooLarge(request.maxBytes), status);
                return;
            }
            var body = await ReadBoundedAsync(response.Content, request.maxBytes, declared, token).ConfigureAwait(false);
            if (body == null) request.Fail(TooLarge(request.maxBytes), status);
            else request.Succeed(status, body, CharsetOf(response.Content.Headers));
        }
        catch (OperationCanceledException) when (request.abortToken.IsCancellationRequested)
        {
            request.Fail("aborted");
        }
        catch (OperationCanceledException)
        {
            request.Fail($"timed out after {request.timeoutSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            request.Fail(Describe(e));
        }
        catch (IOException e)
        {
            request.Fail(e.Message);
        }
        catch (Exception e)
        {
            // A request must never throw into the game, whatever the network stack does.
            request.Fail($"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The body, or null once it is longer than the limit; never holds more than limit + 1 bytes.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(HttpContent content, int limit, long? declared, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream((int)Math.Min(declared ?? 0, limit));
        var chunk = new byte[(int)Math.Min(ReadChunk, (long)limit + 1)];
        long total = 0;
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, (long)limit + 1 - total);
            int read = await stream.ReadAsync(chunk.AsMemory(0, want), token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            total += read;
            if (total > limit) return null;
            body.Write(chunk, 0, read);
        }
    }

    private static string TooLarge(int limit) => $"response larger than {limit} bytes";

    private static Encoding? CharsetOf(HttpContentHeaders headers)
    {
        var charset = headers.ContentType?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(charset)) return null;
        try { return Encoding.GetEncoding(charset); }
        catch (ArgumentException) { return null; }
    }

    private static string Describe(HttpRequestException e)
    {
        if (e.InnerException is SocketException s)
            return s.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => "connection refused",
                SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "host not found",
                _ => $"network error: {s.SocketErrorCode}",
            };
        // "An error occurred while sending the request" says less than what lies beneath it.
        return e.InnerException is IOException io ? io.Message : e.Message;
    }
}
