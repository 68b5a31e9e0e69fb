using Laghzesh.App.UI;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Tests.UI;

/// <summary>One real window at a time: tests that open one share this collection.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection { }

/// <summary>Runs an engine in a real window with only the UI painter over a plain background, then keeps the last frame.</summary>
static class UiWindow
{
    public const string Title = "ui test";

    /// <summary>Runs frames (stopping early when <paramref name="beforeFrame"/> returns false); with devices, the real keyboard and mouse feed the engine.</summary>
    public static Image Run(Engine engine, int frames, Func<int, bool>? beforeFrame = null, bool devices = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A display busy with other test processes now and then refuses a first window; a second try gets one.
        for (int tries = 0; tries < 3; tries++)
        {
            Raylib.InitWindow(engine.Device.ScreenWidth, engine.Device.ScreenHeight, Title);
            if (Raylib.IsWindowReady()) break;
            Raylib.CloseWindow();
            Thread.Sleep(500);
        }
        var input = new Laghzesh.App.Input.InputDevices();
        Assert.True(Raylib.IsWindowReady(), "no window (run under xvfb-run)");
        var painter = new UIPainter();
        if (devices) input.Open(new DesktopHost(engine, new CommandLine()));
        try
        {
            Image shot = default;
            for (int i = 0; i < frames; i++)
            {
                bool last = i == frames - 1 || beforeFrame?.Invoke(i) == false;
                if (devices) input.BeforeTick(engine);
                engine.Tick(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(34, 48, 66, 255));
                painter.Paint(engine);
                if (last) { Rlgl.DrawRenderBatchActive(); shot = Raylib.LoadImageFromScreen(); }
                Raylib.EndDrawing();
                if (last) break;
            }
            return shot;
        }
        finally
        {
            painter.Dispose();
            Raylib.CloseWindow();
        }
    }
}
