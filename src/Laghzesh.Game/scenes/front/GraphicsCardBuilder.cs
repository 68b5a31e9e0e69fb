using Laghzesh.Game.front;
using Laghzesh.Game.render;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The graphics settings as a card over the screen, shared by the main menu and the pause menu.</summary>
public static class GraphicsCardBuilder
{
    public const string Name = "graphicscard";

    /// <summary>Builds the card hidden; <paramref name="scale"/> sizes it for a canvas shown larger (the pause menu's).</summary>
    public static GraphicsPanel Build(GameObject canvas, float scale = 1f)
    {
        var theme = Palette.Theme.Sized(scale);
        var shade = DefaultControls.Fill(canvas, Name);
        DefaultControls.Panel(shade, Palette.Shade);
        var card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 760) * scale);
        DefaultControls.Panel(card, Palette.SolidCard, 28f * scale);
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 0.86f), new Vector2(1, 0.97f), new Vector2(40, 0) * scale, new Vector2(-40, 0) * scale), "گرافیک", (int)(46 * scale), Palette.Accent, TextAnchor.MiddleRight, bold: true);
        var rows = DefaultControls.Rect(card, "rows", new Vector2(0, 0.17f), new Vector2(1, 0.85f), new Vector2(40, 0) * scale, new Vector2(-40, 0) * scale);
        var panel = GraphicsSettingsRows.Build(rows, scale);
        panel.card = shade;
        var close = shade.AddComponent<Closepanel>();
        DefaultControls.Button(DefaultControls.Rect(card, "close", new Vector2(0.3f, 0.03f), new Vector2(0.7f, 0.14f)), "بستن", Palette.Accent, (int)(30 * scale), close, nameof(Closepanel.close), theme: theme);
        shade.SetActive(false);
        return panel;
    }
}
