using System.Globalization;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.front;

/// <summary>
/// The settings page, the same in the menu and the pause menu: graphics, audio, controls and game tabs. Each
/// control acts at once and is stored; the page shows what is stored whenever it opens.
/// </summary>
public class SettingsPage : MonoBehaviour
{
    public static readonly IReadOnlyList<string> WindowModes = ["پنجره", "تمام‌صفحه بدون حاشیه", "تمام‌صفحه"];
    public static readonly IReadOnlyList<(int width, int height)> Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];
    public static readonly IReadOnlyList<string> ControlLayouts = ["دکمه‌ها", "فرمان", "شیب دستگاه"];

    public Dropdown? windowMode, resolution, frameCap, layout, driving;
    public Toggle? vsync;
    public Slider? master, music, effects, deadZone, sensitivity, textSize;
    public Text? deadZoneValue, sensitivityValue, textSizeValue;
    /// <summary>The picture's quality rows on the Graphics tab.</summary>
    public render.GraphicsPanel? graphics;

    protected override void OnEnable() => Refresh();

    public void SetWindowMode(int mode) => Engine.Current.Device.WindowModeWanted = Math.Clamp(mode, 0, WindowModes.Count - 1);

    public void SetResolution(int index)
    {
        if (index < 0 || index >= Resolutions.Count) return;
        Engine.Current.Device.WindowSizeWanted = Resolutions[index];
    }

    public void SetVSync(bool on) => QualitySettings.vSyncCount = on ? 1 : 0;

    /// <summary>An entry of the list (30 to 240 and no cap), stored by its index in the whole table.</summary>
    public void SetFrameCap(int entry)
    {
        if (entry < 0 || entry >= FrameCap.Offered.Count) return;
        int index = FrameCap.Offered[entry];
        PlayerPrefs.SetInt(PrefKeys.FrameRateChoice, index);
        FrameCap.Apply(index);
        // The menu's own label and steps follow.
        if (FindObjectOfType<LOADSIN>() is { } menu) menu.fps = index;
    }

    public void SetMaster(float v) => SoundLevels.SetMaster(v);
    public void SetMusic(float v) => SoundLevels.SetMusic(v);
    public void SetEffects(float v) => SoundLevels.SetEffects(v);

    public void OpenControls() => ControlsPage.OpenInScene();

    public void SetLayout(int choice)
    {
        PlayerPrefs.SetInt(PrefKeys.ControlLayout, choice);
        // In the city the controls change at once, not at the next city.
        var steering = freeroam.ControlLayoutChoice.LayoutFor(choice);
        foreach (var controls in FindObjectsOfType<VehicleControls>(true)) controls.SetSteering(steering);
    }

    public void SetDeadZone(float v)
    {
        InputBindings.Current.DeadZone = v;
        ShowValues();
    }

    public void SetSensitivity(float v)
    {
        InputBindings.Current.Sensitivity = v;
        ShowValues();
    }

    public void SetPlayerName(string name) => PlayerPrefs.SetString(PrefKeys.PlayerName, name ?? "");

    public void SetDriving(int preset) => VehicleSceneManager.SetBehavior(preset);

    /// <summary>From 90 to 150 %, in steps of 10.</summary>
    public void SetTextSize(float v)
    {
        if (!float.IsFinite(v)) return;
        v = MathF.Round(Math.Clamp(v, StoredSettings.MinTextSize, StoredSettings.MaxTextSize) * 10f) / 10f;
        PlayerPrefs.SetFloat(PrefKeys.TextSize, v);
        Engine.Current.Device.TextScale = v;
        ShowValues();
    }

    void Refresh()
    {
        var device = Engine.Current.Device;
        windowMode?.SetValueWithoutNotify(device.WindowMode);
        int res = -1;
        for (int i = 0; i < Resolutions.Count; i++)
            if (Resolutions[i] == (device.ScreenWidth, device.ScreenHeight)) res = i;
        if (resolution is not null)
        {
            if (res >= 0) resolution.SetValueWithoutNotify(res);
            // A size the player dragged the window to is shown as it is.
            else if (resolution.captionText is { } caption) caption.text = string.Create(CultureInfo.InvariantCulture, $"{device.ScreenWidth}×{device.ScreenHeight}");
        }
        vsync?.SetIsOnWithoutNotify(QualitySettings.vSyncCount == 1);
        ShowFrameCap();
        master?.SetValueWithoutNotify(StoredSettings.MasterVolume);
        music?.SetValueWithoutNotify(StoredSettings.MusicVolume);
        effects?.SetValueWithoutNotify(StoredSettings.EffectsVolume);
        layout?.SetValueWithoutNotify(PlayerPrefs.GetInt(PrefKeys.ControlLayout));
        deadZone?.SetValueWithoutNotify(InputBindings.Current.DeadZone);
        sensitivity?.SetValueWithoutNotify(InputBindings.Current.Sensitivity);
        driving?.SetValueWithoutNotify(VehicleSceneManager.behaviorIndex);
        textSize?.SetValueWithoutNotify(device.TextScale);
        ShowValues();
    }

    void ShowFrameCap()
    {
        if (frameCap is null) return;
        int stored = PlayerPrefs.GetInt(PrefKeys.FrameRateChoice);
        int entry = -1;
        for (int i = 0; i < FrameCap.Offered.Count; i++)
            if (FrameCap.Offered[i] == stored) entry = i;
        if (entry >= 0) frameCap.SetValueWithoutNotify(entry);
        // An old phone choice (15, 40, 50) the list does not offer still reads as what it is.
        else if (FrameCap.Valid(stored) && frameCap.captionText is { } caption) caption.text = FrameCap.Choices[stored].label;
    }

    void ShowValues()
    {
        var b = InputBindings.Current;
        if (deadZoneValue is not null) deadZoneValue.text = Percent(b.DeadZone);
        if (sensitivityValue is not null) sensitivityValue.text = string.Create(CultureInfo.InvariantCulture, $"×{b.Sensitivity:0.0}");
        if (textSizeValue is not null) textSizeValue.text = Percent(Engine.Current.Device.TextScale);
    }

    static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100f):0} %");
}
