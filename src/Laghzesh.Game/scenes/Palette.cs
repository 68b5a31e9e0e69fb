using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes;

/// <summary>The game's colours: the kit's theme with a lighter field, plus the HUD's own shades.</summary>
static class Palette
{
    public static readonly UITheme Theme = UITheme.Standard with { Field = new(0.16f, 0.18f, 0.25f, 1f) };

    public static Color Ink => Theme.TextColor;
    public static Color Muted => Theme.MutedText;
    public static Color Accent => Theme.Accent;
    public static Color AccentDark => Theme.AccentDark;
    public static Color Card => Theme.Panel;
    public static Color Secondary => Theme.PanelLight;
    public static Color Field => Theme.Field;
    public static Color Track => Theme.Track;
    public static Color Outline => Theme.Outline;
    /// <summary>Dims the game behind a card.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.62f);
    public static readonly Color HudCard = new(0.05f, 0.06f, 0.1f, 0.9f);
    /// <summary>The face of a card that covers the game (pause, repair, rating): solid enough to read on.</summary>
    public static readonly Color SolidCard = new(0.06f, 0.07f, 0.11f, 0.98f);
    public static readonly Color Good = new(0.22f, 0.85f, 0.45f);
    /// <summary>Money amounts: the gold of the coins in the city.</summary>
    public static readonly Color Money = new(1f, 0.8f, 0.25f);
    public static readonly Color Danger = new(0.93f, 0.27f, 0.22f);
}
