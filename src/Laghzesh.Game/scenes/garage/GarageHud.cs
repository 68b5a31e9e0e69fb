using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The garage's frame round the car: the top bar and the card of ways out.</summary>
static class GarageHud
{
    public static void TopBar(GameObject canvas, GarageOption option, GarageMenu menu)
    {
        var bar = UiKit.Rect(canvas, "top bar", new Vector2(0, 1), Vector2.One, new Vector2(0, -150), Vector2.Zero);
        UiKit.Panel(bar, new Color(0.03f, 0.03f, 0.06f, 0.55f));
        UiKit.Panel(UiKit.Rect(bar, "accent line", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 4)), option.Accent);

        var back = UiKit.Box(bar, "menu", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(260, 96));
        UiKit.Button(back, "منو", UiKit.Secondary, 38, menu, nameof(GarageMenu.menu));
        var arrow = UiKit.Picture(UiKit.Box(back, "arrow", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(54, 54)), GarageIcons.Chevron);
        arrow.transform.localEulerAngles = new Vector3(0, 0, 180);

        var title = UiKit.Label(UiKit.Rect(bar, "title", new Vector2(0.3f, 0.4f), new Vector2(0.7f, 1f)), "گاراژ  •  " + option.Title, 58, UiKit.Ink, bold: true);
        title.shadow = true;
        UiKit.Label(UiKit.Rect(bar, "latin", new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.42f)), "GARAGE " + option.Number.ToString(CultureInfo.InvariantCulture) + "  •  " + option.LatinTitle, 28, option.Accent, bold: true, rtl: false);

        XpChip(bar);
    }

    /// <summary>The player's XP: what the garages and cars are unlocked by.</summary>
    static void XpChip(GameObject bar)
    {
        var chip = UiKit.Box(bar, "xp", new Vector2(1, 0.5f), new Vector2(-210, 0), new Vector2(340, 96));
        UiKit.Panel(chip, UiKit.Card, 22f);
        UiKit.Label(UiKit.Rect(chip, "caption", new Vector2(0.66f, 0), Vector2.One), "XP", 38, UiKit.Accent, bold: true, rtl: false);
        UiKit.Label(UiKit.Rect(chip, "value", Vector2.Zero, new Vector2(0.66f, 1), new Vector2(20, 0), Vector2.Zero),
            PlayerPrefs.GetInt(PrefKeys.XP).ToString(CultureInfo.InvariantCulture), 42, UiKit.Ink, TextAnchor.MiddleRight, bold: true, rtl: false);
    }

    /// <summary>Bottom right: drive to either city, or change the garage.</summary>
    public static GameObject Exits(GameObject canvas, GarageOption option, GarageMenu menu)
    {
        var card = UiKit.Rect(canvas, "exits", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-560, 40), new Vector2(-40, 470));
        UiKit.Panel(card, UiKit.Card, 26f).outlineWidth = 2f;
        UiKit.Label(UiKit.Rect(card, "heading", new Vector2(0, 1), Vector2.One, new Vector2(30, -80), new Vector2(-30, -14)), "رانندگی در شهر", 40, UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        UiKit.Button(UiKit.Rect(card, SceneNames.City1, new Vector2(0, 1), Vector2.One, new Vector2(30, -196), new Vector2(-30, -96)), "شهر اول", UiKit.Accent, 42, menu, nameof(GarageMenu.loadsin), SceneNames.City1);
        UiKit.Button(UiKit.Rect(card, SceneNames.City2, new Vector2(0, 1), Vector2.One, new Vector2(30, -312), new Vector2(-30, -212)), "شهر بزرگ", Color.Lerp(UiKit.Accent, Color.black, 0.3f), 42, menu, nameof(GarageMenu.loadsin), SceneNames.City2);
        UiKit.Button(UiKit.Rect(card, "garages", Vector2.Zero, new Vector2(1, 0), new Vector2(30, 24), new Vector2(-30, 110)), "تغییر گاراژ", UiKit.Secondary, 36, menu, nameof(GarageMenu.ShowGarages));
        return card;
    }
}
