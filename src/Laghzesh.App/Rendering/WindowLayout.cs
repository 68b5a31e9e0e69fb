using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Rendering;

/// <summary>
/// Keeps the window in step with the engine's screen settings: landscape is the 16:9 window, portrait the
/// same window turned to 9:16 (fitted to the monitor), and a resolution the game sets resizes the window.
/// The engine's screen size always reports the real window.
/// </summary>
sealed class WindowLayout(DeviceSettings device, int monitorHeight)
{
    public const int MinimumSide = 64;
    public readonly record struct Size(int Width, int Height);

    Size landscape = new(Math.Max(device.ScreenWidth, device.ScreenHeight), Math.Min(device.ScreenWidth, device.ScreenHeight));
    bool portrait = IsPortrait(device.Orientation);
    Size reported = new(device.ScreenWidth, device.ScreenHeight);

    static bool IsPortrait(ScreenOrientation o) => o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>The window for an orientation, from the landscape size; portrait keeps the long side within the monitor.</summary>
    public static Size ForOrientation(ScreenOrientation orientation, Size landscape, int monitorHeight)
    {
        int w = Math.Max(landscape.Width, landscape.Height), h = Math.Min(landscape.Width, landscape.Height);
        if (!IsPortrait(orientation)) return new(Math.Max(MinimumSide, w), Math.Max(MinimumSide, h));
        int tall = monitorHeight > 0 ? Math.Min(w, monitorHeight - 64) : w;
        tall = Math.Max(MinimumSide * 16 / 9, tall);
        return new((int)MathF.Round(tall * 9f / 16f), tall);
    }

    public void Apply()
    {
        bool wantPortrait = IsPortrait(device.Orientation);
        var asked = new Size(device.ScreenWidth, device.ScreenHeight);
        if (wantPortrait != portrait)
        {
            portrait = wantPortrait;
            Want(ForOrientation(device.Orientation, landscape, monitorHeight));
        }
        else if (asked != reported)
            Want(new(Math.Clamp(asked.Width, MinimumSide, 8192), Math.Clamp(asked.Height, MinimumSide, 8192)));

        var actual = new Size(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (wanted is { } w)
        {
            // The window system answers resizes late and may replay an older one: ask again until it holds.
            if (actual != w && wantedFrames % 10 == 0) Resize(w);
            if (actual == w || ++wantedFrames > 60) wanted = null;
        }
        reported = actual;
        if (!portrait && actual.Width >= actual.Height) landscape = actual;
        device.ScreenWidth = actual.Width;
        device.ScreenHeight = actual.Height;
    }

    Size? wanted;
    int wantedFrames;

    void Want(Size s)
    {
        wanted = s;
        wantedFrames = 0;
    }

    /// <summary>Resizes and keeps the whole window on its monitor, so a turned window's bottom is not off-screen.</summary>
    static void Resize(Size s)
    {
        Raylib.SetWindowSize(s.Width, s.Height);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var at = Raylib.GetWindowPosition();
        int x = Math.Clamp((int)at.X, 0, Math.Max(0, mw - s.Width));
        int y = Math.Clamp((int)at.Y, 0, Math.Max(0, mh - s.Height));
        if (x != (int)at.X || y != (int)at.Y) Raylib.SetWindowPosition(x, y);
    }
}
