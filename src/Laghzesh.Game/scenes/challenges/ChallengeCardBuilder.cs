using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>The challenge card on the HUD: the challenge's name, its XP and money, and the start button.</summary>
public static class ChallengeCardBuilder
{
    public static chalcan Build(GameObject canvas)
    {
        var holder = DefaultControls.Fill(canvas, "chalcan");
        var can = holder.AddComponent<chalcan>();
        var layer = Dimmed(holder, "can");
        var card = TitledCard.Build(layer, "card", new Vector2(720, 480), "چالش", "CHALLENGE", 1f);
        // Below the message line at the top of the screen, above the dashboard.
        RectTransform.Of(card).anchoredPosition = new Vector2(0, -40);
        can.namechal = DefaultControls.Label(DefaultControls.Rect(card, "namechal", new Vector2(0, 0.62f), new Vector2(1, 0.84f), new Vector2(30, 0), new Vector2(-30, 0)), "", 44, Palette.Ink, bold: true);
        can.XPtext = Figure(card, "XP", "امتیاز تجربه", 0.5f);
        can.Juezee = Figure(card, "Juezee", "جایزه $", 0f);
        can.record = DefaultControls.Label(DefaultControls.Rect(card, "record", new Vector2(0, 0.27f), new Vector2(1, 0.36f), new Vector2(30, 0), new Vector2(-30, 0)), "", 28, Palette.Money, bold: true);
        DefaultControls.FitToBox(can.record);
        DefaultControls.Button(DefaultControls.Rect(card, "Cratechal", Vector2.Zero, new Vector2(1, 0), new Vector2(40, 30), new Vector2(-40, 120)), "شروع", Palette.Good, 46, can, nameof(chalcan.Cratechal), theme: Palette.Theme);
        can.can = layer;
        layer.SetActive(false);
        return can;
    }

    /// <summary>A layer over the whole screen that dims the HUD under a card; pointers pass through to the driving controls.</summary>
    internal static GameObject Dimmed(GameObject parent, string name)
    {
        var layer = DefaultControls.Fill(parent, name);
        DefaultControls.Panel(layer, new Color(0f, 0f, 0f, 0.4f)).raycastTarget = false;
        return layer;
    }

    /// <summary>A row with a caption on the right and its figure on the left, in one half of the card's middle band.</summary>
    internal static Text Figure(GameObject card, string name, string caption, float x)
    {
        var row = DefaultControls.Rect(card, name, new Vector2(x, 0.38f), new Vector2(x + 0.5f, 0.58f), new Vector2(30, 0), new Vector2(-30, 0));
        DefaultControls.Panel(row, Palette.Field, 16f);
        DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.45f, 0), Vector2.One, Vector2.Zero, new Vector2(-14, 0)), caption, 26, Palette.Muted, TextAnchor.MiddleRight);
        return DefaultControls.Label(DefaultControls.Rect(row, "value", Vector2.Zero, new Vector2(0.5f, 1), new Vector2(14, 0), Vector2.Zero), "", 34, Palette.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
    }
}
