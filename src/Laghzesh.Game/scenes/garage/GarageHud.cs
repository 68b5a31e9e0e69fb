/*
 * Builds two separate parts of the garage screen, the top bar and the card in the bottom right
 * corner. TopBar takes its titles and accent colour from the GarageOption and leaves two empty
 * texts in the shop for money and XP. Exits offers the driving presets and the two cities, sending
 * choices to setcarstate and GarageMenu by method name. PresetName translates preset names for the
 * dropdown here and for the one on the settings page; a name it does not know is shown unchanged.
 */
using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The garage's frame round the car: the top bar (menu, garage choice, money, XP) and the card of ways out.</summary>
static class GarageHud
{
    public static void TopBar(GameObject canvas, GarageOption option, GarageMenu menu, shop shop)
    {
        // Full width, with both anchors on the top edge, so the offsets fix its height at 150
        // units.
        var bar = DefaultControls.Rect(canvas, "top bar", new Vector2(0, 1), Vector2.One, new Vector2(0, -150), Vector2.Zero);
        DefaultControls.Panel(bar, new Color(0.03f, 0.03f, 0.06f, 0.55f));
        // A strip 4 units high along the bar's lower edge, in the colour of the garage being
        // shown.
        DefaultControls.Panel(DefaultControls.Rect(bar, "accent line", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 4)), option.Accent);

        var back = DefaultControls.Box(bar, "menu", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(260, 96));
        DefaultControls.Button(back, "منو", Palette.Secondary, 38, menu, nameof(GarageMenu.menu), theme: Palette.Theme);
        var arrow = DefaultControls.Picture(DefaultControls.Box(back, "arrow", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(54, 54)), GarageIcons.Chevron);
        // The chevron is turned half round, as for the previous arrow under the car, to point
        // back.
        arrow.transform.localEulerAngles = new Vector3(0, 0, 180);

        var title = DefaultControls.Label(DefaultControls.Rect(bar, "title", new Vector2(0.3f, 0.4f), new Vector2(0.6f, 1f)), "گاراژ  •  " + option.Title, 58, Palette.Ink, bold: true);
        title.shadow = true;
        // The invariant culture keeps the number's format independent of the player's regional
        // settings.
        DefaultControls.Label(DefaultControls.Rect(bar, "latin", new Vector2(0.3f, 0.06f), new Vector2(0.6f, 0.42f)), "GARAGE " + option.Number.ToString(CultureInfo.InvariantCulture) + "  •  " + option.LatinTitle, 28, option.Accent, bold: true, rtl: false);

        // The offsets count from the bar's right edge. They are 360 apart and each chip is 340
        // wide, leaving 20 between them; a wider chip needs new offsets.
        shop.xptext = Chip(bar, "xp", "XP", -210);
        shop.pultext = Chip(bar, "money", "$", -570);
        var garages = DefaultControls.Box(bar, "garages", new Vector2(0, 0.5f), new Vector2(470, 0), new Vector2(320, 96));
        DefaultControls.Button(garages, "تغییر گاراژ", Palette.Secondary, 36, menu, nameof(GarageMenu.ShowGarages), theme: Palette.Theme);
    }

    /// <summary>A number the shop keeps up to date (money, XP) with its caption on the right.</summary>
    static Text Chip(GameObject bar, string name, string caption, float x)
    {
        var chip = DefaultControls.Box(bar, name, new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(340, 96));
        DefaultControls.Panel(chip, Palette.Card, 22f);
        DefaultControls.Label(DefaultControls.Rect(chip, "caption", new Vector2(0.72f, 0), Vector2.One), caption, 38, Palette.Accent, bold: true, rtl: false);
        // Only the value label is returned, since the caption never changes. It starts empty, so
        // the number appears once something writes to the stored text.
        return DefaultControls.Label(DefaultControls.Rect(chip, "value", Vector2.Zero, new Vector2(0.72f, 1), new Vector2(20, 0), Vector2.Zero),
            "", 42, Palette.Ink, TextAnchor.MiddleRight, bold: true, rtl: false);
    }

    /// <summary>Bottom right: how the cars drive, and the way to either city.</summary>
    public static void Exits(GameObject canvas, GarageMenu menu, setcarstate behaviour)
    {
        // Both anchors are the bottom right corner, so the card keeps a fixed 500 by 430 units, 40
        // from each edge.
        var card = DefaultControls.Rect(canvas, "exits", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-540, 40), new Vector2(-40, 470));
        DefaultControls.Panel(card, Palette.Card, 26f).outlineWidth = 2f;
        DefaultControls.Label(DefaultControls.Rect(card, "behaviour caption", new Vector2(0.5f, 1), Vector2.One, new Vector2(0, -100), new Vector2(-30, -20)), "رفتار رانندگی", 32, Palette.Muted, TextAnchor.MiddleRight);
        // Option positions follow BehaviorPreset.All, because Select keeps its order; the index
        // set below depends on that.
        var presets = DefaultControls.Dropdown(DefaultControls.Rect(card, "behaviour", new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(30, -100), new Vector2(0, -20)),
            BehaviorPreset.All.Select(PresetName), behaviour, nameof(setcarstate.setbhavior), rtl: true, theme: Palette.Theme);
        // Shows the preset in force without calling setbhavior, so opening the garage does not
        // count as the player choosing one.
        presets.SetValueWithoutNotify(VehicleSceneManager.behaviorIndex);

        // From here the offsets count down from the card's top: heading 112 to 176, first city 186
        // to 284, second 300 to 398. That leaves 32 of the 430 units, so another button needs a
        // taller card.
        DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, 1), Vector2.One, new Vector2(30, -176), new Vector2(-30, -112)), "رانندگی در شهر", 38, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        // The scene name serves both as the object's name and as the argument passed to loadsin.
        DefaultControls.Button(DefaultControls.Rect(card, SceneNames.City1, new Vector2(0, 1), Vector2.One, new Vector2(30, -284), new Vector2(-30, -186)), "شهر اول", Palette.Accent, 42, menu, nameof(GarageMenu.loadsin), SceneNames.City1, theme: Palette.Theme);
        DefaultControls.Button(DefaultControls.Rect(card, SceneNames.City2, new Vector2(0, 1), Vector2.One, new Vector2(30, -398), new Vector2(-30, -300)), "شهر بزرگ", Palette.AccentDark, 42, menu, nameof(GarageMenu.loadsin), SceneNames.City2, theme: Palette.Theme);
    }

    /// <summary>The package's presets by Persian name; one it adds later shows its own name.</summary>
    public static string PresetName(BehaviorPreset preset) => preset.Name switch
    {
        "Normal" => "معمولی",
        "Sport" => "اسپرت",
        "Drift" => "دریفت",
        _ => preset.Name,
    };
}
