/*
 * Lays out the dashboard card and hands its changing parts to a DashboardDisplay on the card's
 * root: the speed and gear texts and the rev and nitrous fills. Build places them by fractions of
 * the card, and Bar makes both gauges. The unit and NOS captions are fixed, so no reference to
 * them is kept.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The dashboard at the bottom centre, between the steering and the pedals: speed, gear, revs and nitrous.</summary>
public static class DashboardBuilder
{
    public static readonly Color Nitrous = new(0.3f, 0.7f, 1f);

    public static DashboardDisplay Build(GameObject canvas)
    {
        // Low and narrow, so the car's rear stays in view above it and a portrait screen still fits it between the buttons.
        var root = DefaultControls.Box(canvas, "Dashbord", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(330, 124));
        // With the pivot on the bottom edge, the offset of 16 is the gap below the card, not the
        // height of its centre.
        RectTransform.Of(root).pivot = new Vector2(0.5f, 0);
        DefaultControls.Panel(root, Palette.HudCard, 26f).outlineWidth = 2f;
        var dash = root.AddComponent<DashboardDisplay>();
        dash.speedText = DefaultControls.Label(DefaultControls.Rect(root, "speed", new Vector2(0, 0.3f), new Vector2(0.5f, 1f), new Vector2(12, 0), Vector2.Zero), "0", 60, Palette.Ink, TextAnchor.MiddleRight, bold: true, rtl: false);
        DefaultControls.Label(DefaultControls.Rect(root, "unit", new Vector2(0.5f, 0.36f), new Vector2(0.72f, 0.8f), new Vector2(6, 0), Vector2.Zero), "km/h", 24, Palette.Muted, TextAnchor.MiddleLeft, rtl: false);
        var gearBox = DefaultControls.Rect(root, "gear", new Vector2(0.74f, 0.34f), new Vector2(0.96f, 0.92f));
        DefaultControls.Panel(gearBox, Palette.Field, 16f);
        dash.gearText = DefaultControls.Label(gearBox, "value", "N", 46, Palette.Accent, bold: true, rtl: false);
        dash.rpmFill = Bar(root, "rpm", new Vector2(0.04f, 0.17f), new Vector2(0.7f, 0.28f), DashboardDisplay.RevsLow);
        dash.nosFill = Bar(root, "nos", new Vector2(0.74f, 0.1f), new Vector2(0.96f, 0.24f), Nitrous);
        // Uses the same rectangle as the nitrous bar and is created after it, so the caption is
        // drawn over the fill.
        DefaultControls.Label(DefaultControls.Rect(root, "nos caption", new Vector2(0.74f, 0.1f), new Vector2(0.96f, 0.24f)), "NOS", 18, Palette.Ink, bold: true, rtl: false);
        return dash;
    }

    /// <summary>
    /// Returns the fill rather than its track, since the fill is what changes. As a horizontally
    /// filled image it shows a part of itself by its fill amount, so the gauge moves without its
    /// rectangle being resized.
    /// </summary>
    static Image Bar(GameObject root, string name, Vector2 min, Vector2 max, Color colour)
    {
        var track = DefaultControls.Rect(root, name, min, max);
        DefaultControls.Panel(track, Palette.Field, 8f);
        var fill = DefaultControls.Panel(DefaultControls.Fill(track, "fill"), colour, 8f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }
}
