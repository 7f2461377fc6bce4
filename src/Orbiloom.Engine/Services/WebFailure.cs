namespace Orbiloom.Engine;

/// <summary>How a web request failed, for callers that treat a refusal unlike a bad connection.</summary>
public enum WebFailure
{
    /// <summary>Still running, or succeeded.</summary>
    None,
    /// <summary>No answer: no network, no such host, a refused or broken connection, a timeout.</summary>
    Network,
    /// <summary>The server answered with an error status.</summary>
    Status,
    /// <summary>The body is larger than the request allows.</summary>
    TooLarge,
    /// <summary>The address, or an address redirected to, is not one the request may reach.</summary>
    Refused,
    /// <summary>Stopped by the caller.</summary>
    Aborted,
}
