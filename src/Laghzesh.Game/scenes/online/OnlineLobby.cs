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
        var card = DefaultControls.Box(hud, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 820));
        DefaultControls.Panel(card, Palette.SolidCard, 36f);
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 0.84f), new Vector2(1, 0.98f)), "بازی چندنفره در شبکهٔ محلی", 60, Palette.Ink, bold: true);
        lobby.status = DefaultControls.Label(DefaultControls.Rect(card, "status", new Vector2(0.05f, 0.72f), new Vector2(0.95f, 0.84f)),
            "میزبان شوید یا بازیِ یکی دیگر را در شبکه پیدا کنید", 38, Palette.Muted);
        // Read right to left: the first choice is on the right.
        Button(card, "host", "میزبانی", new Vector2(0.73f, 0.6f), Palette.Accent, lobby, nameof(dorvakdiscaveri.host));
        Button(card, "find", "جستجو و پیوستن", new Vector2(0.27f, 0.6f), Palette.Accent, lobby, nameof(dorvakdiscaveri.findserver));
        Button(card, "again", "اتصال دوباره", new Vector2(0.73f, 0.43f), Palette.Secondary, lobby, nameof(dorvakdiscaveri.jon));
        Button(card, "menu", "بازگشت به منو", new Vector2(0.27f, 0.43f), Palette.Secondary, lobby, nameof(dorvakdiscaveri.menu));
        DefaultControls.Label(DefaultControls.Rect(card, "byhand", new Vector2(0.05f, 0.24f), new Vector2(0.95f, 0.33f)),
            "اگر جستجو چیزی پیدا نکرد، نشانی میزبان را بنویسید:", 34, Palette.Muted);
        lobby.address = DefaultControls.InputField(DefaultControls.Box(card, "address", new Vector2(0.36f, 0.14f), Vector2.Zero, new Vector2(600, 96)),
            "192.168.1.5", 40, rtl: false, theme: Palette.Theme);
        Button(card, "join", "پیوستن", new Vector2(0.8f, 0.14f), Palette.Accent, lobby, nameof(dorvakdiscaveri.jonaddress), width: 300);
        return lobby;
    }

    static void Button(GameObject card, string name, string caption, Vector2 anchor, Color face, MonoBehaviour target, string method, float width = 460) =>
        DefaultControls.Button(DefaultControls.Box(card, name, anchor, Vector2.Zero, new Vector2(width, 110)), caption, face, 42, target, method, theme: Palette.Theme);
}
