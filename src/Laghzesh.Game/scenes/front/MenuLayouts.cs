/*
 * Builds two alternative roots on one canvas for the same menu: one keeps the title and buttons in
 * the right-hand part, the other stacks them down the full width. Both call the same Title and
 * Buttons helpers, which place everything by fractions of the area they receive, so the
 * arrangements differ only in those outer rectangles. Presses reach the given LOADSIN by method
 * name, some carrying a scene name. Neither root is hidden here, so choosing which one shows is
 * left to the caller.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// The two arrangements of the menu, each with its own title and buttons; the settings are on their own page.
/// </summary>
static class MenuLayouts
{
    public static GameObject Landscape(GameObject canvas, LOADSIN menu)
    {
        var root = DefaultControls.Fill(canvas, "land");
        Title(DefaultControls.Rect(root, "title", new Vector2(0.56f, 0.70f), new Vector2(0.97f, 0.97f)));
        Buttons(DefaultControls.Rect(root, "buttons", new Vector2(0.60f, 0.06f), new Vector2(0.95f, 0.66f)), menu);
        return root;
    }

    public static GameObject Portrait(GameObject canvas, LOADSIN menu)
    {
        var root = DefaultControls.Fill(canvas, "portable");
        Title(DefaultControls.Rect(root, "title", new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.97f)));
        Buttons(DefaultControls.Rect(root, "buttons", new Vector2(0.06f, 0.30f), new Vector2(0.94f, 0.84f)), menu);
        return root;
    }

    /// <summary>
    /// Both labels are anchored to fractions of the area, so their boxes follow either arrangement,
    /// while the font sizes stay the same in both.
    /// </summary>
    static void Title(GameObject area)
    {
        var name = DefaultControls.Label(DefaultControls.Rect(area, "name", new Vector2(0, 0.32f), Vector2.One), TitleBanner.Title, 150, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        name.shadow = true;
        DefaultControls.Label(DefaultControls.Rect(area, "tagline", Vector2.Zero, new Vector2(1, 0.34f)), "دریفت در شهر  •  " + TitleBanner.LatinTitle, 38, Palette.Accent, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Play fills the top from 0.76 up. Below it come three rows of two, each 0.22 high with 0.02
    /// between rows, in columns 0 to 0.49 and 0.51 to 1. A new row needs these fractions shared out
    /// again.
    /// </summary>
    static void Buttons(GameObject area, LOADSIN menu)
    {
        var play = DefaultControls.Rect(area, SceneNames.PlayButton, new Vector2(0, 0.76f), Vector2.One, new Vector2(0, 8), Vector2.Zero);
        DefaultControls.Button(play, "بازی", Palette.Accent, 64, menu, nameof(LOADSIN.loadsin), SceneNames.City1, theme: Palette.Theme);
        Mode(area, "city1", "شهر اول", new Vector2(0.51f, 0.52f), new Vector2(1f, 0.74f), menu, SceneNames.City1);
        Mode(area, "city2", "شهر بزرگ", new Vector2(0f, 0.52f), new Vector2(0.49f, 0.74f), menu, SceneNames.City2);
        Mode(area, "multylocal", "چندنفره", new Vector2(0.51f, 0.28f), new Vector2(1f, 0.50f), menu, SceneNames.Online);
        Action(area, "garage", "گاراژ", new Vector2(0f, 0.28f), new Vector2(0.49f, 0.50f), menu, nameof(LOADSIN.Loadgarag));
        Action(area, "settings", "تنظیمات", new Vector2(0.51f, 0.04f), new Vector2(1f, 0.26f), menu, nameof(LOADSIN.opensettings));
        Action(area, "quit", "خروج", new Vector2(0f, 0.04f), new Vector2(0.49f, 0.26f), menu, nameof(LOADSIN.quit));
    }

    /// <summary>
    /// Binds loadsin with the scene as its argument, whereas Action binds a method that takes none.
    /// </summary>
    static void Mode(GameObject area, string name, string caption, Vector2 min, Vector2 max, LOADSIN menu, string scene) =>
        DefaultControls.Button(DefaultControls.Rect(area, name, min, max), caption, Palette.Secondary, 44, menu, nameof(LOADSIN.loadsin), scene, theme: Palette.Theme);

    static void Action(GameObject area, string name, string caption, Vector2 min, Vector2 max, LOADSIN menu, string method) =>
        DefaultControls.Button(DefaultControls.Rect(area, name, min, max), caption, Palette.Secondary, 44, menu, method, theme: Palette.Theme);
}
