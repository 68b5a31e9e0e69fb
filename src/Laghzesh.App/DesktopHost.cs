using System.Diagnostics;
using Laghzesh.App.Rendering;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Raylib_cs;

namespace Laghzesh.App;

/// <summary>
/// The game in a window. Each frame: host parts read their devices, the engine ticks, the 3D picture is
/// drawn, the host parts paint over it (the UI), and the frame's timings go back to the engine.
/// </summary>
public sealed class DesktopHost
{
    readonly Engine engine;
    readonly CommandLine options;

    public DesktopHost(Engine engine, CommandLine options) { this.engine = engine; this.options = options; }

    /// <summary>Parts that join the loop, in order (input first, then UI painters, then audio).</summary>
    public List<IHostPart> Parts { get; } = new();
    /// <summary>The 3D renderer; its GPU textures (render textures of map cameras) are what UI images show.</summary>
    public SceneRenderer Renderer { get; private set; } = null!;
    public Engine Engine => engine;
    /// <summary>Makes the renderer once the window is open (tests swap in one built from other shader source).</summary>
    internal Func<Engine, SceneRenderer> MakeRenderer { get; set; } = e => new SceneRenderer(e);

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (engine.Device.VSyncCount == 1 ? ConfigFlags.VSyncHint : 0));
        // The window opens at the size the player left it (in landscape, the way the game starts).
        if (WindowModes.KeptSize(engine.Prefs) is { } kept && !Screen.IsPortrait)
            (engine.Device.ScreenWidth, engine.Device.ScreenHeight) = kept;
        var size = WindowLayout.ForOrientation(engine.Device.Orientation, new(engine.Device.ScreenWidth, engine.Device.ScreenHeight), 0);
        Raylib.InitWindow(size.Width, size.Height, "Laghzesh");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("could not open a window"); return 1; }
        Raylib.SetWindowMinSize(WindowLayout.MinimumSide, WindowLayout.MinimumSide);
        engine.Device.RefreshRate = Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var window = new WindowLayout(engine.Device, Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
        engine.Device.UrlOpener = DesktopOpener.Open;
        engine.Device.Graphics.NoGraphicsCard = Rendering.Gl.DrawsOnProcessor();
        try
        {
            Renderer = MakeRenderer(engine);
            foreach (var p in Parts) p.Open(this);
            var clock = Stopwatch.StartNew();
            double last = 0;
            bool finished = false;
            while (!finished)
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)Math.Clamp(now - last, 0, 0.25);
                last = now;
                window.Apply();
                Raylib.SetTargetFPS(Math.Max(0, engine.Device.TargetFrameRate));
                foreach (var p in Parts) p.BeforeTick(engine);
                engine.Tick(dt);
                finished = Raylib.WindowShouldClose() || engine.QuitRequested || options.Seconds is { } limit && engine.Clock.RealTime >= limit;

                Raylib.BeginDrawing();
                Renderer.Render();
                foreach (var p in Parts) p.Paint(engine);
                if (finished && options.Screenshot is { } file) { Rlgl.DrawRenderBatchActive(); Screenshot.Save(file); }
                if (engine.Device.PhotoRequest is { } photo)
                {
                    Rlgl.DrawRenderBatchActive();
                    engine.Device.PhotoResult = Screenshot.Save(photo) ? photo : null;
                    engine.Device.PhotoRequest = null;
                }
                double cpu = clock.Elapsed.TotalSeconds - now;
                Raylib.EndDrawing();
                double swap = clock.Elapsed.TotalSeconds - now - cpu;
                // The swap waits for the GPU to finish the frame, so it stands in for the GPU time.
                RenderWorld.Of(engine).ReportFrameTiming(cpu * 1000.0, swap * 1000.0);
            }
            return 0;
        }
        finally
        {
            foreach (var p in Parts) p.Close();
            Renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }
}
