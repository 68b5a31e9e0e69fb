using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>The game's UI colours and sizes, used by the default controls.</summary>
public static class UITheme
{
    public static Color Panel => new(0.07f, 0.09f, 0.14f, 0.90f);
    public static Color PanelLight => new(0.13f, 0.16f, 0.24f, 0.95f);
    public static Color Field => new(0.04f, 0.05f, 0.09f, 0.85f);
    public static Color Accent => new(1f, 0.52f, 0.12f, 1f);
    public static Color AccentDark => new(0.78f, 0.33f, 0.05f, 1f);
    public static Color Track => new(1f, 1f, 1f, 0.14f);
    public static Color TextColor => new(0.96f, 0.97f, 1f, 1f);
    public static Color MutedText => new(0.70f, 0.74f, 0.82f, 1f);
    public static Color Outline => new(1f, 1f, 1f, 0.12f);
    public const float Radius = 16f;
    public const int FontSize = 34;

    /// <summary>Hover brightens, press darkens, disabled fades.</summary>
    public static ColorBlock Tints => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.12f, 1.12f, 1.12f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = Color.white,
        disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f),
        colorMultiplier = 1f,
    };
}
