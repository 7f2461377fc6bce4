using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.App;

// Inside the namespace, so they win over the Orbiloom.Engine and Orbiloom.Scenes namespaces.
using Engine = Orbiloom.Engine.Engine;
using Scenes = Orbiloom.Engine.Scenes;

public static class Program
{
    /// <summary>The exit code of a run that stopped on an error (EX_SOFTWARE).</summary>
    public const int CrashExitCode = 70;

    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine($"Orbiloom: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.version)
        {
            Console.WriteLine(VersionLine);
            return 0;
        }
        return Run(cl);
    }

    public static int Run(CommandLine cl)
    {
        if (cl.replay != null) return ReplayRun.Run(cl);
        if (cl.dataDir != null) AppPaths.SetDataDir(cl.dataDir);
        // Before anything is written there: a second game would overwrite the first one's saves.
        using var folderLock = DataFolderLock.Take(AppPaths.dataPath, out int otherGame);
        if (folderLock == null) return RefuseSecondGame(cl, otherGame);
        Log.OpenDefaultFile();
        // First, so every log a player sends says which build and system wrote it.
        Log.Info($"{VersionLine} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}");
        CrashHandler.Install();
        if (Log.previousCrashReport is { } crash) Console.Error.WriteLine($"Orbiloom: the last run stopped on an error. Its report is in {crash}");
        // Writes cut short by a kill leave their temporary files; nothing else ever removes them.
        AtomicFile.RemoveLeftovers(AppPaths.dataPath);
        AtomicFile.RemoveLeftoversBelow(AppPaths.cachePath);

        var stored = cl.headless ? null : WindowMemory.Load();
        // A size the player chose (on the command line or by resizing last time) is theirs:
        // the first-start correction is for a window nobody has sized yet.
        if (cl.window != null || stored != null) Orbiloom.Device.DeviceCallManager.MarkWindowSized();

        // The font rasterises the stored language's glyphs while the window opens.
        if (!cl.headless) Localization.language = Orbiloom.State.GameOptions.Load().shownLanguage;

        IHost host;
        try
        {
            host = cl.headless
                ? new HeadlessHost(cl.window?.width ?? 1280, cl.window?.height ?? 720)
                : HostFactory.CreateWindow(WindowMemory.Options(cl, stored, Orbiloom.Assets.WindowIcon.Draw()));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Orbiloom: {e.Message} Use --headless to run without a window.");
            Log.CloseFile();
            return 1;
        }

        Engine.Reset(host, new EngineOptions { seed = cl.seed ?? Environment.TickCount, fixedClock = cl.headless });
        GameScenes.RegisterAll();
        // A player's battles are recorded and counted; a campaign's are the pilot's test runs.
        if (!cl.campaign) Orbiloom.Replay.RecordKeeping.Install();
        if (cl.level is int level) GameScenes.requestedLevel = level;
        BattleScene.autoplay = cl.autoplay;
        // The campaign starts in the builder, where a player picks each stage.
        var campaign = cl.campaign
            ? Orbiloom.Campaign.CampaignRunner.Create(cl.stages.first, cl.stages.last, cl.missionSeconds ?? Orbiloom.Campaign.CampaignRunner.defaultMissionSeconds)
            : null;

        string scene = cl.firstScene ?? (campaign != null ? MainScene.Name : GameScenes.firstScene);
        if (!Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"Orbiloom: no scene named '{scene}'. Scenes: {string.Join(", ", Scenes.names.Order())}");
            host.Shutdown();
            return 2;
        }

        var frames = new FrameStats();
        bool written = true, crashed = false;
        var watch = new Stopwatch();
        // Log-out, shutdown and Ctrl+C end the run as the quit button does: saved, then closed.
        using var quitSignals = new QuitSignals();
        try
        {
            Engine.LoadFirstScene(scene);
            double endTime = cl.seconds ?? double.PositiveInfinity;
            int maxFrames = cl.frames ?? int.MaxValue;
            CrashHandler.mainLoopRunning = true;
            Engine.Run(() =>
            {
                if (watch.IsRunning) frames.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                return CrashHandler.saveRequested || quitSignals.Answer() || campaign is { finished: true } || Time.frameCount >= maxFrames || Time.unscaledTimeAsDouble >= endTime - 1e-5;
            });
            CrashHandler.mainLoopRunning = false;

            Orbiloom.Replay.RecordKeeping.Finish();
            if (cl.screenshot != null) written &= WriteScreenshot(host, cl.screenshot);
            if (cl.report != null) written &= RunReport.Write(cl.report, cl, frames);
        }
        catch (Exception e)
        {
            // Components' errors are caught hook by hook, so this escaped the engine or the host and
            // the game's values are whole: quitting saves them as the quit button does.
            CrashHandler.mainLoopRunning = false;
            CrashHandler.Report(e, Engine.Quit);
            crashed = true;
        }
        finally
        {
            HostFactory.RememberWindow(host);
            GameScenes.SaveOnExit();
            // An error on another thread waits for this save before it ends the process.
            if (CrashHandler.saveRequested) CrashHandler.MainThreadSaved();
            host.Shutdown();
            Log.CloseFile();
        }
        // A worker thread's error ends the run as a crash too, whichever thread ends the process first.
        if (crashed || CrashHandler.saveRequested) return CrashExitCode;
        // A run asked for a file it could not write has failed, whatever it played.
        return written ? 0 : 1;
    }

    /// <summary>What <c>--version</c> prints: "Orbiloom 1.0.0 (abc1234)".</summary>
    public static string VersionLine => $"Orbiloom {AppVersion.full}";

    public const string folderInUseHeading = "Orbiloom is already running";

    /// <summary>What a second game on the same data folder tells the player.</summary>
    public static string FolderInUseText(string folder, int otherGame) =>
        $"Another game{(otherGame > 0 ? $" (process {otherGame})" : "")} is using the data folder {folder}. "
        + "Close it first, or give this one its own folder with --data-dir.";

    // Said on stderr and, with a window, in a notice; nothing is written, and the run fails.
    private static int RefuseSecondGame(CommandLine cl, int otherGame)
    {
        string text = FolderInUseText(AppPaths.dataPath, otherGame);
        Console.Error.WriteLine($"Orbiloom: {folderInUseHeading}. {text}");
        if (cl.headless) return 1;
        // The notice is the run's last frame, for a tester's --screenshot.
        // The window says it in the player's language; stderr stays English.
        var frame = HostFactory.ShowNotice(Orbiloom.Texts.GameTexts.T("notice.inUseTitle"),
            Orbiloom.Texts.GameTexts.F(otherGame > 0 ? "notice.inUseBy" : "notice.inUse", AppPaths.dataPath, otherGame),
            cl.seconds ?? noticeSeconds, cl.screenshot != null);
        if (frame != null && cl.screenshot != null && !Images.SavePng(frame, cl.screenshot))
            Console.Error.WriteLine($"Orbiloom: could not write the screenshot '{cl.screenshot}'.");
        return 1;
    }

    /// <summary>How long the notice stays up when nobody dismisses it.</summary>
    public const double noticeSeconds = 60;

    internal static bool WriteScreenshot(IHost host, string path)
    {
        var image = host.ReadScreen();
        if (image == null)
        {
            Log.Warn("No frame to write as a screenshot.");
            return false;
        }
        if (!Images.SavePng(image, path))
        {
            Log.Warn($"Could not write the screenshot '{path}'.");
            return false;
        }
        Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
        return true;
    }
}
