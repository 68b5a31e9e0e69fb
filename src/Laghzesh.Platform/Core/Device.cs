namespace Laghzesh.Platform.Core;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight, PortraitUpsideDown, AutoRotation }

/// <summary>What the host's window and machine are, and what the game asked of them.</summary>
public sealed class DeviceSettings
{
    public int ScreenWidth = 1280, ScreenHeight = 720;
    public ScreenOrientation Orientation = ScreenOrientation.LandscapeLeft;
    public int TargetFrameRate = -1;
    public int QualityLevel = 2;
    /// <summary>The player's picture settings; the quality level sets them all, each may be changed after.</summary>
    public readonly Rendering.GraphicsChoice Graphics = new();
    /// <summary>1 waits for the display's refresh before showing a frame, 0 shows it at once.</summary>
    public int VSyncCount = 1;
    public string[] QualityNames = { "low", "Medium", "hige" };
    public int SystemMemoryMB = 8192;
    public string DataPath = Path.Combine(Path.GetTempPath(), "laghzesh");
    /// <summary>Where things made once and kept are written (rendered music); losing it costs only time.</summary>
    public string CachePath = Path.Combine(Path.GetTempPath(), "laghzesh-cache");
    /// <summary>The player's own music folder; empty when there is none.</summary>
    public string MusicFolder = "";
    /// <summary>Where photos of the game go (the desktop's pictures folder); empty when there is none.</summary>
    public string PicturesFolder = "";
    /// <summary>A file the game wants the next drawn frame written to; the window host writes it and clears this (headless runs never do).</summary>
    public string? PhotoRequest;
    /// <summary>What became of the last request once cleared: the file written, or null when it could not be written.</summary>
    public string? PhotoResult;
    public float Dpi = 96f;
    /// <summary>The display's refresh rate in Hz, 0 where the host does not know it.</summary>
    public int RefreshRate;
    public readonly List<string> OpenedUrls = new();
    /// <summary>Hands a web address to the desktop's browser; set by the window host only, so headless runs open nothing.</summary>
    public Func<string, bool>? UrlOpener;
    /// <summary>Every text's size is multiplied by this, 0.9 to 1.5 (the player's text size).</summary>
    public float TextScale = 1f;
    /// <summary>The window's mode as the host has it (0 windowed, 1 borderless over the screen, 2 fullscreen).</summary>
    public int WindowMode;
    /// <summary>A mode or a windowed size the game asked for, taken by the window host at its next frame.</summary>
    public int? WindowModeWanted;
    public (int width, int height)? WindowSizeWanted;
    /// <summary>The monitor's size in pixels, 0 where there is none.</summary>
    public int MonitorWidth, MonitorHeight;
    /// <summary>Frame timings of recent frames in milliseconds (CPU, GPU), filled by the host.</summary>
    public double CpuFrameMs, GpuFrameMs;
}

public static class Screen
{
    static DeviceSettings D => Engine.Current.Device;
    public static int width => D.ScreenWidth;
    public static int height => D.ScreenHeight;
    public static float dpi => D.Dpi;
    /// <summary>The display's refresh rate in Hz, 0 when unknown.</summary>
    public static int refreshRate => D.RefreshRate;
    public static ScreenOrientation orientation { get => D.Orientation; set => D.Orientation = value; }
    public static bool IsPortrait => D.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
    public static void SetResolution(int w, int h, bool fullscreen = false) { D.ScreenWidth = Math.Max(1, w); D.ScreenHeight = Math.Max(1, h); }
}

public static class Application
{
    static DeviceSettings D => Engine.Current.Device;
    public static int targetFrameRate { get => D.TargetFrameRate; set => D.TargetFrameRate = value; }
    /// <summary>The data folder chosen on the command line (the player state lives here).</summary>
    public static string persistentDataPath => D.DataPath;
    public static string temporaryCachePath => D.CachePath;
    /// <summary>The desktop's music folder, where the player's own MP3 files are.</summary>
    public static string musicFolder => D.MusicFolder;
    public static string productName => "Laghzesh";
    public static bool isMobilePlatform => false;
    public static void Quit() => Engine.Current.QuitRequested = true;
    /// <summary>Opens a page in the system browser (the host decides how; headless runs only record it).</summary>
    public static void OpenURL(string url) => TryOpenURL(url);

    /// <summary>Asks the desktop to open a web page; false when there is no desktop or it refused.</summary>
    public static bool TryOpenURL(string url)
    {
        D.OpenedUrls.Add(url);
        return D.UrlOpener?.Invoke(url) ?? false;
    }
}

public static class QualitySettings
{
    static DeviceSettings D => Engine.Current.Device;
    public static string[] names => D.QualityNames;
    public static int GetQualityLevel() => D.QualityLevel;
    /// <summary>Out-of-range levels clamp to the nearest defined level. The level is kept in the player state store, so it survives a restart.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        D.QualityLevel = Math.Clamp(level, 0, D.QualityNames.Length - 1);
        Rendering.RenderQuality.ChooseLevel(D.Graphics, D.QualityLevel);
        Engine.Current.Prefs.SetInt(StoreKey, D.QualityLevel);
    }

    /// <summary>The engine's own key in the player state store (the game keeps none for the quality).</summary>
    public const string StoreKey = "engine.qualitylevel";
    public const string VSyncKey = "engine.vsync";

    /// <summary>0 or 1 (anything else counts as 1); kept in the player state store like the level.</summary>
    public static int vSyncCount
    {
        get => D.VSyncCount;
        set
        {
            D.VSyncCount = value == 0 ? 0 : 1;
            Engine.Current.Prefs.SetInt(VSyncKey, D.VSyncCount);
        }
    }

    /// <summary>Takes the level and the vsync choice saved in a store that has just been opened.</summary>
    internal static void Restore(DeviceSettings device, Storage.PlayerStateStore store)
    {
        if (store.HasKey(StoreKey)) device.QualityLevel = Math.Clamp(store.GetInt(StoreKey), 0, device.QualityNames.Length - 1);
        // The game puts the player's own choices back over these.
        Rendering.RenderQuality.ChooseLevel(device.Graphics, device.QualityLevel);
        if (store.HasKey(VSyncKey)) device.VSyncCount = store.GetInt(VSyncKey) == 0 ? 0 : 1;
    }
}

public static class SystemInfo
{
    public static int systemMemorySize => Engine.Current.Device.SystemMemoryMB;
}
