/*
 * Answers web tests over real loopback sockets with bytes the test chooses. The constructor binds
 * a port and starts AcceptLoop in the background, which hands each connection to its own Serve
 * task. Serve reads the path of one request, counts it, calls the handler and writes the answer as
 * it stands. The waits share the _stop token, so disposing, or 20 seconds passing, ends the loop
 * and lets go of connections held unanswered. The handler runs on pool threads, not on the test's
 * thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbiloom.Engine.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for web tests. Each connection gets the handler's raw answer
/// for the request path, or none at all (null: the connection stays open, unanswered). It stops
/// when disposed, and by itself after a few seconds in any case.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private const int MaxRequestBytes = 16 * 1024;

    /// <summary>
    /// Port 0 lets the system choose; the real number exists only after Start, so the constructor
    /// reads it then.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(20));
    private readonly Func<string, byte[]?> _handler;
    /// <summary>
    /// Raised by Serve tasks and read by the test's thread, hence Interlocked there and Volatile
    /// here.
    /// </summary>
    private int _requests;

    public LoopbackServer(Func<string, byte[]?> handler)
    {
        _handler = handler;
        _listener.Start();
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int port { get; }
    public int requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{port}{path}";

    /// <summary>A whole HTTP/1.1 response; without a length it is sent chunked.</summary>
    public static byte[] Response(int status, string reason, byte[] body, string contentType = "application/octet-stream", bool declareLength = true)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nConnection: close\r\n");
        head.Append(declareLength ? $"Content-Length: {body.Length}\r\n" : "Transfer-Encoding: chunked\r\n");
        head.Append("\r\n");
        using var output = new MemoryStream();
        output.Write(Encoding.ASCII.GetBytes(head.ToString()));
        if (declareLength) output.Write(body);
        else
        {
            // A 5000-byte body goes out as chunks of 4096 (hex 1000) and 904 (hex 388). An empty
            // body skips the loop and sends the closing chunk alone.
            for (int at = 0; at < body.Length; at += 4096)
            {
                int n = Math.Min(4096, body.Length - at);
                output.Write(Encoding.ASCII.GetBytes($"{n:X}\r\n"));
                output.Write(body, at, n);
                output.Write("\r\n"u8);
            }
            output.Write("0\r\n\r\n"u8);
        }
        return output.ToArray();
    }

    /// <summary>A free port that nothing listens on, for refused connections.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a connection held open does not keep the next one waiting.
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        finally { _listener.Stop(); }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path == null) return;
                // Counted before the handler runs, so a test can wait for the count to rise even
                // when no answer will follow.
                Interlocked.Increment(ref _requests);
                var answer = _handler(path);
                if (answer == null)
                {
                    // Ends only by cancellation, whose exception is caught below; the using block
                    // then closes the connection.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                await stream.WriteAsync(answer, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[MaxRequestBytes];
        int used = 0;
        while (used < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(used), _stop.Token);
            if (n == 0) return null;
            used += n;
            string head = Encoding.ASCII.GetString(buffer, 0, used);
            // The blank line may be split between two reads, so all bytes so far are searched
            // again each time.
            if (!head.Contains("\r\n\r\n")) continue;
            var requestLine = head[..head.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            return requestLine.Length >= 2 ? requestLine[1] : null;
        }
        return null;
    }
}
