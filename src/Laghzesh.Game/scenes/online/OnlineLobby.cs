using Laghzesh.Game.online;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.online;

/// <summary>The lobby card over the city, "dscuverhud": host, search, join again, join by address, back to the menu.</summary>
public static class OnlineLobby
{
    public static dorvakdiscaveri Build(GameObject canvas)
    {
        var lobby = new GameObject("lobby").AddComponent<dorvakdiscaveri>();
        var hud = lobby.hud = DefaultControls.Fill(canvas, OnlineNames.DiscoveryHud);
        DefaultControls.Panel(hud, Palette.Shade);
        // While the lobby shows, Esc (or B) is its way back to the menu.
        hud.AddComponent<Laghzesh.Game.front.BackKey>().onBack.Bind(lobby, nameof(dorvakdiscaveri.menu));
        var card = DefaultControls.Box(hud, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 960));
        DefaultControls.Panel(card, Palette.SolidCard, 36f);
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 0.87f), new Vector2(1, 0.98f)), "بازی چندنفره در شبکهٔ محلی", 60, Palette.Ink, bold: true);
        lobby.status = DefaultControls.Label(DefaultControls.Rect(card, "status", new Vector2(0.05f, 0.77f), new Vector2(0.95f, 0.87f)),
            "میزبان شوید یا بازیِ یکی دیگر را در شبکه پیدا کنید", 38, Palette.Muted);
        // The longer messages (a version that differs) shrink to the line rather than run off it.
        DefaultControls.FitToBox(lobby.status);
        // Read right to left: the first choice is on the right.
        Button(card, "host", "میزبانی", new Vector2(0.73f, 0.67f), Palette.Accent, lobby, nameof(dorvakdiscaveri.host));
        Button(card, "find", "جستجو و پیوستن", new Vector2(0.27f, 0.67f), Palette.Accent, lobby, nameof(dorvakdiscaveri.findserver));
        Button(card, "again", "اتصال دوباره", new Vector2(0.73f, 0.53f), Palette.Secondary, lobby, nameof(dorvakdiscaveri.jon));
        Button(card, "menu", "بازگشت به منو", new Vector2(0.27f, 0.53f), Palette.Secondary, lobby, nameof(dorvakdiscaveri.menu));
        DefaultControls.Label(DefaultControls.Rect(card, "byhand", new Vector2(0.05f, 0.37f), new Vector2(0.95f, 0.44f)),
            "اگر جستجو چیزی پیدا نکرد، نشانی میزبان را بنویسید:", 34, Palette.Muted);
        lobby.address = DefaultControls.InputField(DefaultControls.Box(card, "address", new Vector2(0.36f, 0.29f), Vector2.Zero, new Vector2(600, 96)),
            "192.168.1.5", 40, rtl: false, theme: Palette.Theme);
        Button(card, "join", "پیوستن", new Vector2(0.8f, 0.29f), Palette.Accent, lobby, nameof(dorvakdiscaveri.jonaddress), width: 300);
        // The same port on every device of the game; changed only where the network keeps the default one busy.
        DefaultControls.Label(DefaultControls.Rect(card, "portlabel", new Vector2(0.58f, 0.06f), new Vector2(0.95f, 0.16f)),
            $"درگاه بازی ({PortSetting.Min} تا {PortSetting.Max}):", 32, Palette.Muted, TextAnchor.MiddleRight);
        lobby.portField = DefaultControls.InputField(DefaultControls.Box(card, "port", new Vector2(0.42f, 0.11f), Vector2.Zero, new Vector2(300, 96)),
            "", 5, lobby, nameof(dorvakdiscaveri.setport), rtl: false, theme: Palette.Theme);
        lobby.portField.contentType = InputField.ContentType.IntegerNumber;
        return lobby;
    }

    static void Button(GameObject card, string name, string caption, Vector2 anchor, Color face, MonoBehaviour target, string method, float width = 460) =>
        DefaultControls.Button(DefaultControls.Box(card, name, anchor, Vector2.Zero, new Vector2(width, 110)), caption, face, 42, target, method, theme: Palette.Theme);
}
