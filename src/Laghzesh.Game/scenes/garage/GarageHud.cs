using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The garage's frame round the car: the top bar (menu, garage choice, XP) and the card of ways out.</summary>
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
        var garages = UiKit.Box(bar, "garages", new Vector2(0, 0.5f), new Vector2(470, 0), new Vector2(320, 96));
        UiKit.Button(garages, "تغییر گاراژ", UiKit.Secondary, 36, menu, nameof(GarageMenu.ShowGarages));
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

    /// <summary>Bottom right: how the cars drive, and the way to either city.</summary>
    public static void Exits(GameObject canvas, GarageMenu menu, setcarstate behaviour)
    {
        var card = UiKit.Rect(canvas, "exits", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-540, 40), new Vector2(-40, 470));
        UiKit.Panel(card, UiKit.Card, 26f).outlineWidth = 2f;
        UiKit.Label(UiKit.Rect(card, "behaviour caption", new Vector2(0.5f, 1), Vector2.One, new Vector2(0, -100), new Vector2(-30, -20)), "رفتار رانندگی", 32, UiKit.Muted, TextAnchor.MiddleRight);
        var presets = UiKit.Dropdown(UiKit.Rect(card, "behaviour", new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(30, -100), new Vector2(0, -20)),
            BehaviorPreset.All.Select(PresetName), behaviour, nameof(setcarstate.setbhavior), rtl: true);
        presets.SetValueWithoutNotify(VehicleSceneManager.behaviorIndex);

        UiKit.Label(UiKit.Rect(card, "heading", new Vector2(0, 1), Vector2.One, new Vector2(30, -176), new Vector2(-30, -112)), "رانندگی در شهر", 38, UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        UiKit.Button(UiKit.Rect(card, SceneNames.City1, new Vector2(0, 1), Vector2.One, new Vector2(30, -284), new Vector2(-30, -186)), "شهر اول", UiKit.Accent, 42, menu, nameof(GarageMenu.loadsin), SceneNames.City1);
        UiKit.Button(UiKit.Rect(card, SceneNames.City2, new Vector2(0, 1), Vector2.One, new Vector2(30, -398), new Vector2(-30, -300)), "شهر بزرگ", UITheme.AccentDark, 42, menu, nameof(GarageMenu.loadsin), SceneNames.City2);
    }

    /// <summary>The package's presets by Persian name; one it adds later shows its own name.</summary>
    static string PresetName(BehaviorPreset preset) => preset.Name switch
    {
        "Normal" => "معمولی",
        "Sport" => "اسپرت",
        "Drift" => "دریفت",
        _ => preset.Name,
    };
}
