using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>The drift show's finish panel: the score of the run and a button to close it.</summary>
public static class DriftShowPanelBuilder
{
    public static cannamayshga Build(GameObject canvas)
    {
        var holder = DefaultControls.Box(canvas, "cannamayshga", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        var panel = holder.AddComponent<cannamayshga>();
        var card = TitledCard.Build(holder, "obg", new Vector2(640, 380), "نمایش دریفت", "DRIFT SHOW", 1f);
        RectTransform.Of(card).anchoredPosition = new Vector2(0, 90);
        DefaultControls.Label(DefaultControls.Rect(card, "caption", new Vector2(0, 0.6f), new Vector2(1, 0.8f), new Vector2(30, 0), new Vector2(-30, 0)), "امتیاز دریفت شما", 30, Palette.Muted);
        panel.te = DefaultControls.Label(DefaultControls.Rect(card, "te", new Vector2(0, 0.38f), new Vector2(1, 0.6f), new Vector2(30, 0), new Vector2(-30, 0)), "", 56, Palette.Accent, bold: true, rtl: false);
        var close = card.AddComponent<Laghzesh.Game.front.Closepanel>();
        DefaultControls.Button(DefaultControls.Rect(card, "close", Vector2.Zero, new Vector2(1, 0), new Vector2(40, 30), new Vector2(-40, 120)), "بستن", Palette.Secondary, 40, close, "close", theme: Palette.Theme);
        panel.obg = card;
        // The finish is often inside the show's own start point: its card waits until the panel is closed.
        card.AddComponent<UIcheck>();
        card.SetActive(false);
        return panel;
    }
}
