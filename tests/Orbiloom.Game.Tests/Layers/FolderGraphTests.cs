namespace Orbiloom.Game.Tests.Layers;

/// <summary>
/// The layering reader on the small types in Fixture/: each folder there uses Low in one way
/// only (Namesake only seems to), and RingA and RingB use each other. They share one namespace,
/// so no using line adds a use of its own.
/// </summary>
public class FolderGraphTests
{
    private static readonly Lazy<FolderGraph> Fixture = new(() =>
        FolderGraph.Read(typeof(FolderGraphTests).Assembly.Location, "/tests/Orbiloom.Game.Tests/Layers/Fixture/"));

    [Theory]
    [InlineData("ByCode", "Low", true)]     // a type test and a call, in the IL
    [InlineData("ByConstant", "Low", true)] // a constant, copied into the IL: only the source shows it
    [InlineData("ByNameof", "Low", true)]   // nameof leaves a bare string in the IL
    [InlineData("Namesake", "Low", false)]  // a field named after the type
    [InlineData("Split", "ByCode", true)]   // the half of a partial class in Split
    [InlineData("Low", "ByCode", false)]    // the other half, whose type lives in Low
    [InlineData("Low", "Split", false)]
    public void Each_kind_of_use_is_seen_and_only_real_uses(string from, string to, bool uses) =>
        Assert.True(Fixture.Value.Uses(from, to) == uses, $"{from} {(uses ? "should use" : "should not use")} {to}: {string.Join("; ", Fixture.Value.UsesOf(from))}");

    [Fact]
    public void Folders_that_use_each_other_make_one_cycle()
    {
        var cycle = Assert.Single(Fixture.Value.Cycles());
        Assert.Equal(["RingA", "RingB"], cycle);
    }

    [Theory]
    [InlineData("int a = B.c; // D.e", "B.c", "D.e")]
    [InlineData("x /* D.e */ B.c", "B.c", "D.e")]
    [InlineData("s = \"D.e\" + B.c;", "B.c", "D.e")]
    [InlineData("s = @\"D.\"\"F.g\" + B.c;", "B.c", "D.|F.g")]
    [InlineData("s = \"\"\"\nD.e \" F.g\n\"\"\" + B.c;", "B.c", "D.e|F.g")]
    [InlineData("s = $\"{B.c:0} D.e {{F.g}} {H.i(\"J.k\")}\";", "B.c|H.i(", "D.e|F.g|J.k")]
    [InlineData("c = '\"'; d = B.c; e = \"D.e\";", "B.c", "D.e")]
    public void Only_code_is_matched_strings_and_comments_are_blanked(string source, string kept, string dropped)
    {
        var code = FolderGraph.CodeOnly(source);
        Assert.All(kept.Split('|'), k => Assert.Contains(k, code));
        Assert.All(dropped.Split('|'), d => Assert.DoesNotContain(d, code));
    }
}
