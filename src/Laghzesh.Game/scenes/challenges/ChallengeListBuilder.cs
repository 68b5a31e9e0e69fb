using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// The map's reading aids: the list of the city's challenges (kind, name, XP needed, reward, state, "route" and
/// "teleport"), the legend of the kinds' shapes, and the zoom buttons, each clear of the stick and the map's buttons.
/// </summary>
public static class ChallengeListBuilder
{
    const float RowHeight = 38f, ListWidth = 660f;

    public static ChallengeList Build(GameObject mapPanel, teleportmap cursor, IReadOnlyList<chaleshloader> points)
    {
        var ordered = points.OrderBy(p => p.XPN).ThenBy(p => p.name, StringComparer.Ordinal).ToArray();
        float height = RowHeight * (ordered.Length + 1) + 16f;
        // Left of the map above the stick; in portrait across the middle, above the stick and the buttons.
        var box = DefaultControls.Box(mapPanel, "challengelist", new Vector2(0, 1), new Vector2(30 + ListWidth / 2, -150 - height / 2), new Vector2(ListWidth, height));
        OrientationPlacement.Add(box, new Vector2(0.5f, 0), new Vector2(0, 500 + height / 2));
        DefaultControls.Panel(box, Palette.HudCard, 20f);
        var list = box.AddComponent<ChallengeList>();
        Header(box);
        list.rows = ordered.Select((p, i) => Row(box, p, cursor, i)).ToArray();
        Legend(mapPanel);
        return list;
    }

    /// <summary>A rectangle in a row: x its left edge from the list's left edge, top the row's top from the list's top.</summary>
    static GameObject Cell(GameObject box, string name, float top, float x, float width) =>
        DefaultControls.Box(box, name, new Vector2(0, 1), new Vector2(x + width / 2, -top - RowHeight / 2), new Vector2(width, RowHeight - 6));

    static void Header(GameObject box)
    {
        foreach (var (caption, x, w) in new[] { ("چالش", 468f, 150f), ("XP", 408f, 56f), ("جایزه", 318f, 86f) })
            DefaultControls.Label(Cell(box, "head " + caption, 8, x, w), caption, 20, Palette.Muted, bold: true);
    }

    static ChallengeListRow Row(GameObject box, chaleshloader point, teleportmap cursor, int index)
    {
        float top = 8 + RowHeight * (index + 1);
        var row = DefaultControls.Box(box, "row " + point.name, new Vector2(0, 1), new Vector2(ListWidth / 2, -top - RowHeight / 2), new Vector2(ListWidth - 16, RowHeight - 4));
        if (index % 2 == 0) DefaultControls.Panel(row, Palette.Field with { a = 0.55f }, 10f);
        var item = row.AddComponent<ChallengeListRow>();
        item.point = point;
        item.map = cursor;
        // Read from the right: the kind's shape, the name, the XP it needs, its reward, its state, then the buttons.
        var icon = DefaultControls.Picture(Cell(box, "icon", top, 622, 32), point.kindIcon);
        icon.color = point.kindColour;
        icon.raycastTarget = false;
        var name = DefaultControls.Label(Cell(box, "name", top, 468, 150), point.namelevel, 20, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        DefaultControls.FitToBox(name);
        var run = point.chal is { } t && t ? t.GetComponent<ChallengeRun>() : null;
        DefaultControls.Label(Cell(box, "xp", top, 408, 56), point.XPN.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, Palette.Muted, rtl: false);
        DefaultControls.Label(Cell(box, "reward", top, 318, 86), MoneyLabel.Format(run?.jueze ?? 0), 20, Palette.Money, rtl: false);
        item.state = DefaultControls.Label(Cell(box, "state", top, 204, 110), "", 18, Palette.Accent, bold: true);
        DefaultControls.FitToBox(item.state);
        item.teleport = DefaultControls.Button(Cell(box, "teleport", top, 108, 92), "تله‌پورت", Palette.Accent, 18, item, nameof(ChallengeListRow.Teleport), theme: Palette.Theme);
        item.mark = DefaultControls.Button(Cell(box, "route", top, 12, 92), "مسیر", Palette.Secondary, 18, item, nameof(ChallengeListRow.Mark), theme: Palette.Theme);
        return item;
    }

    /// <summary>The kinds' shapes and colours with their names, top right of the map (top left of the list in portrait).</summary>
    static void Legend(GameObject mapPanel)
    {
        var kinds = KindShapes.Kinds;
        float height = 40 * kinds.Length + 20;
        var box = DefaultControls.Box(mapPanel, "legend", new Vector2(1, 1), new Vector2(-190, -150 - height / 2), new Vector2(320, height));
        OrientationPlacement.Add(box, new Vector2(1, 1), new Vector2(-190, -300 - height / 2));
        DefaultControls.Panel(box, Palette.HudCard, 18f);
        for (int i = 0; i < kinds.Length; i++)
        {
            float y = -10 - 40 * i - 20;
            var icon = DefaultControls.Picture(DefaultControls.Box(box, "icon", new Vector2(1, 1), new Vector2(-34, y), new Vector2(30, 30)), KindShapes.Icon(kinds[i]));
            icon.color = KindShapes.Colour(kinds[i]);
            icon.raycastTarget = false;
            DefaultControls.Label(DefaultControls.Box(box, "name", new Vector2(1, 1), new Vector2(-170, y), new Vector2(240, 36)), KindShapes.Name(kinds[i]), 22, Palette.Ink, TextAnchor.MiddleRight);
        }
    }
}
