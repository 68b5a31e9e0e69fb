using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>The challenge card on the HUD: the challenge's name, its XP and money, and the start button.</summary>
public static class ChallengeCardBuilder
{
    public static chalcan Build(GameObject canvas)
    {
        var holder = UiKit.Box(canvas, "chalcan", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        var card = HudKit.TitledCard(holder, "can", new Vector2(720, 430), "چالش", "CHALLENGE", 1f);
        RectTransform.Of(card).anchoredPosition = new Vector2(0, 90);
        var name = UiKit.Label(UiKit.Rect(card, "namechal", new Vector2(0, 0.62f), new Vector2(1, 0.84f), new Vector2(30, 0), new Vector2(-30, 0)), "", 44, UiKit.Ink, bold: true);
        var xp = Figure(card, "XP", "امتیاز تجربه", 0.5f);
        var money = Figure(card, "Juezee", "جایزه $", 0f);
        var can = holder.AddComponent<chalcan>();
        UiKit.Button(UiKit.Rect(card, "start", Vector2.Zero, new Vector2(1, 0), new Vector2(40, 30), new Vector2(-40, 120)), "شروع", HudKit.Good, 46, can, nameof(chalcan.Cratechal));
        can.can = card;
        can.namechal = name;
        can.XPtext = xp;
        can.Juezee = money;
        card.SetActive(false);
        return can;
    }

    /// <summary>A row with a caption on the right and its figure on the left, in one half of the card's middle band.</summary>
    static Text Figure(GameObject card, string name, string caption, float x)
    {
        var row = UiKit.Rect(card, name, new Vector2(x, 0.34f), new Vector2(x + 0.5f, 0.58f), new Vector2(30, 0), new Vector2(-30, 0));
        UiKit.Panel(row, UiKit.Field, 16f);
        UiKit.Label(UiKit.Rect(row, "caption", new Vector2(0.45f, 0), Vector2.One, Vector2.Zero, new Vector2(-14, 0)), caption, 26, UiKit.Muted, TextAnchor.MiddleRight);
        return UiKit.Label(UiKit.Rect(row, "value", Vector2.Zero, new Vector2(0.5f, 1), new Vector2(14, 0), Vector2.Zero), "", 34, UiKit.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
    }
}
