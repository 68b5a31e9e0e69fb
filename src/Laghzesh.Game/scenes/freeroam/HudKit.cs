using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The HUD's own pieces, on top of the front end's kit: a compact slider and titled cards.</summary>
static class HudKit
{
    public static readonly Color Card = new(0.05f, 0.06f, 0.1f, 0.9f);
    /// <summary>The face of a card that covers the game (pause, repair, rating): solid enough to read on.</summary>
    public static readonly Color SolidCard = new(0.06f, 0.07f, 0.11f, 0.98f);
    public static readonly Color Good = new(0.22f, 0.85f, 0.45f);
    public static readonly Color Danger = new(0.93f, 0.27f, 0.22f);

    /// <summary>A rounded card with a Persian title and a Latin subtitle along its top.</summary>
    public static GameObject TitledCard(GameObject parent, string name, Vector2 size, string title, string latin, float unit)
    {
        var card = UiKit.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var face = UiKit.Panel(card, SolidCard, 14 * unit);
        face.outlineWidth = 1.5f * unit;
        face.outlineColor = UITheme.Outline;
        var head = UiKit.Rect(card, "title", new Vector2(0, 1), Vector2.One, new Vector2(18 * unit, -46 * unit), new Vector2(-18 * unit, -6 * unit));
        UiKit.Label(head, "fa", title, (int)(30 * unit), UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        UiKit.Label(head, "en", latin, (int)(20 * unit), UiKit.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
        return card;
    }
}
