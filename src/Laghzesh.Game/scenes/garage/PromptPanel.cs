using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The shop's prompt panel: now and then it asks the player to rate the game, with the button that opens the game's page.</summary>
static class PromptPanel
{
    public static GameObject Build(GameObject canvas)
    {
        var shade = DefaultControls.Fill(canvas, "donitpls");
        DefaultControls.Panel(shade, Palette.Shade);
        var close = shade.AddComponent<Closepanel>();
        var card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 480));
        var face = DefaultControls.Panel(card, Palette.SolidCard, 28f);
        face.outlineWidth = 2f;
        face.outlineColor = Palette.Outline;
        DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, 0.72f), new Vector2(1, 0.94f), new Vector2(40, 0), new Vector2(-40, 0)), "از لغزش لذت می‌برید؟", 50, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        DefaultControls.Label(DefaultControls.Rect(card, "body", new Vector2(0, 0.38f), new Vector2(1, 0.72f), new Vector2(40, 0), new Vector2(-40, 0)), "با امتیاز و نظر خود در صفحه بازی به ما کمک کنید.", 34, Palette.Ink, TextAnchor.MiddleRight);
        var rate = DefaultControls.Rect(card, "rate", new Vector2(0.52f, 0.08f), new Vector2(0.94f, 0.3f));
        var rating = rate.AddComponent<nazardehi>();
        rating.bazar = true;
        DefaultControls.Button(rate, "امتیاز می‌دهم", Palette.Accent, 38, rating, nameof(nazardehi.dd), theme: Palette.Theme);
        // The rating button closes its own object; the panel goes with it.
        rating.onDone = shade;
        DefaultControls.Button(DefaultControls.Rect(card, "later", new Vector2(0.06f, 0.08f), new Vector2(0.48f, 0.3f)), "بعدا", Palette.Secondary, 38, close, nameof(Closepanel.close), theme: Palette.Theme);
        shade.SetActive(false);
        return shade;
    }
}
