using System.Security.Cryptography;
using System.Text;
using Orbiloom.Engine;

namespace Orbiloom.Records;

/// <summary>
/// Which build this is, for replays: the release number and a digest of the game's and the
/// engine's compiled code. A battle plays out as the code that ran it decided, so a replay is
/// only shown by the build that recorded it.
/// </summary>
public static class BuildIdentity
{
    private static readonly Lazy<string> Digest = new(Compute);

    /// <summary>The release number, as More and --version show it.</summary>
    public static string version => AppVersion.number;

    /// <summary>16 hex digits of a SHA-256 over the two assemblies' module version ids, which the compiler derives from their content.</summary>
    public static string build => Digest.Value;

    /// <summary>"1.0.0, build 3fa2c4d1e0b9a877".</summary>
    public static string Describe(string version, string build) => $"{version}, build {build}";

    private static string Compute()
    {
        var ids = typeof(BuildIdentity).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + typeof(Orbiloom.Engine.Engine).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(ids)))[..16];
    }
}
