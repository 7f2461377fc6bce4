using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// A small window with a few lines of text and an OK button, for what a player must read before
/// the game can start (it writes nothing, and runs no scene). It closes on OK, Enter, Escape,
/// the close button, or after the given time.
/// </summary>
public static class NoticeWindow
{
    public const int width = 600, height = 220;
    public const string okText = "OK";

    private static readonly Raylib_cs.Color Background = new(14, 18, 34, 255);
    private static readonly Raylib_cs.Color Text = new(226, 232, 246, 255);
    private static readonly Raylib_cs.Color Button = new(58, 104, 196, 255);
    private static readonly Raylib_cs.Color ButtonHover = new(78, 128, 222, 255);

    /// <summary>
    /// Shows the notice until the player dismisses it; false when no window could open. With
    /// <paramref name="lastFrame"/> asked for, the notice as it was last shown comes back as an image.
    /// </summary>
    public static bool Show(string heading, string text, double seconds, bool keepLastFrame, out Image? lastFrame)
    {
        lastFrame = null;
        if (RaylibHost.isOpen) return false;
        if (OperatingSystem.IsLinux() && !X11Display.Hold()) return false;
        try
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Fonts.Prepare();
            Raylib_cs.Raylib.SetConfigFlags(0);
            Raylib_cs.Raylib.InitWindow(width, height, RaylibHostOptions.DefaultTitle);
        }
        finally { X11Display.Release(); }
        if (!Raylib_cs.Raylib.IsWindowReady()) return false;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // The polls between frames pace it.
        Raylib_cs.Raylib.SetTargetFPS(0);
        Fonts.EnsureLoaded();
        try { lastFrame = Run(heading, text, seconds, keepLastFrame); }
        finally
        {
            Fonts.Unload();
            Raylib_cs.Raylib.CloseWindow();
        }
        return true;
    }

    private static Image? Run(string heading, string text, double seconds, bool keepLastFrame)
    {
        var font = Fonts.ui;
        const float margin = 24f, headingSize = 24f, textSize = 18f;
        var lines = Wrap(font, text, textSize, width - 2 * margin);
        var ok = new Rectangle(width - margin - 110f, height - margin - 40f, 110f, 40f);
        var clock = Stopwatch.StartNew();
        bool done = false, pressedOnOk = false;
        while (true)
        {
            // Several short polls a frame: a key or click that comes and goes within one poll
            // leaves no state behind, only the poll's queue of pressed keys.
            for (int poll = 0; poll < 8 && !done; poll++)
            {
                if (poll > 0)
                {
                    Thread.Sleep(4);
                    Raylib_cs.Raylib.PollInputEvents();
                }
                for (var key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
                    done |= key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape or KeyboardKey.Space;
                bool onOk = Raylib_cs.Raylib.CheckCollisionPointRec(Raylib_cs.Raylib.GetMousePosition(), ok);
                if (Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left)) pressedOnOk = onOk;
                else if (pressedOnOk) done |= onOk;
                done |= Raylib_cs.Raylib.WindowShouldClose() || clock.Elapsed.TotalSeconds >= seconds;
            }
            bool over = Raylib_cs.Raylib.CheckCollisionPointRec(Raylib_cs.Raylib.GetMousePosition(), ok);
            // The last frame is drawn too, so it can be kept.
            if (done && !keepLastFrame) return null;

            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Background);
            Raylib_cs.Raylib.DrawTextEx(font, heading, new Vector2(margin, margin), headingSize, Fonts.SpacingFor(headingSize), Text);
            float y = margin + headingSize + 14f;
            foreach (var line in lines)
            {
                Raylib_cs.Raylib.DrawTextEx(font, line, new Vector2(margin, y), textSize, Fonts.SpacingFor(textSize), Text);
                y += textSize + 6f;
            }
            Raylib_cs.Raylib.DrawRectangleRounded(ok, 0.3f, 6, over ? ButtonHover : Button);
            var size = Raylib_cs.Raylib.MeasureTextEx(font, okText, textSize, Fonts.SpacingFor(textSize));
            Raylib_cs.Raylib.DrawTextEx(font, okText, new Vector2(ok.X + (ok.Width - size.X) / 2f, ok.Y + (ok.Height - size.Y) / 2f),
                textSize, Fonts.SpacingFor(textSize), Text);
            if (done)
            {
                Rlgl.DrawRenderBatchActive();
                var shot = Raylib_cs.Raylib.LoadImageFromScreen();
                try { return RaylibHost.CopyImage(shot, flip: false); }
                finally
                {
                    Raylib_cs.Raylib.UnloadImage(shot);
                    Raylib_cs.Raylib.EndDrawing();
                }
            }
            Raylib_cs.Raylib.EndDrawing();
        }
    }

    // Greedy word wrap at the window's width.
    private static List<string> Wrap(Font font, string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib_cs.Raylib.MeasureTextEx(font, candidate, size, Fonts.SpacingFor(size)).X > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
