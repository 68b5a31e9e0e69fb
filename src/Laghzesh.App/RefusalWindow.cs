using Raylib_cs;

namespace Laghzesh.App;

/// <summary>A small window that shows why the game will not start, for a player who started it without a terminal.</summary>
static class RefusalWindow
{
    const int Width = 960, Height = 200, FontSize = 20, Margin = 24;
    const double ShowSeconds = 15;

    /// <summary>
    /// Shows the line until the player closes the window or presses a key, or a while has passed (--seconds,
    /// when given); --screenshot keeps its last frame, as it does for the game.
    /// </summary>
    public static void Show(string line, CommandLine options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Laghzesh");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            var lines = Wrap(line, Width - 2 * Margin);
            var opened = Raylib.GetTime();
            double limit = options.Seconds ?? ShowSeconds;
            bool last = false;
            while (!last)
            {
                last = Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || Raylib.GetTime() - opened >= limit;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 26, 32, 255));
                for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + 8), FontSize, Color.White);
                if (last && options.Screenshot is { } file) { Rlgl.DrawRenderBatchActive(); Screenshot.Save(file); }
                Raylib.EndDrawing();
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Split(' '))
        {
            var tried = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Raylib.MeasureText(tried, FontSize) > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = tried;
        }
        lines.Add(current);
        return lines;
    }
}
