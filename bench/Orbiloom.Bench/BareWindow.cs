using System.Globalization;
using Raylib_cs;

namespace Orbiloom.Bench;

/// <summary>
/// The least a raylib program does to show something: open a window of the game's size, present
/// cleared frames, close. Timed as a whole process beside the game's own start.
/// </summary>
internal static class BareWindow
{
    public static int Run(string[] args)
    {
        int frames = 1, width = BenchArgs.DefaultWidth, height = BenchArgs.DefaultHeight;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--frames" => int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--window" => BenchArgs.TryParseSize(args[++i], out width, out height),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("bare-window: options are --frames N, --window WxH");
                return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 3, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
