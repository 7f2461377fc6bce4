/*
 * Checks that the clipboard service remembers the last text itself and also passes it to an
 * installed backend. The backend is static state, so Dispose removes it after each test.
 */
namespace Orbiloom.Engine.Tests.Services;

[Collection("Engine")]
public sealed class ClipboardTests : IDisposable
{
    public void Dispose() => Clipboard.Install(null);

    [Fact]
    public void Without_a_backend_the_text_is_only_remembered()
    {
        Clipboard.Install(null);
        Clipboard.SetText("a path");
        Assert.False(Clipboard.isAvailable);
        Assert.Equal("a path", Clipboard.text);
        Clipboard.SetText(null);
        Assert.Equal("", Clipboard.text);
    }

    [Fact]
    public void An_installed_backend_gets_the_text_and_a_failing_one_is_logged()
    {
        var sent = new List<string>();
        Clipboard.Install(sent.Add);
        Clipboard.SetText("line 1\nline 2");
        Assert.Equal(new[] { "line 1\nline 2" }, sent);

        // This backend throws, yet SetText must return normally, keep the text and put the
        // exception's message in the log.
        Clipboard.Install(_ => throw new InvalidOperationException("no owner"));
        Clipboard.SetText("x");
        Assert.Equal("x", Clipboard.text);
        Assert.Contains(Log.recent, l => l.Contains("Clipboard not set: no owner"));
    }
}
