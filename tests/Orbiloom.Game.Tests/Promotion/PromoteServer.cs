/*
 * Runs an HttpListener on a loopback port and answers from a table that tests fill through Serve
 * and Redirect. The constructor returns once the listener has started, and a background loop then
 * hands each request to its own task, which records the path, looks up the reply and acts out its
 * fault. The table and the record are concurrent collections because the test's thread and those
 * tasks use them together. One cancellation source ends the loop and any pending reply on Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbiloom.Game.Tests.Promotion;

/// <summary>
/// The maker's server, played on 127.0.0.1 at a free port: it answers each path as told,
/// including the ways a real server or network fails (missing file, an answer slower than any
/// timeout, a body cut off halfway, a body larger than allowed), and counts the requests.
/// </summary>
public sealed class PromoteServer : IDisposable
{
    public enum Fault { None, NotFound, Slow, Truncated, Redirect }

    /// <summary>
    /// For a redirect, the body holds the target address as UTF-8 text instead of content to send.
    /// </summary>
    private sealed record Reply(byte[] body, Fault fault, string contentType);

    private readonly HttpListener _listener = new();
    /// <summary>
    /// Also cancels itself 60 seconds after construction, so a server left undisposed stops
    /// accepting. A test that runs longer than that gets no more answers.
    /// </summary>
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    /// <summary>
    /// Paths are matched exactly, including case, and serving a path again replaces its earlier
    /// reply.
    /// </summary>
    private readonly ConcurrentDictionary<string, Reply> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requested = new();

    public PromoteServer()
    {
        // HttpListener takes a fixed port: try free ones until one is ours.
        for (int attempt = 0; ; attempt++)
        {
            port = FreePort();
            // Drops the prefix of a failed attempt, or the next Start would try to claim the old
            // port as well.
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int port { get; }

    public string Url(string path) => $"http://127.0.0.1:{port}{path}";

    /// <summary>Every path asked for, in order.</summary>
    public string[] requested => _requested.ToArray();

    /// <summary>
    /// Counts requests that got a 404 too, since a path is recorded before its reply is looked up.
    /// </summary>
    public int Requests(string path) => _requested.Count(p => p == path);

    public void Serve(string path, byte[] body, Fault fault = Fault.None, string contentType = "application/octet-stream") =>
        _answers[path] = new Reply(body, fault, contentType);

    public void Serve(string path, string text, Fault fault = Fault.None) =>
        Serve(path, Encoding.UTF8.GetBytes(text), fault, "application/json");

    /// <summary>Answers the path with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) => Serve(path, Encoding.UTF8.GetBytes(location), Fault.Redirect);

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. It is released before the listener
    /// claims it, so another process can take it in between, which is why the constructor retries.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a slow reply does not hold up the requests behind it.
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            string path = context.Request.Url?.AbsolutePath ?? "";
            _requested.Enqueue(path);
            if (!_answers.TryGetValue(path, out var answer) || answer.fault == Fault.NotFound)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }
            if (answer.fault == Fault.Redirect)
            {
                response.Redirect(Encoding.UTF8.GetString(answer.body));
                response.Close();
                return;
            }
            // After the delay the reply goes out as usual. Disposing the server cancels the wait,
            // so a test need not sit through the 30 seconds.
            if (answer.fault == Fault.Slow) await Task.Delay(TimeSpan.FromSeconds(30), _stop.Token);
            response.StatusCode = 200;
            response.ContentType = answer.contentType;
            // The full length is announced even for a truncated reply. With a 1000-byte body the
            // client is promised 1000, receives at most 500 and then loses the connection, so it
            // can tell the body is incomplete.
            response.ContentLength64 = answer.body.Length;
            if (answer.fault == Fault.Truncated)
            {
                await response.OutputStream.WriteAsync(answer.body.AsMemory(0, answer.body.Length / 2), _stop.Token);
                // Pushes the first half out before the abort, which could otherwise discard it.
                await response.OutputStream.FlushAsync(_stop.Token);
                response.Abort();
                return;
            }
            await response.OutputStream.WriteAsync(answer.body, _stop.Token);
            response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException)
        {
            // Reached when the client hangs up or the server stops during a reply. Aborting drops
            // the connection without trying to complete the answer.
            try { response.Abort(); }
            catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling first releases the accept loop and delayed replies before the listener they
        // use is closed.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
