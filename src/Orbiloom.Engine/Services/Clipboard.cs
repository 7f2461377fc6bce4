namespace Orbiloom.Engine;

/// <summary>
/// The system clipboard for text. A window backend installs the writer while its window is
/// open; without one (headless, tests) the text is only remembered in <see cref="text"/>.
/// </summary>
public static class Clipboard
{
    private static Action<string>? _writer;

    /// <summary>The text last put on the clipboard by the game.</summary>
    public static string text { get; private set; } = "";

    /// <summary>True while a backend can reach the system clipboard.</summary>
    public static bool isAvailable => _writer != null;

    /// <summary>Installs (or with null removes) the backend's way to the system clipboard.</summary>
    public static void Install(Action<string>? writer) => _writer = writer;

    public static void SetText(string? value)
    {
        text = value ?? "";
        if (_writer == null) return;
        try { _writer(text); }
        catch (Exception e)
        {
            // A clipboard that refuses is not worth stopping the game for.
            Log.Warn($"Clipboard not set: {e.Message}");
        }
    }
}
