using System.Globalization;
using System.Text.Json.Nodes;
using Orbiloom.Engine;
using Orbiloom.Records;
using Orbiloom.Replay;

namespace Orbiloom.App;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded battle back, headless as fast as it goes or in a window
/// at 1×, 2× or 4× or paused, in a data folder of its own that is removed afterwards (the
/// player's saves are never touched). A file that is not a whole replay of this build is refused
/// with one line that says why, and the exit code 1. At the end it says whether the battle ended
/// as recorded (outcome, figures, state hash); the report shows both sides.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Frames played at most between two shown ones, so a slow machine falls behind instead of stalling.</summary>
    private const int MaxFramesPerShown = 16;

    public static int Run(CommandLine cl) => Run(cl, watchHost: null);

    /// <summary>With <paramref name="watchHost"/>, the replay is watched on that host (its devices are the onlooker's) whatever --headless says.</summary>
    internal static int Run(CommandLine cl, IHost? watchHost)
    {
        if (cl.campaign || cl.autoplay || cl.level != null || cl.seed != null || cl.scene != null)
        {
            Console.Error.WriteLine("Orbiloom: --replay plays a recorded battle as it was; it takes no --scene, --level, --seed, --autoplay or --campaign.");
            return 2;
        }
        string file = cl.replay!;
        var replay = ReplayFile.Read(file, out _, out string error);
        if (replay == null) return Refuse(file, error);
        if (replay.version != BuildIdentity.version || replay.build != BuildIdentity.build)
            return Refuse(file, $"it was recorded by Orbiloom {BuildIdentity.Describe(replay.version, replay.build)}, and this is {BuildIdentity.Describe(BuildIdentity.version, BuildIdentity.build)}; "
                + "a battle plays out as the build that ran it decided, so only that build can show it");
        ReplayPlayback playback;
        try { playback = new ReplayPlayback(replay); }
        catch (InvalidDataException e) { return Refuse(file, "it is damaged: " + e.Message); }

        string folder = Path.Combine(Path.GetTempPath(), "orbiloom-replay-" + Guid.NewGuid().ToString("N"));
        IHost? inner = null;
        try
        {
            Directory.CreateDirectory(folder);
            try { playback.Stage(folder); }
            catch (InvalidDataException e) { return Refuse(file, "it is damaged: " + e.Message); }

            var start = playback.facts;
            try
            {
                inner = watchHost ?? (cl.headless
                    ? new HeadlessHost(Math.Max(1, start.screenWidth), Math.Max(1, start.screenHeight))
                    : HostFactory.CreateWindow(new Orbiloom.Engine.Raylib.RaylibHostOptions
                    {
                        title = "Orbiloom - Replay",
                        width = cl.window?.width ?? Math.Max(320, start.screenWidth),
                        height = cl.window?.height ?? Math.Max(240, start.screenHeight),
                        fullScreen = cl.fullscreen,
                        fitToMonitor = true,
                        icon = Orbiloom.Assets.WindowIcon.Draw(),
                    }));
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"Orbiloom: {e.Message} Use --headless to play the replay without a window.");
                return 1;
            }
            var host = new ReplayHost(inner, playback);
            var viewer = cl.headless && watchHost == null ? null : new ReplayViewer(host, playback);
            playback.Begin(host);
            viewer?.Attach();
            var frames = new FrameStats();
            // --frames and --seconds stop the replay early, counted from the battle's start.
            int maxFrames = cl.frames ?? int.MaxValue;
            double endTime = replay.unscaledTime + (cl.seconds ?? double.PositiveInfinity);
            bool stop() => playback.framesPlayed >= maxFrames || Time.unscaledTimeAsDouble >= endTime - 1e-5;
            if (viewer == null) PlayHeadless(playback, stop);
            else PlayInWindow(host, playback, viewer, frames, stop);

            bool written = true;
            // The window shows what it drew last; the picture is of the battle as the onlooker saw it.
            if (viewer != null && cl.screenshot != null && Orbiloom.Engine.Scenes.activeSceneName == Orbiloom.Scenes.BattleScene.Name) host.DrawNow();
            if (cl.screenshot != null) written &= Program.WriteScreenshot(host, cl.screenshot);
            if (cl.report != null) written &= WriteReport(cl, frames, playback);
            Console.WriteLine(Verdict(playback));
            return written && (playback.matches || !playback.finished) ? 0 : 1;
        }
        finally
        {
            inner?.Shutdown();
            Engine.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Replay folder '{folder}' not removed: {e.Message}"); }
            // The folder is gone: nothing may go on reading or writing there.
            Settings.Reset();
            AppPaths.Reset();
        }
    }

    private static int Refuse(string file, string why)
    {
        Console.Error.WriteLine($"Orbiloom: cannot play '{file}': {why}.");
        return 1;
    }

    private static void PlayHeadless(ReplayPlayback playback, Func<bool> stop)
    {
        while (!playback.finished && playback.framesLeft > 0)
        {
            if (stop()) return;
            Engine.Step();
        }
        playback.FinishAtEnd();
    }

    // Each shown frame plays the recorded frames its wall time holds at the chosen speed; paused,
    // the battle stands and is drawn again for the camera.
    private static void PlayInWindow(ReplayHost host, ReplayPlayback playback, ReplayViewer viewer, FrameStats frames, Func<bool> stop)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        double owed = 0;
        while (!playback.finished && !viewer.ended && !host.inner.closeRequested && !stop())
        {
            float wall = host.inner.TakeFrameSeconds();
            frames.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            viewer.Poll(wall);
            if (viewer.paused || playback.framesLeft == 0)
            {
                owed = 0;
                if (playback.framesLeft == 0) playback.FinishAtEnd();
                else host.DrawNow();
                continue;
            }
            // A stall is not made up for all at once.
            owed = Math.Min(owed + wall * viewer.speed, 1.0);
            int due = 0;
            while (due < Math.Min(MaxFramesPerShown, playback.framesLeft) && playback.FrameSecondsAhead(due + 1) <= owed)
                owed -= playback.FrameSecondsAhead(++due);
            if (due == 0) host.DrawNow();
            for (int i = 0; i < due && !playback.finished; i++)
            {
                host.draw = i == due - 1;
                Engine.Step();
            }
            host.draw = true;
        }
    }

    private static string Verdict(ReplayPlayback p)
    {
        var r = p.replay;
        string what = r.level >= 0 ? $"stage {r.stageNumber}" : "the roaming battle";
        if (!p.finished) return $"Replay of {what} stopped before its end.";
        if (p.matches) return $"Replay of {what}: {p.outcome}, the same outcome, figures and state hash ({p.stateHash}) as the recorded battle.";
        var differs = new List<string>();
        if (p.outcome != r.outcome) differs.Add($"outcome {p.outcome} (recorded {r.outcome})");
        if (p.stateHash != r.stateHash) differs.Add($"state hash {p.stateHash} (recorded {r.stateHash})");
        if (p.endFrame != r.endFrame || p.endedBy != r.endedBy) differs.Add($"ended at frame {p.endFrame} by {p.endedBy} (recorded {r.endFrame} by {r.endedBy})");
        var recorded = r.figures.ToDictionary(f => f.Key, f => f.Value);
        foreach (var (key, value) in p.figures)
            if (!recorded.TryGetValue(key, out var was) || was != value) differs.Add($"{key} {value} (recorded {was ?? "none"})");
        return $"Replay of {what} did not end as recorded: {string.Join("; ", differs)}.";
    }

    private static bool WriteReport(CommandLine cl, FrameStats frames, ReplayPlayback p)
    {
        var report = RunReport.Build(cl, frames);
        var r = p.replay;
        JsonObject Side(string outcome, string hash, int endFrame, string endedBy, float seconds, List<KeyValuePair<string, string>> figures)
        {
            var f = new JsonObject();
            foreach (var (key, value) in figures) f[key] = value;
            return new JsonObject
            {
                ["outcome"] = outcome, ["stateHash"] = hash, ["endFrame"] = endFrame, ["endedBy"] = endedBy,
                ["seconds"] = Math.Round(seconds, 4), ["figures"] = f,
            };
        }
        report["replay"] = new JsonObject
        {
            ["file"] = Path.GetFullPath(cl.replay!),
            ["recordedAt"] = r.recordedAt.ToString("O", CultureInfo.InvariantCulture),
            ["build"] = BuildIdentity.Describe(r.version, r.build),
            ["level"] = r.level,
            ["finished"] = p.finished,
            ["matches"] = p.matches,
            ["recorded"] = Side(r.outcome, r.stateHash, r.endFrame, r.endedBy, r.seconds, r.figures),
            ["replayed"] = Side(p.outcome, p.stateHash, p.endFrame, p.endedBy, p.seconds, p.figures),
        };
        try
        {
            var full = Path.GetFullPath(cl.report!);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, RunReport.ToJson(report) + Environment.NewLine);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the report '{cl.report}': {e.Message}");
            return false;
        }
    }
}
