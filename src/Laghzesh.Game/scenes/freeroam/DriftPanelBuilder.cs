using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The drift panel on the left under the health bar: the live score large, the multiplier beside it and the banked total under them.</summary>
public static class DriftPanelBuilder
{
    public static readonly Color Multiplier = new(1f, 0.82f, 0.2f);

    /// <summary>Builds the panel (hidden) and the drift engine that shows it.</summary>
    public static DriftManager Build(GameObject canvas, GameObject engineHost)
    {
        // Between the button column and the steering buttons, clear of the minimap and the pedals on the right.
        var panel = DefaultControls.Box(canvas, "DriftScore", new Vector2(0, 1), new Vector2(165, -215), new Vector2(440, 180));
        RectTransform.Of(panel).pivot = new Vector2(0, 1);
        // In portrait: under the minimap, in the middle.
        OrientationPlacement.Add(panel, new Vector2(0.5f, 1), new Vector2(-220, -760));
        DefaultControls.Panel(panel, Palette.HudCard, 24f).outlineWidth = 2f;
        DefaultControls.Label(DefaultControls.Rect(panel, "caption", new Vector2(0, 0.78f), Vector2.One, new Vector2(24, 0), new Vector2(-24, -8)), "DRIFT", 30, Palette.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
        // Long drifts run to seven-digit scores and three-digit multipliers: both shrink to fit rather than clip.
        var score = DefaultControls.Label(DefaultControls.Rect(panel, "score", new Vector2(0, 0.36f), new Vector2(0.62f, 0.8f), new Vector2(24, 0), Vector2.Zero), "0", 60, Palette.Ink, TextAnchor.MiddleLeft, bold: true, rtl: false);
        score.shadow = true;
        FitOnOneLine(score);
        var factor = DefaultControls.Label(DefaultControls.Rect(panel, "factor", new Vector2(0.62f, 0.36f), new Vector2(1, 0.8f), new Vector2(8, 0), new Vector2(-24, 0)), "1x", 54, Multiplier, TextAnchor.MiddleRight, bold: true, rtl: false);
        factor.shadow = true;
        FitOnOneLine(factor);
        var line = DefaultControls.Rect(panel, "line", new Vector2(0, 0.34f), new Vector2(1, 0.34f), new Vector2(24, -1), new Vector2(-24, 1));
        DefaultControls.Panel(line, Palette.Outline);
        DefaultControls.Label(DefaultControls.Rect(panel, "total caption", Vector2.Zero, new Vector2(1, 0.32f), new Vector2(24, 6), new Vector2(-24, 0)), "مجموع", 26, Palette.Muted, TextAnchor.MiddleRight);
        var total = DefaultControls.Label(DefaultControls.Rect(panel, "total", Vector2.Zero, new Vector2(0.75f, 0.32f), new Vector2(24, 6), Vector2.Zero), "", 32, Palette.Ink, TextAnchor.MiddleLeft, bold: true, rtl: false);
        FitOnOneLine(total);
        panel.SetActive(false);

        var manager = engineHost.AddComponent<DriftManager>();
        manager.driftScoreMenu = panel;
        manager.driftScoreText = score;
        manager.driftFactorText = factor;
        manager.totalDriftScoreText = total;
        return manager;
    }

    static void FitOnOneLine(Text label)
    {
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = label.fontSize / 2;
    }
}
