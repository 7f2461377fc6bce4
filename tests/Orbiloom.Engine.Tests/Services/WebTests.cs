/*
 * Exercises Web.Get against LoopbackServer: bodies and charsets, size limits, broken answers,
 * timeouts, aborting and redirects. A typical test gives the server a handler, starts a request,
 * blocks in WaitDone and then checks the result. Requests finish on their own in the background,
 * so results may be checked only after isDone, except where Get must fail before it returns.
 * Failures arrive as state on the request, with an error text and null bytes, not as exceptions.
 */
using System.Diagnostics;
using System.Text;

namespace Orbiloom.Engine.Tests.Services;

public sealed class WebTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    /// <summary>Waits in real time, but never longer than the bound.</summary>
    internal static void WaitDone(WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.isDone && clock.Elapsed < Bound) Thread.Sleep(5);
        Assert.True(request.isDone, $"request to {request.url} still running after {Bound.TotalSeconds} s");
    }

    private static byte[] Body(int length)
    {
        var body = new byte[length];
        // The cast keeps the low 8 bits, so i = 9 gives 279 and is stored as 23. Neighbouring
        // bytes differ, so a lost or shifted piece shows up in the comparison.
        for (int i = 0; i < length; i++) body[i] = (byte)(i * 31);
        return body;
    }

    [Fact]
    public void ASuccessfulGetHandsOverStatusBytesAndText()
    {
        var body = Encoding.UTF8.GetBytes("{\"name\":\"下載\"}");
        // A wrong path gets no answer, so it shows as a request that does not succeed.
        using var server = new LoopbackServer(path =>
            path == "/external_v2.json" ? LoopbackServer.Response(200, "OK", body, "application/json; charset=utf-8") : null);

        var request = Web.Get(server.Url("/external_v2.json"));
        WaitDone(request);

        Assert.True(request.succeeded, request.error);
        Assert.Null(request.error);
        Assert.Equal(200, request.statusCode);
        Assert.Equal(body, request.bytes);
        Assert.Equal("{\"name\":\"下載\"}", request.text);
    }

    /// <summary>
    /// The last byte of the first row becomes é only if the charset in the header is used. A
    /// leading byte order mark is not part of the text, and an unknown charset name must not fail
    /// the request.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=iso-8859-1", new byte[] { 0x63, 0x61, 0x66, 0xE9 }, "café")]
    [InlineData("text/plain", new byte[] { 0xEF, 0xBB, 0xBF, 0x68, 0x69 }, "hi")]
    [InlineData("text/plain; charset=no-such-charset", new byte[] { 0x68, 0x69 }, "hi")]
    public void TextFollowsTheCharset(string contentType, byte[] body, string text)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Response(200, "OK", body, contentType));
        var request = Web.Get(server.Url("/t"));
        WaitDone(request);
        Assert.True(request.succeeded, request.error);
        Assert.Equal(text, request.text);
    }

    /// <summary>
    /// The 301 row carries no Location header, so there is nowhere to go and it counts as an error
    /// like the others.
    /// </summary>
    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(301, "Moved Permanently")]
    public void AnHttpErrorIsAFailureWithItsStatus(int status, string reason)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Response(status, reason, Encoding.ASCII.GetBytes("error page")));
        var request = Web.Get(server.Url("/missing.jpg"));
        WaitDone(request);

        Assert.False(request.succeeded);
        Assert.Equal(status, request.statusCode);
        Assert.Contains(status.ToString(), request.error);
        // The server did send a body, but an error page must not be taken for the content asked
        // for.
        Assert.Null(request.bytes);
        Assert.Equal("", request.text);
    }

    /// <summary>
    /// The limit is inclusive: 100 bytes fit into 100, 101 do not, and an empty body fits into 0.
    /// Rows without a declared length are sent chunked, so there the excess shows only by counting
    /// the bytes as they arrive.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, true)]
    [InlineData(100, 100, false, true)]
    [InlineData(101, 100, true, false)]
    [InlineData(101, 100, false, false)]
    [InlineData(300_000, 100_000, true, false)]
    [InlineData(300_000, 100_000, false, false)]
    [InlineData(0, 0, true, true)]
    public void TheBodyMayNotExceedTheLimit(int length, int maxBytes, bool declareLength, bool fits)
    {
        var body = Body(length);
        using var server = new LoopbackServer(_ => LoopbackServer.Response(200, "OK", body, declareLength: declareLength));
        var request = Web.Get(server.Url("/big.png"), maxBytes);
        WaitDone(request);

        Assert.Equal(fits, request.succeeded);
        if (fits) Assert.Equal(body, request.bytes);
        else
        {
            Assert.Null(request.bytes);
            Assert.Contains("larger than", request.error);
        }
    }

    /// <summary>
    /// The first row promises 100 bytes and closes after 10, the second has no status line, and the
    /// last closes the connection without sending a byte.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nonly ten..")]
    [InlineData("this is not HTTP\r\n\r\n")]
    [InlineData("")]
    public void ABrokenAnswerIsAFailure(string raw)
    {
        using var server = new LoopbackServer(_ => Encoding.ASCII.GetBytes(raw));
        var request = Web.Get(server.Url("/x"));
        WaitDone(request);
        Assert.False(request.succeeded);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Null(request.bytes);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        using var server = new LoopbackServer(_ => null);
        var clock = Stopwatch.StartNew();
        var request = Web.Get(server.Url("/slow"), timeoutSeconds: 0.3f);
        WaitDone(request);

        Assert.False(request.succeeded);
        Assert.Contains("timed out", request.error);
        // No header ever arrived, so there is no status to report.
        Assert.Equal(0, request.statusCode);
        // The lower bound sits a little under the 0.3 s asked for, to leave room for timer
        // precision; it catches a request that fails at once for some other reason.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.25), $"ended after {clock.Elapsed}");
    }

    [Fact]
    public void ARefusedConnectionIsAFailure()
    {
        var request = Web.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/x");
        WaitDone(request);
        Assert.False(request.succeeded);
        Assert.Equal("connection refused", request.error);
        Assert.Null(request.bytes);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void WhatIsNotAWebAddressFailsAtOnce(string? url)
    {
        var request = Web.Get(url!);
        // Checked without waiting: the address is refused inside Get, so the request is done when
        // it is returned.
        Assert.True(request.isDone);
        Assert.False(request.succeeded);
        Assert.NotNull(request.error);
        Assert.Equal(0, request.statusCode);
    }

    [Fact]
    public void ANegativeLimitFailsAtOnce()
    {
        // The address is well formed, so only the limit can be the reason for failing at once.
        var request = Web.Get("http://127.0.0.1:1/x", maxBytes: -1);
        Assert.True(request.isDone);
        Assert.False(request.succeeded);
    }

    [Fact]
    public void ARunningRequestReadsAsEmptyAndCanBeAborted()
    {
        using var server = new LoopbackServer(_ => null);
        var request = Web.Get(server.Url("/hang"), timeoutSeconds: 30f);
        // Waits until the server has counted the request, so that the checks and the abort below
        // meet one that is truly under way.
        var clock = Stopwatch.StartNew();
        while (server.requests == 0 && clock.Elapsed < Bound) Thread.Sleep(5);

        Assert.False(request.isDone);
        Assert.False(request.succeeded);
        // A running request has no error yet has not succeeded, so callers must look at isDone
        // before they take either as the outcome.
        Assert.Null(request.error);
        Assert.Null(request.bytes);
        Assert.Equal(0, request.statusCode);
        Assert.Equal("", request.text);

        request.Abort();
        WaitDone(request);
        Assert.False(request.succeeded);
        Assert.Equal("aborted", request.error);
    }

    [Fact]
    public void ATimeoutThatMakesNoSenseMeansTheDefault()
    {
        // The address is invalid, so nothing is sent and only the timeout that was settled on is
        // looked at.
        Assert.Equal(Web.DefaultTimeoutSeconds, Web.Get("bad", timeoutSeconds: float.NaN).timeoutSeconds);
        Assert.Equal(Web.DefaultTimeoutSeconds, Web.Get("bad", timeoutSeconds: -1f).timeoutSeconds);
        Assert.Equal(Web.DefaultTimeoutSeconds, Web.Get("bad", timeoutSeconds: float.PositiveInfinity).timeoutSeconds);
    }

    [Fact]
    public void AnEnormousTimeoutStillGivesAWorkingRequest()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Response(200, "OK", [1]));
        // 1e30 seconds is far beyond what a TimeSpan can hold, about 9.2e11 seconds, so the value
        // must be capped before it reaches a timer.
        var request = Web.Get(server.Url("/x"), timeoutSeconds: 1e30f);
        WaitDone(request);
        Assert.True(request.succeeded, request.error);
    }

    /// <summary>
    /// Written by hand because LoopbackServer.Response has no way to add a Location header.
    /// </summary>
    private static byte[] Redirect(int status, string location) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    private static bool Loopback(Uri uri) => uri.IsLoopback;

    /// <summary>
    /// The relative "b" is resolved against /a and gives /b. The last row is absolute, and its port
    /// is filled in when the server answers, since it is not known when the attribute is written.
    /// </summary>
    [Theory]
    [InlineData(301, "/b")]
    [InlineData(302, "/b")]
    [InlineData(303, "b")]
    [InlineData(307, "/b")]
    [InlineData(308, "http://127.0.0.1:{port}/b")]
    public void A_redirect_to_an_allowed_address_is_followed(int status, string location)
    {
        // Declared first because the handler uses the variable itself; it is set by the time a
        // request can call the handler.
        LoopbackServer? server = null;
        server = new LoopbackServer(path => path == "/b"
            ? LoopbackServer.Response(200, "OK", [7, 8])
            : Redirect(status, location.Replace("{port}", server!.port.ToString())));
        using (server)
        {
            var request = Web.Get(server.Url("/a"), allow: Loopback);
            WaitDone(request);
            Assert.True(request.succeeded, request.error);
            Assert.Equal(new byte[] { 7, 8 }, request.bytes);
            // One request for /a and one for /b, so the redirect was followed exactly once.
            Assert.Equal(2, server.requests);
        }
    }

    /// <summary>
    /// The first two rows fail the allow check on their host. The ftp row names a loopback host,
    /// which that check would accept, so it must be refused for its scheme.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.1/x.jpg", "not allowed")]
    [InlineData("https://192.0.2.1/x.jpg", "not allowed")]
    [InlineData("ftp://127.0.0.1/x.jpg", "non-web")]
    [InlineData("file:///etc/passwd", "non-web")]
    public void Every_redirect_hop_is_checked_before_it_is_asked(string location, string why)
    {
        using var server = new LoopbackServer(_ => Redirect(302, location));
        var request = Web.Get(server.Url("/a"), allow: Loopback);
        WaitDone(request);
        Assert.False(request.succeeded);
        Assert.Equal(WebFailure.Refused, request.failure);
        Assert.Contains(why, request.error);
        Assert.Null(request.bytes);
        // Only the request for /a reached the server.
        Assert.Equal(1, server.requests);
    }

    [Fact]
    public void Redirects_end_after_a_few_hops()
    {
        using var server = new LoopbackServer(path => Redirect(302, "/again"));
        var request = Web.Get(server.Url("/a"));
        WaitDone(request);
        Assert.False(request.succeeded);
        Assert.Contains($"more than {Web.MaxRedirects} redirects", request.error);
        // The first request is not a redirect, so the server sees one more than the limit; the
        // redirect in the last answer is reported as the error and not followed.
        Assert.Equal(Web.MaxRedirects + 1, server.requests);
    }
}
