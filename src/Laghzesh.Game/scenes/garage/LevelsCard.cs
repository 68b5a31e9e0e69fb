/*
 * Lays out the performance upgrades as three rows on a workshop card and wires them to one CUM
 * component on that card. Build creates the card and calls Level per upgrade, passing the name of
 * the CUM method its button runs. Level leaves the cost and level texts empty and gives both to an
 * uptext, so the figures come from that component and not from this layout.
 */
using Laghzesh.Game.garage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The performance card "Configurations": engine, brakes and top speed, each with its level, next cost and upgrade button.</summary>
static class LevelsCard
{
    public static GameObject Build(GameObject canvas, GarageCards cards)
    {
        var area = WorkshopCard.Build(canvas, CUM.ObjectName, "ارتقای عملکرد", cards, out var card);
        var cum = card.AddComponent<CUM>();
        DefaultControls.Label(WorkshopCard.Row(area, "hint", 0, 70), "هر مرحله قدرت ماشین را بیشتر می‌کند", 28, Palette.Muted, TextAnchor.MiddleRight);
        Level(area, 0, "قدرت موتور", PerformanceLevel.Engine, cum, nameof(CUM.Upengin));
        Level(area, 1, "قدرت ترمز", PerformanceLevel.Brakes, cum, nameof(CUM.Upbacing));
        Level(area, 2, "سرعت نهایی", PerformanceLevel.TopSpeed, cum, nameof(CUM.Upspid));
        return card;
    }

    static void Level(GameObject area, int index, string caption, PerformanceLevel level, CUM cum, string method)
    {
        // Rows start at 90, 310 and 530 and are 200 high, which leaves 20 units between them and
        // below the hint, which ends at 70.
        var row = WorkshopCard.Row(area, level.Suffix, 90 + index * 220, 200);
        DefaultControls.Panel(row, Palette.Card, 20f);
        DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.4f, 0.55f), Vector2.One, Vector2.Zero, new Vector2(-24, -8)), caption, 36, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        var levelText = DefaultControls.Label(DefaultControls.Rect(row, "level", new Vector2(0.4f, 0.1f), new Vector2(1, 0.55f), Vector2.Zero, new Vector2(-24, 0)), "", 32, Palette.Accent, TextAnchor.MiddleRight, bold: true, rtl: false);
        var cost = DefaultControls.Label(DefaultControls.Rect(row, "cost", new Vector2(0, 0.55f), new Vector2(0.4f, 1), new Vector2(24, 0), Vector2.Zero), "", 34, Palette.Ink, TextAnchor.MiddleLeft, bold: true, rtl: false);
        // The uptext is added to the cost label's own object and reaches the level label through
        // Leveltext. Its Upname is the level's suffix, the same string that names the row, so it
        // ties the texts to one upgrade.
        var label = cost.gameObject.AddComponent<uptext>();
        label.Upname = level.Suffix;
        label.Leveltext = levelText;
        DefaultControls.Button(DefaultControls.Rect(row, "up", new Vector2(0, 0.1f), new Vector2(0.4f, 0.52f), new Vector2(20, 0), Vector2.Zero), "ارتقا", Palette.Accent, 32, cum, method, theme: Palette.Theme);
    }
}
