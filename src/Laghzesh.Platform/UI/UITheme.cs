using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// The colours and measures the default controls are built in. <see cref="Size"/> scales the kit's own
/// measures (corner radii, outlines, insets, tracks and knobs); numbers a caller passes stay as given.
/// </summary>
public sealed record UITheme
{
    public static UITheme Standard { get; } = new();

    public Color Panel { get; init; } = new(0.07f, 0.09f, 0.14f, 0.90f);
    public Color PanelLight { get; init; } = new(0.13f, 0.16f, 0.24f, 0.95f);
    public Color Field { get; init; } = new(0.04f, 0.05f, 0.09f, 0.85f);
    public Color Accent { get; init; } = new(1f, 0.52f, 0.12f, 1f);
    public Color AccentDark { get; init; } = new(0.78f, 0.33f, 0.05f, 1f);
    public Color Track { get; init; } = new(1f, 1f, 1f, 0.14f);
    public Color TextColor { get; init; } = new(0.96f, 0.97f, 1f, 1f);
    public Color MutedText { get; init; } = new(0.70f, 0.74f, 0.82f, 1f);
    public Color Outline { get; init; } = new(1f, 1f, 1f, 0.12f);
    public float Radius { get; init; } = 16f;
    public int FontSize { get; init; } = 34;
    public float Size { get; init; } = 1f;

    /// <summary>Hover brightens, press darkens, disabled fades.</summary>
    public ColorBlock Tints { get; init; } = new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.12f, 1.12f, 1.12f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = Color.white,
        disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f),
        colorMultiplier = 1f,
    };

    /// <summary>The same look at another size (a HUD drawn at half or double scale).</summary>
    public UITheme Sized(float size) => this with { Size = size };
}
