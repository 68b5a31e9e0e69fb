using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>Builds the guide to the next target: its columns in the city, its pointer on the HUD and its icons, one per kind of target.</summary>
public static class TargetGuideBuilder
{
    /// <summary>White: no gate, ring, pickup or start point in the city has it, so the guide is never mistaken for one.</summary>
    public static readonly Color GuideColour = Color.white;

    static readonly Lazy<Sprite[]> icons = new(() =>
    [
        IconPainter.Paint("target gate", Pointer),
        IconPainter.Paint("target checkpoint", Pointer),
        IconPainter.Paint("target drift gate", Pointer),
        IconPainter.Paint("target drop-off", DropOff),
        IconPainter.Paint("target finish", Flag, Chequer),
        IconPainter.Paint("target escape", Pointer),
    ]);

    public static TargetGuide Build(GameObject canvas)
    {
        var guide = new GameObject("TargetGuide").AddComponent<TargetGuide>();
        guide.icons = icons.Value;
        guide.beacon = ChallengeLooks.GuideColumn("target beacon", GuideColour, 0.32f, 1f, topper: true);
        guide.beacon.transform.SetParent(guide.transform, false);
        var mark = guide.beacon.AddComponent<HudNavigationElement>();
        mark.iconColor = GuideColour;
        mark.iconSize = 38f;
        guide.mapMark = mark;
        guide.hint = ChallengeLooks.GuideColumn("next beacon", GuideColour, 0.14f, 0.6f, topper: false);
        guide.hint.transform.SetParent(guide.transform, false);
        guide.beacon.SetActive(false);
        guide.hint.SetActive(false);

        var pointer = DefaultControls.Box(canvas, "targetpointer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 116));
        var icon = DefaultControls.Picture(DefaultControls.Box(pointer, "icon", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(64, 64)), icons.Value[0]);
        icon.color = GuideColour;
        icon.raycastTarget = false;
        var away = DefaultControls.Label(DefaultControls.Box(pointer, "distance", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(120, 44)), "", 30, GuideColour, bold: true, rtl: false);
        away.shadow = true;
        pointer.SetActive(false);
        guide.pointer = RectTransform.Of(pointer);
        guide.pointerIcon = icon;
        guide.distance = away;
        return guide;
    }

    /// <summary>An arrow head pointing down at the place.</summary>
    static float Pointer(Vector2 p) => IconPainter.Convex(p, new(0.14f, 0.8f), new(0.5f, 0.14f), new(0.86f, 0.8f)) - 0.02f;

    /// <summary>An open diamond, the shape of the drop-off.</summary>
    static float DropOff(Vector2 p)
    {
        float outer = IconPainter.Convex(p, new(0.5f, 0.06f), new(0.94f, 0.5f), new(0.5f, 0.94f), new(0.06f, 0.5f));
        float box = IconPainter.Box(p, new(0.5f, 0.5f), new(0.12f, 0.12f));
        return MathF.Max(outer, -MathF.Max(outer + 0.13f, -box));
    }

    /// <summary>A flag on its pole.</summary>
    static float Flag(Vector2 p) =>
        MathF.Min(IconPainter.Box(p, new(0.56f, 0.66f), new(0.34f, 0.24f), 0.02f), IconPainter.Segment(p, new(0.16f, 0.06f), new(0.16f, 0.92f)) - 0.05f);

    /// <summary>The flag's chequer: dark squares among white, four by three.</summary>
    static float Chequer(Vector2 p)
    {
        if (p.X < 0.22f) return 1f;
        int col = (int)((p.X - 0.22f) / 0.17f), row = (int)((p.Y - 0.42f) / 0.16f);
        return (col + row) % 2 == 0 ? 1f : 0.08f;
    }
}
