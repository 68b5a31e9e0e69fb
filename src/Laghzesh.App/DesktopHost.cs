using System.Diagnostics;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App;

/// <summary>The game in a window: the engine's frame loop, then drawing.</summary>
static class DesktopHost
{
    public static int Run(Engine engine, CommandLine options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(engine.Device.ScreenWidth, engine.Device.ScreenHeight, "Laghzesh");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("could not open a window"); return 1; }
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)Math.Clamp(now - last, 0, 0.25);
                last = now;
                engine.Device.ScreenWidth = Raylib.GetScreenWidth();
                engine.Device.ScreenHeight = Raylib.GetScreenHeight();
                if (engine.Device.TargetFrameRate > 0) Raylib.SetTargetFPS(engine.Device.TargetFrameRate);
                engine.Tick(dt);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
                Raylib.EndDrawing();
                if (options.Seconds is { } limit && engine.Clock.RealTime >= limit) break;
            }
            if (options.Screenshot is { } file) Screenshot.Save(file);
            return 0;
        }
        finally { Raylib.CloseWindow(); }
    }
}
