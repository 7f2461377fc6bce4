using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// The server's button presses against the window library's, poll by poll: a press the library
/// missed is found once, and one it saw is never counted again, whichever connection is read first.
/// </summary>
public sealed class MissedPressesTests
{
    // Each poll: "L" when the library showed the button pressed, then the server's presses (none
    // when absent); "-" for neither. Expected: "x" for a poll that reports a missed press.
    [Theory]
    [InlineData("L1 -", "..", "seen by both in one poll")]
    [InlineData("L - 1 -", "...x", "a server press two polls after the library's is another press")]
    [InlineData("L 1 -", "...", "the library's poll ran before the server's report was read")]
    [InlineData("1 L -", "...", "the server's report was read before the library's poll")]
    [InlineData("1 -", ".x", "pressed and released within one poll: the library never saw it")]
    [InlineData("1 1 -", ".xx", "two taps in two polls, both lost")]
    [InlineData("L2 -", ".x", "a double tap in one poll, the library saw one press")]
    [InlineData("L 1 1 -", "...x", "one library press matches one server press only")]
    [InlineData("L - -", "...", "a press the server did not report (another window's) adds nothing")]
    public void Only_presses_the_library_never_showed_are_reported_once(string polls, string expected, string why)
    {
        var missed = new MissedPresses(3);
        var got = new System.Text.StringBuilder();
        foreach (var poll in polls.Split(' '))
        {
            bool library = poll.StartsWith('L');
            string count = poll.TrimStart('L');
            int server = count.Length == 0 || count == "-" ? 0 : int.Parse(count, System.Globalization.CultureInfo.InvariantCulture);
            // The other buttons' steps run alongside and must not disturb this one.
            _ = missed.Step(1, !library, 0);
            got.Append(missed.Step(0, library, server) ? 'x' : '.');
        }
        Assert.True(expected == got.ToString(), $"{why}: expected {expected}, got {got}");
    }
}
