using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// One real window for a test class: raylib allows a single window per process, so it is
/// opened once, shared by the class's tests and closed when they are done. Without a display
/// there is no window and the tests report themselves skipped. Sound stays off: only the class that tests
/// audio opens the audio device (see <see cref="AudioWindowFixture"/>), since bringing a missing
/// device up and down again in every class is needless work for the sound library.
/// </summary>
public class WindowFixture : IDisposable
{
    public const int Width = 640, Height = 360;

    public WindowFixture() : this(audio: false) { }

    protected WindowFixture(bool audio)
    {
        if (!GameRig.HasDisplay) return;
        host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height, framePacing = false, audio = audio });
    }

    /// <summary>Null when no display is available.</summary>
    public RaylibHost? host { get; }

    /// <summary>The window, or a skip of the calling test (in a skippable fact) when there is no display.</summary>
    public RaylibHost RequireHost() => GameRig.RequireDisplay(host);

    public void Dispose()
    {
        host?.Shutdown();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A window with the audio device opened when one exists.</summary>
public sealed class AudioWindowFixture : WindowFixture
{
    public AudioWindowFixture() : base(audio: true) { }
}
