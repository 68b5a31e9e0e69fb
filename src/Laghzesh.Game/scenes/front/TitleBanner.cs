using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The game's name over a picture, with a line under it; shared by the loading screens.</summary>
static class TitleBanner
{
    public const string Title = "لغزش";
    public const string LatinTitle = "LAGHZESH";

    public static GameObject Add(GameObject parent, string line)
    {
        var band = UiKit.Rect(parent, "title", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 300));
        UiKit.Panel(band, new Color(0, 0, 0, 0.55f));
        var name = UiKit.Label(UiKit.Rect(band, "name", new Vector2(0, 0.38f), Vector2.One), Title, 120, UiKit.Ink, bold: true);
        name.shadow = true;
        UiKit.Label(UiKit.Rect(band, "latin", new Vector2(0, 0.22f), new Vector2(1, 0.42f)), LatinTitle, 34, UiKit.Accent, bold: true, rtl: false);
        UiKit.Label(UiKit.Rect(band, "line", new Vector2(0, 0), new Vector2(1, 0.22f)), line, 34, UiKit.Muted);
        return band;
    }
}
