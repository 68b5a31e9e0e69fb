using System.Globalization;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.render;

/// <summary>
/// The graphics rows' controls: the preset, the render scale, shadows, anti-aliasing and detail distance. Each shows
/// what is in use whenever the rows are shown or one of them changed another (a preset sets them all).
/// </summary>
public class GraphicsPanel : MonoBehaviour
{
    /// <summary>The preset list: auto, the three levels, and the player's own mix.</summary>
    public static readonly string[] PresetLabels = ["خودکار", "کم", "متوسط", "زیاد", "دلخواه"];
    public static readonly string[] ShadowLabels = ["خاموش", "کم", "زیاد"];

    public Dropdown? preset, shadows;
    public Slider? scale, detail;
    public Toggle? antiAliasing;
    public Text? scaleText, detailText;

    static GraphicsSettings Settings => GraphicsSettings.Of(Engine.Current);
    static GraphicsChoice Choice => Engine.Current.Device.Graphics;

    protected override void OnEnable() => Refresh();

    public void SetPreset(int index)
    {
        if (index == 0) Settings.ChoosePreset(GraphicsSettings.Auto);
        else if (index is >= 1 and <= 3) Settings.ChoosePreset(GraphicsSettings.Levels[index - 1]);
        else if (index == 4) Mix(Choice.RenderScale, Choice.Shadows, Choice.AntiAliasing, Choice.DetailDistance);
        Refresh();
    }

    public void SetScale(float value) => Mix(value, Choice.Shadows, Choice.AntiAliasing, Choice.DetailDistance);
    public void SetShadows(int value) => Mix(Choice.RenderScale, (ShadowQuality)Math.Clamp(value, 0, 2), Choice.AntiAliasing, Choice.DetailDistance);
    public void SetAntiAliasing(bool on) => Mix(Choice.RenderScale, Choice.Shadows, on, Choice.DetailDistance);
    public void SetDetail(float metres) => Mix(Choice.RenderScale, Choice.Shadows, Choice.AntiAliasing, metres);

    void Mix(float renderScale, ShadowQuality shadowQuality, bool smooth, float metres)
    {
        Settings.Choose(renderScale, shadowQuality, smooth, metres);
        Refresh();
    }

    /// <summary>Every control shows the settings in use, without calling back.</summary>
    public void Refresh()
    {
        var c = Choice;
        string p = Settings.Preset;
        preset?.SetValueWithoutNotify(p == GraphicsSettings.Auto ? 0 : p == GraphicsSettings.Custom ? 4 : Array.IndexOf(GraphicsSettings.Levels, p) + 1);
        scale?.SetValueWithoutNotify(c.RenderScale);
        shadows?.SetValueWithoutNotify((int)c.Shadows);
        antiAliasing?.SetIsOnWithoutNotify(c.AntiAliasing);
        detail?.SetValueWithoutNotify(c.DetailDistance);
        if (scaleText is not null) scaleText.text = (c.RenderScale * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        if (detailText is not null) detailText.text = c.DetailDistance.ToString("0", CultureInfo.InvariantCulture) + " m";
    }
}
