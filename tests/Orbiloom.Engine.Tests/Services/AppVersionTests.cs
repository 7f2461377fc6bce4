/*
 * Checks how AppVersion.Parse splits a version at the plus sign, and that the build reports the
 * number written in Directory.Build.props. The second case reads that file from disk, so the tests
 * must run from a folder somewhere below it.
 */
using System.Text.RegularExpressions;

namespace Orbiloom.Engine.Tests.Services;

public class AppVersionTests
{
    /// <summary>
    /// The commit is cut to seven characters, but a shorter one stays whole. Nothing after the plus
    /// gives null, and a missing number becomes 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+0123456789abcdef0123456789abcdef01234567", "1.2.3", "0123456")]
    [InlineData("1.2.3+abc", "1.2.3", "abc")]
    [InlineData("1.2.3", "1.2.3", null)]
    [InlineData("1.2.3+", "1.2.3", null)]
    [InlineData(" 1.2.3 ", "1.2.3", null)]
    [InlineData("+abcdef1", "0.0.0", "abcdef1")]
    [InlineData("", "0.0.0", null)]
    [InlineData(null, "0.0.0", null)]
    public void The_informational_version_splits_into_number_and_short_commit(string? informational, string number, string? commit) =>
        Assert.Equal((number, commit), AppVersion.Parse(informational));

    [Fact]
    public void The_build_carries_the_one_version_of_the_build_properties()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        // The search ends with null above the root folder, so a missing file fails here instead of
        // looping.
        Assert.NotNull(dir);
        var versions = Regex.Matches(File.ReadAllText(Path.Combine(dir!.FullName, "Directory.Build.props")), "<Version>([^<]*)</Version>");
        // Exactly one Version element may exist, so the number has a single source.
        Assert.Single(versions);
        Assert.Equal(versions[0].Groups[1].Value, AppVersion.number);
        Assert.StartsWith(AppVersion.number, AppVersion.full, StringComparison.Ordinal);
    }
}
