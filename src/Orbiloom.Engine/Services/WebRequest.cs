using System.Text;

namespace Orbiloom.Engine;

/// <summary>
/// One web GET, started by <see cref="Web.Get"/>. A sequence yields it to wait for its end.
/// All results appear together when <see cref="isDone"/> turns true; until then they read as
/// empty. Failures of every kind end as <see cref="succeeded"/> false with an <see cref="error"/>.
/// </summary>
public sealed class WebRequest : IAwaitable, IDisposable
{
    private sealed record Outcome(bool succeeded, string? error, int statusCode, byte[]? bytes, Encoding? encoding, WebFailure failure);

    private readonly CancellationTokenSource _abort = new();
    private Outcome? _outcome;
    private string? _text;

    internal WebRequest(string url, int maxBytes, float timeoutSeconds)
    {
        this.url = url;
        this.maxBytes = maxBytes;
        this.timeoutSeconds = timeoutSeconds;
    }

    public string url { get; }
    public int maxBytes { get; }
    public float timeoutSeconds { get; }

    public bool isDone => Volatile.Read(ref _outcome) != null;
    public bool succeeded => Volatile.Read(ref _outcome)?.succeeded ?? false;

    /// <summary>Why the request failed; null while running and after success.</summary>
    public string? error => Volatile.Read(ref _outcome)?.error;

    /// <summary>What kind of failure it was; <see cref="WebFailure.None"/> while running and after success.</summary>
    public WebFailure failure => Volatile.Read(ref _outcome)?.failure ?? WebFailure.None;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int statusCode => Volatile.Read(ref _outcome)?.statusCode ?? 0;

    /// <summary>The response body of a successful request; null otherwise.</summary>
    public byte[]? bytes => Volatile.Read(ref _outcome)?.bytes;

    /// <summary>The body as text, in the response's charset (UTF-8 when it names none); empty without a body.</summary>
    public string text
    {
        get
        {
            if (_text != null) return _text;
            var o = Volatile.Read(ref _outcome);
            if (o?.bytes == null) return "";
            return _text = DecodeText(o.bytes, o.encoding ?? Encoding.UTF8);
        }
    }

    internal CancellationToken abortToken => _abort.Token;

    /// <summary>Stops a running request; it then ends as failed with the error "aborted".</summary>
    public void Abort()
    {
        if (isDone) return;
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose() => Abort();

    internal void Succeed(int status, byte[] body, Encoding? encoding) => Finish(new Outcome(true, null, status, body, encoding, WebFailure.None));

    internal void Fail(string message, WebFailure kind, int status = 0) => Finish(new Outcome(false, message, status, null, null, kind));

    // The first outcome wins; publishing it in one reference keeps every property consistent with the others.
    private void Finish(Outcome outcome) => Interlocked.CompareExchange(ref _outcome, outcome, null);

    private static string DecodeText(byte[] body, Encoding encoding)
    {
        var span = body.AsSpan();
        var preamble = encoding.Preamble;
        if (preamble.Length > 0 && span.StartsWith(preamble)) span = span[preamble.Length..];
        return encoding.GetString(span);
    }
}
