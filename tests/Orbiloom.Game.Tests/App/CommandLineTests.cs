/*
 * Checks how CommandLine.Parse turns arguments into settings. A good line gives an object and a
 * null error; a bad one gives null and a message, and Program.Main then returns 2. The tests also
 * cover firstScene, which is worked out from the scene and the level together.
 */
using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // "-1" is taken as the value of --level although it starts with a dash; a value that is
        // itself a flag is refused, as the bad cases show.
        var cl = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--scene", "GameScene", "--level", "-1", "--seed", "42", "--headless",
            "--frames", "300", "--seconds", "2.5", "--screenshot", "s.png", "--report", "r.json", "--fullscreen", "--window", "1600x900",
            "--replay", "b.orbreplay",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal("/tmp/d", cl!.dataDir);
        Assert.Equal("GameScene", cl.scene);
        Assert.Equal(-1, cl.level);
        Assert.Equal(42, cl.seed);
        Assert.True(cl.headless && cl.fullscreen);
        Assert.Equal(300, cl.frames);
        Assert.Equal(2.5f, cl.seconds);
        Assert.Equal("s.png", cl.screenshot);
        Assert.Equal("r.json", cl.report);
        Assert.Equal((1600, 900), cl.window);
        Assert.Equal("b.orbreplay", cl.replay);
    }

    /// <summary>
    /// The rows cover unknown flags, missing values, text that does not parse, values out of range,
    /// and flags that exclude each other, such as a level with a scene other than GameScene. NaN
    /// has its own row because comparisons with it are false, so a plain "less than zero" check
    /// lets it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level", "40")]
    [InlineData("--level", "-2")]
    [InlineData("--level", "x")]
    [InlineData("--seed")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frames", "0")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "axb")]
    [InlineData("--scene")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screenshot")]
    [InlineData("--level", "17", "--scene", "StartScene")]
    [InlineData("--scene", "MainScene", "--level", "3")]
    [InlineData("--level", "3", "--campaign")]
    [InlineData("--replay")]
    public void Bad_flags_are_refused_with_a_message(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Bad_flags_make_the_program_exit_with_code_2() =>
        Assert.Equal(2, Program.Main(new[] { "--frames", "none" }));

    /// <summary>
    /// A level alone implies GameScene, and naming that scene as well is allowed. With neither
    /// flag, firstScene is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "17" }, "GameScene")]
    [InlineData(new[] { "--level", "-1", "--scene", "GameScene" }, "GameScene")]
    [InlineData(new[] { "--scene", "MainScene" }, "MainScene")]
    [InlineData(new string[0], null)]
    public void A_level_opens_its_battle_unless_a_scene_is_named(string[] args, string? first)
    {
        var cl = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(first, cl!.firstScene);
    }

    [Fact]
    public void No_flags_mean_defaults()
    {
        var cl = CommandLine.Parse(Array.Empty<string>(), out _);
        Assert.NotNull(cl);
        Assert.False(cl!.headless);
        // Null stands for "not given", which keeps an absent flag apart from a chosen value.
        Assert.Null(cl.scene);
        Assert.Null(cl.window);
    }
}
