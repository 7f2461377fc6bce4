/*
 * Starts the game on Linux with a display it cannot reach and expects exit code 1 and a message
 * that points to --headless, without a stack trace. On other systems the test returns at once and
 * passes.
 */
using System.Diagnostics;
using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

public class NoDisplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":99")]
    public async Task Without_a_reachable_display_the_game_says_so_and_exits_with_an_error(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = Path.Combine(Path.GetTempPath(), "orbiloom-nodisplay-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", data, "--frames", "1" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        // With this variable left in place, a window could still open through Wayland on a desktop
        // machine.
        start.Environment.Remove("WAYLAND_DISPLAY");
        try
        {
            using var p = Process.Start(start)!;
            var stderr = p.StandardError.ReadToEndAsync();
            // The text is dropped, but the pipe must be drained so the game cannot block on it;
            // the message is expected on stderr alone.
            await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync();
            string text = await stderr;
            Assert.Equal(1, p.ExitCode);
            Assert.Contains("Could not open a window", text);
            Assert.Contains("--headless", text);
            Assert.DoesNotContain("   at ", text);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
