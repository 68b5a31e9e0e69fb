using System.Globalization;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Raylib_cs;

namespace Laghzesh.App;

public enum WindowMode { Windowed = 0, Borderless = 1, Fullscreen = 2 }

/// <summary>
/// The desktop's window habits: F11 toggles a borderless window over the whole monitor, Alt+Enter true
/// fullscreen, F3 a frame counter; VSync follows the engine's setting; the window's size, place and mode
/// are kept in the player state store and come back at the next start.
/// </summary>
public sealed class WindowModes : IHostPart
{
    public const string ModeKey = "window.mode", XKey = "window.x", YKey = "window.y", WidthKey = "window.w", HeightKey = "window.h", CounterKey = "window.fps";

    Engine? engine;
    Input.InputDevices? devices;
    PlayerStateStore? store;
    int vsync = -1;
    int lastX, lastY, lastWidth, lastHeight;
    int shownFps = -1;
    string counter = "";

    public WindowMode Mode { get; private set; }
    public bool ShowsFrameCounter { get; private set; }

    const int MinSide = 64, MaxSide = 16384;

    /// <summary>The window size to open with: the one kept from last time, when there is one (a size no window has reads as none, with a log line).</summary>
    public static (int width, int height)? KeptSize(PlayerStateStore store)
    {
        static bool Side(int s) => s is >= MinSide and <= MaxSide;
        int w = StoredValue.Int(store, WidthKey, Side, 0, $"{MinSide} to {MaxSide}"), h = StoredValue.Int(store, HeightKey, Side, 0, $"{MinSide} to {MaxSide}");
        return w > 0 && h > 0 ? (w, h) : null;
    }

    public void Open(DesktopHost host)
    {
        engine = host.Engine;
        devices = host.Parts.OfType<Input.InputDevices>().FirstOrDefault();
        store = engine.Prefs;
        ShowsFrameCounter = store.GetInt(CounterKey) == 1;
        if (KeptSize(store) is not null && store.HasKey(XKey) && store.HasKey(YKey)) Place(store.GetInt(XKey), store.GetInt(YKey));
        Remember();
        var kept = (WindowMode)StoredValue.Int(store, ModeKey, m => Enum.IsDefined((WindowMode)m), (int)WindowMode.Windowed, "0 to 2");
        if (kept != WindowMode.Windowed) Switch(kept);
    }

    /// <summary>Puts the window back where it was, if that is still on a monitor.</summary>
    static void Place(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x >= at.X - 32 && y >= at.Y - 32 && x < at.X + w - 64 && y < at.Y + h - 64)
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
    }

    public void BeforeTick(Engine engine)
    {
        bool alt = Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt);
        if (Pressed(KeyboardKey.F11)) Switch(Mode == WindowMode.Borderless ? WindowMode.Windowed : WindowMode.Borderless);
        if (alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter))) Switch(Mode == WindowMode.Fullscreen ? WindowMode.Windowed : WindowMode.Fullscreen);
        if (Pressed(KeyboardKey.F3)) ToggleFrameCounter();
        TakeRequests(engine.Device);
        ApplyVSync(engine.Device.VSyncCount);
        if (Mode == WindowMode.Windowed) Remember();
    }

    // The queue of presses holds taps shorter than a frame; the key's state alone would miss them at a low frame rate.
    bool Pressed(KeyboardKey key) => devices?.WasPressed(key) ?? Raylib.IsKeyPressed(key);
    bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || devices?.WasPressed(key) == true;

    /// <summary>Takes the mode and window size the settings page asked for, and tells the game what the window is.</summary>
    void TakeRequests(DeviceSettings device)
    {
        int m = Raylib.GetCurrentMonitor();
        (device.MonitorWidth, device.MonitorHeight) = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        if (device.WindowModeWanted is { } wanted)
        {
            device.WindowModeWanted = null;
            Switch((WindowMode)Math.Clamp(wanted, 0, 2));
        }
        if (device.WindowSizeWanted is { } size)
        {
            device.WindowSizeWanted = null;
            Resize(size.width, size.height, device);
        }
        device.WindowMode = (int)Mode;
    }

    /// <summary>A windowed size, never larger than the monitor; asked from a full-screen mode, it goes back to a window first.</summary>
    void Resize(int width, int height, DeviceSettings device)
    {
        if (device.MonitorWidth > 0) width = Math.Min(width, device.MonitorWidth);
        if (device.MonitorHeight > 0) height = Math.Min(height, device.MonitorHeight);
        if (width < 64 || height < 64) return;
        Switch(WindowMode.Windowed);
        Raylib.SetWindowSize(width, height);
        // Centred on the monitor, as a newly sized game window is expected to open.
        var at = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        Raylib.SetWindowPosition((int)at.X + Math.Max(0, (device.MonitorWidth - width) / 2), (int)at.Y + Math.Max(0, (device.MonitorHeight - height) / 2));
    }

    /// <summary>Goes to a mode from whatever the window is now, and keeps the choice.</summary>
    public void Switch(WindowMode mode)
    {
        if (mode == Mode) return;
        // raylib toggles each mode, so leave the current one first.
        if (Mode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (Mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Fullscreen)
        {
            // Fullscreen at the monitor's own resolution, not the window's.
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Windowed && lastWidth > 0)
        {
            Raylib.SetWindowSize(lastWidth, lastHeight);
            Raylib.SetWindowPosition(lastX, lastY);
        }
        Mode = mode;
        store?.SetInt(ModeKey, (int)mode);
    }

    public void ToggleFrameCounter()
    {
        ShowsFrameCounter = !ShowsFrameCounter;
        store?.SetInt(CounterKey, ShowsFrameCounter ? 1 : 0);
    }

    void ApplyVSync(int wanted)
    {
        if (wanted == vsync) return;
        vsync = wanted;
        if (wanted == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Notes the windowed size and place, writing them only when they change.</summary>
    void Remember()
    {
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (x == lastX && y == lastY && w == lastWidth && h == lastHeight) return;
        (lastX, lastY, lastWidth, lastHeight) = (x, y, w, h);
        store?.Transaction(() =>
        {
            store.SetInt(XKey, x);
            store.SetInt(YKey, y);
            store.SetInt(WidthKey, w);
            store.SetInt(HeightKey, h);
        });
    }

    public void Paint(Engine engine)
    {
        if (!ShowsFrameCounter) return;
        // The text changes once a second at most, so it is made only then.
        int fps = Raylib.GetFPS();
        if (fps != shownFps) (shownFps, counter) = (fps, string.Create(CultureInfo.InvariantCulture, $"{fps} fps"));
        var text = counter;
        int size = Math.Max(18, Raylib.GetScreenHeight() / 40), width = Raylib.MeasureText(text, size);
        // Centred under the compass strip: the corners hold the minimap, the health bar and the pause button.
        int x = (Raylib.GetScreenWidth() - width) / 2, y = Raylib.GetScreenHeight() * 8 / 100;
        Raylib.DrawRectangle(x - 8, y - 4, width + 16, size + 8, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(text, x, y, size, Raylib_cs.Color.White);
    }
}
