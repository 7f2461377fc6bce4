using Orbiloom.App;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.App;

/// <summary>
/// With "crash-child DIR" this assembly, started as a process of its own, runs the game on DIR
/// in the builder as the command line does, and a worker thread fails once the game is running.
/// </summary>
public static class CrashChild
{
    public const string verb = "crash-child";
    public const string message = "crash-child: a worker thread failed";

    public static int Run(string folder)
    {
        var worker = new Thread(static () =>
        {
            while (Time.frameCount < 60) Thread.Sleep(5);
            throw new InvalidOperationException(message);
        }) { IsBackground = true };
        worker.Start();
        return Program.Main(new[] { "--headless", "--data-dir", folder, "--scene", "MainScene", "--frames", "20000" });
    }
}
