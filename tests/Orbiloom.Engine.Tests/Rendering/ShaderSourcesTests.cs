/*
 * Fixes the rules of ShaderSources: repeating the same text is accepted, different text under a
 * taken name throws, and names must be bare .glsl files. Nothing is removed between cases, so a
 * new case must pick a name that no other uses.
 */
namespace Orbiloom.Engine.Tests.Rendering;

/// <summary>The registry is process-wide, so every case uses file names of its own.</summary>
public class ShaderSourcesTests
{
    [Fact]
    public void A_file_reads_back_and_the_same_text_again_is_harmless()
    {
        const string file = "SourcesTest.Same.fs.glsl";
        ShaderSources.Add(file, "#version 330\n");
        ShaderSources.Add(file, "#version 330\n");
        Assert.True(ShaderSources.TryGet(file, out var text));
        Assert.Equal("#version 330\n", text);
        Assert.Contains(file, ShaderSources.files);
        Assert.False(ShaderSources.TryGet("SourcesTest.Never.fs.glsl", out _));
    }

    [Fact]
    public void Other_text_under_a_taken_name_is_refused_and_the_first_stays()
    {
        const string file = "SourcesTest.Taken.fs.glsl";
        ShaderSources.Add(file, "first");
        Assert.Throws<InvalidOperationException>(() => ShaderSources.Add(file, "second"));
        // The refusal must come before anything is stored, or this would read back the second
        // text.
        Assert.True(ShaderSources.TryGet(file, out var text));
        Assert.Equal("first", text);
    }

    /// <summary>
    /// The backslash row must fail on Linux too, where a backslash is an ordinary character in file
    /// names and the path functions don't split on it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("SourcesTest.Bad.fs")]
    [InlineData("Shaders/SourcesTest.Bad.fs.glsl")]
    [InlineData("..\\SourcesTest.Bad.fs.glsl")]
    public void Names_that_are_not_bare_glsl_files_are_refused(string file)
    {
        Assert.Throws<ArgumentException>(() => ShaderSources.Add(file, "x"));
        Assert.DoesNotContain(file, ShaderSources.files);
    }
}
