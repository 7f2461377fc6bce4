using Orbiloom.Engine.Input;

namespace Orbiloom.Engine;

/// <summary>
/// The process-wide engine: one host, one frame loop. The order of a frame is fixed here:
/// 1 devices polled; 2 trigger overlaps → OnTriggerEnter/Exit; 3 Start for new components,
/// then tweens, gestures and the UI pass (anchors, pointer events), then Update; 4 sequences
/// waiting for the next frame, seconds or a condition resume; 5 LateUpdate; 6 render;
/// 7 sequences waiting for the end of the frame resume; 8 deferred destroys, then a pending
/// scene change.
/// </summary>
public static class Engine
{
    private static bool _pausedNotified;

    public static IHost host { get; private set; } = new HeadlessHost();
    // Seeded as Rng.shared is before the first reset.
    public static EngineOptions options { get; private set; } = new() { seed = 1 };
    public static bool isHeadless => host.isHeadless;

    /// <summary>Failures caught in component hooks and sequences since the last reset.</summary>
    public static int componentErrors { get; internal set; }

    public static bool quitRequested { get; private set; }

    /// <summary>Called after every frame's render, before end-of-frame sequences (benchmarks, reports).</summary>
    public static event Action? frameRendered;

    /// <summary>Drops every object, sequence, scene and device state and starts over with this host.</summary>
    public static void Reset(IHost? newHost = null, EngineOptions? newOptions = null)
    {
        Lifecycle.Reset();
        Sequences.Reset();
        Services.Reset();
        Scenes.Reset();
        Physics.Reset();
        UIRoot.Reset();
        Tween.Reset();
        Gestures.Reset();
        AudioSource.Reset();
        SoundMixer.Reset();
        RenderRegistry.Reset();
        Camera.ResetAll();
        InputDevices.Reset();
        Application.Reset();
        host = newHost ?? new HeadlessHost();
        options = newOptions ?? new EngineOptions();
        Time.Reset(options.fixedClock, options.fixedStep);
        Rng.InitState(options.seed);
        componentErrors = 0;
        quitRequested = false;
        _pausedNotified = false;
        frameRendered = null;
    }

    /// <summary>Loads the first scene immediately (before any frame).</summary>
    public static void LoadFirstScene(string name)
    {
        if (!Scenes.Exists(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        Scenes.LoadNow(name);
    }

    /// <summary>Runs one whole frame.</summary>
    public static void Step()
    {
        Time.Advance(host.TakeFrameSeconds());
        FramePhases.Begin();

        // 1
        host.PollDevices(InputDevices.instance);
        InputDevices.EndPoll();
        NotifyFocus();
        FramePhases.End(FramePhases.Phase.Input);
        // 2 (nothing of a paused game moves, and nothing may enter a trigger)
        if (!Time.paused) Physics.UpdateTriggers();
        FramePhases.End(FramePhases.Phase.Physics);
        // 3
        Lifecycle.RunStarts();
        FramePhases.End(FramePhases.Phase.Scripts);
        Tween.UpdateAll();
        Gestures.Update();
        UIRoot.UpdateAll();
        FramePhases.End(FramePhases.Phase.UI);
        Lifecycle.RunUpdates();
        // 4
        Sequences.ResumeStep();
        // 5
        Lifecycle.RunLateUpdates();
        FramePhases.End(FramePhases.Phase.Scripts);
        ParticleSystem.SimulateAll(Time.deltaTime);
        SoundMixer.Update(Time.unscaledDeltaTime);
        FramePhases.End(FramePhases.Phase.Effects);
        // 6
        host.Render();
        frameRendered?.Invoke();
        FramePhases.End(FramePhases.Phase.Render);
        // 7
        Sequences.ResumeEndOfFrame();
        // 8
        Lifecycle.RunDestroys();
        Scenes.ApplyPending();
        FramePhases.End(FramePhases.Phase.EndOfFrame);
    }

    /// <summary>Runs frames until the window closes, the game quits, or the stop condition holds.</summary>
    public static void Run(Func<bool>? stop = null)
    {
        while (!quitRequested && !host.closeRequested && (stop == null || !stop()))
            Step();
        if (!quitRequested) NotifyQuit();
    }

    /// <summary>Ends the loop after this frame, telling every component first.</summary>
    public static void Quit()
    {
        if (quitRequested) return;
        NotifyQuit();
        quitRequested = true;
    }

    private static void NotifyQuit() =>
        Lifecycle.ForEachActive(static h => h.OnApplicationQuit, static c => c.OnApplicationQuit());

    /// <summary>Tells components the application was paused (true) or resumed (false).</summary>
    public static void NotifyPause(bool paused)
    {
        Application.isPaused = paused;
        if (paused) Lifecycle.ForEachActive(static h => h.OnApplicationPause, static c => c.OnApplicationPause(true));
        else Lifecycle.ForEachActive(static h => h.OnApplicationPause, static c => c.OnApplicationPause(false));
    }

    // A window losing focus counts as the application being paused.
    private static void NotifyFocus()
    {
        bool paused = !host.hasFocus;
        if (paused == _pausedNotified) return;
        _pausedNotified = paused;
        NotifyPause(paused);
    }
}
