/*
 * Lays a dark band over the foot of the given parent and puts three texts on it: the Persian
 * title, the Latin title and the caller's line.
 */
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The game's name over a picture, with a line under it; shared by the loading screens.</summary>
static class TitleBanner
{
    public const string Title = "لغزش";
    public const string LatinTitle = "LAGHZESH";

    public static GameObject Add(GameObject parent, string line)
    {
        // Both anchors lie on the bottom edge, so the band spans the full width and its offsets
        // make it 300 units high.
        var band = DefaultControls.Rect(parent, "title", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 300));
        DefaultControls.Panel(band, new Color(0, 0, 0, 0.55f));
        var name = DefaultControls.Label(DefaultControls.Rect(band, "name", new Vector2(0, 0.38f), Vector2.One), Title, 120, Palette.Ink, bold: true);
        name.shadow = true;
        DefaultControls.Label(DefaultControls.Rect(band, "latin", new Vector2(0, 0.22f), new Vector2(1, 0.42f)), LatinTitle, 34, Palette.Accent, bold: true, rtl: false);
        DefaultControls.Label(DefaultControls.Rect(band, "line", new Vector2(0, 0), new Vector2(1, 0.22f)), line, 34, Palette.Muted);
        return band;
    }
}
