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

    /// <summary>Redirects followed before a request fails.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed here, one hop at a time, so every address a request reaches is checked.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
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
    /// (a value that is not positive and finite means the default). Up to <see cref="MaxRedirects"/>
    /// redirects are followed, never from https to http, and only to addresses
    /// <paramref name="allow"/> takes (when given); the first address is the caller's to check.
    /// </summary>
    public static WebRequest Get(string url, int maxBytes = DefaultMaxBytes, float timeoutSeconds = DefaultTimeoutSeconds, Func<Uri, bool>? allow = null)
    {
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 0f) timeoutSeconds = DefaultTimeoutSeconds;
        timeoutSeconds = MathF.Min(timeoutSeconds, MaxTimeoutSeconds);
        var request = new WebRequest(url ?? "", maxBytes, timeoutSeconds);
        if (maxBytes < 0) request.Fail($"invalid size limit {maxBytes}", WebFailure.Refused);
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) request.Fail($"not a web address: '{url}'", WebFailure.Refused);
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) request.Fail($"not an http or https address: '{url}'", WebFailure.Refused);
        else _ = Task.Run(() => RunAsync(request, uri, allow));
        return request;
    }

    private static async Task RunAsync(WebRequest request, Uri uri, Func<Uri, bool>? allow)
    {
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.abortToken);
            deadline.CancelAfter(TimeSpan.FromSeconds(request.timeoutSeconds));
            var token = deadline.Token;
            var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            for (int hops = 0; IsRedirect(response.StatusCode); hops++)
            {
                var location = response.Headers.Location;
                int code = (int)response.StatusCode;
                response.Dispose();
                if (location == null)
                {
                    request.Fail($"HTTP {code} redirect without an address", WebFailure.Status, code);
                    return;
                }
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                string? refused = hops >= MaxRedirects ? $"more than {MaxRedirects} redirects"
                    : next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps ? $"redirect to a non-web address: '{next}'"
                    : uri.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps ? $"redirect from https to plain http: '{next}'"
                    : allow != null && !allow(next) ? $"redirect to an address not allowed: '{next}'"
                    : null;
                if (refused != null)
                {
                    request.Fail(refused, WebFailure.Refused, code);
                    return;
                }
                uri = next;
                response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            }
            using var _ = response;
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), WebFailure.Status, status);
                return;
            }
            long? declared = response.Content.Headers.ContentLength;
            if (declared > request.maxBytes)
            {
                request.Fail(TooLarge(request.maxBytes), WebFailure.TooLarge, status);
                return;
            }
            var body = await ReadBoundedAsync(response.Content, request.maxBytes, declared, token).ConfigureAwait(false);
            if (body == null) request.Fail(TooLarge(request.maxBytes), WebFailure.TooLarge, status);
            else request.Succeed(status, body, CharsetOf(response.Content.Headers));
        }
        catch (OperationCanceledException) when (request.abortToken.IsCancellationRequested)
        {
            request.Fail("aborted", WebFailure.Aborted);
        }
        catch (OperationCanceledException)
        {
            request.Fail($"timed out after {request.timeoutSeconds:0.###} s", WebFailure.Network);
        }
        catch (HttpRequestException e)
        {
            request.Fail(Describe(e), WebFailure.Network);
        }
        catch (IOException e)
        {
            request.Fail(e.Message, WebFailure.Network);
        }
        catch (Exception e)
        {
            // A request must never throw into the game, whatever the network stack does.
            request.Fail($"{e.GetType().Name}: {e.Message}", WebFailure.Network);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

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
