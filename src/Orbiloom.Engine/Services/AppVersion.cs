using System.Reflection;

namespace Orbiloom.Engine;

/// <summary>
/// The release this build is: the one <c>Version</c> of the build properties, and the commit it
/// was built from when the build knew it (bug reports name both).
/// </summary>
public static class AppVersion
{
    private static readonly (string number, string? commit) Parsed =
        Parse(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The release number, e.g. "1.0.0".</summary>
    public static string number => Parsed.number;

    /// <summary>The short commit id, or null when the build had none.</summary>
    public static string? commit => Parsed.commit;

    /// <summary>"1.0.0 (abc1234)", or just the number without a commit.</summary>
    public static string full => commit == null ? number : $"{number} ({commit})";

    private const int ShortCommit = 7;

    /// <summary>Splits an informational version "1.0.0+commit" into the number and a short commit id.</summary>
    internal static (string number, string? commit) Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", null);
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational.Trim(), null);
        string number = informational[..plus].Trim();
        string commit = informational[(plus + 1)..].Trim();
        if (number.Length == 0) number = "0.0.0";
        if (commit.Length == 0) return (number, null);
        return (number, commit.Length > ShortCommit ? commit[..ShortCommit] : commit);
    }
}
