/*
 * Builds a rounded card centred in its parent, with a title and a subtitle on one strip along the
 * top, and returns it for the caller to fill.
 */
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>A rounded card that covers the game, with a Persian title and a Latin subtitle along its top.</summary>
static class TitledCard
{
    public static GameObject Build(GameObject parent, string name, Vector2 size, string title, string latin, float unit)
    {
        // The size is used as given while everything else is multiplied by unit, so the caller
        // must scale it.
        var card = DefaultControls.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var face = DefaultControls.Panel(card, Palette.SolidCard, 14 * unit);
        face.outlineWidth = 1.5f * unit;
        face.outlineColor = Palette.Outline;
        // At unit 1 the strip runs from 6 to 46 below the top edge.
        var head = DefaultControls.Rect(card, "title", new Vector2(0, 1), Vector2.One, new Vector2(18 * unit, -46 * unit), new Vector2(-18 * unit, -6 * unit));
        DefaultControls.Label(head, "fa", title, (int)(30 * unit), Palette.Ink, TextAnchor.MiddleRight, bold: true);
        DefaultControls.Label(head, "en", latin, (int)(20 * unit), Palette.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
        return card;
    }
}
