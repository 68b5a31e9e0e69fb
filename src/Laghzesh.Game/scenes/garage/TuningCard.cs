/*
 * Builds the tuning card: a bar of four tabs, a page for each, and the controls bound to
 * TuningMenu and the shop. Build makes the tabs and pages in one loop, then fills the pages by
 * their index in the list, so the order of the names decides which controls land where. Sliders
 * and switches call TuningMenu by method name, and the buy buttons call the shop's publishitem
 * with the tab's price. The toggles and slider rows are also kept in the menu's fields.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.garage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>
/// The tuning card: ride height, tyre smoke, headlights and the car's switches, one tab each. Changes show on
/// the car at once; each tab's buy button is the shop's customisation purchase at that tab's price.
/// </summary>
static class TuningCard
{
    /// <summary>
    /// Each price feeds both the button's caption and the argument sent to the shop, so the amount
    /// shown and the amount passed stay equal.
    /// </summary>
    public const int SuspensionPrice = 2000, SmokePrice = 3000, HeadlightsPrice = 3000, SwitchesPrice = 5000;

    public static GameObject Build(GameObject canvas, GarageCards cards, shop shop)
    {
        var area = WorkshopCard.Build(canvas, "tuning", "تنظیمات فنی", cards, out var card);
        var menu = card.AddComponent<TuningMenu>();
        // A second GarageCards, apart from the one passed in: it switches between this card's
        // pages, while the other is handed to WorkshopCard.Build.
        var tabs = card.AddComponent<GarageCards>();
        var bar = WorkshopCard.Row(area, "tabs", 0, 76);
        var pages = DefaultControls.Rect(area, "pages", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -96));
        (string name, string caption)[] names = [("suspension", "ارتفاع"), ("smoke", "دود"), ("lights", "چراغ"), ("switches", "سیستم‌ها")];
        var list = new List<GameObject>();
        for (int i = 0; i < names.Length; i++)
        {
            // Right to left: the first tab on the right.
            float right = 1f - i / (float)names.Length, left = 1f - (i + 1) / (float)names.Length;
            // With four tabs, index 0 spans 0.75 to 1 and index 3 spans 0 to 0.25. The name is the
            // argument given to Open and also the page's name below, so the two must stay the
            // same.
            WorkshopCard.SmallButton(bar, names[i].name, names[i].caption, new Vector2(left, 0), new Vector2(right, 1), tabs, nameof(GarageCards.Open), names[i].name);
            var page = DefaultControls.Fill(pages, names[i].name);
            page.SetActive(i == 0);
            list.Add(page);
        }
        tabs.cards = list.ToArray();

        menu.front = WorkshopCard.SliderRow(list[0], "front", "جلو", 20, menu, nameof(TuningMenu.SetFront), TuningMenu.MinTravel, TuningMenu.MaxTravel);
        menu.rear = WorkshopCard.SliderRow(list[0], "rear", "عقب", 100, menu, nameof(TuningMenu.SetRear), TuningMenu.MinTravel, TuningMenu.MaxTravel);
        Buy(list[0], shop, SuspensionPrice, 200);

        // The picker is given no purchase handler; its button is found and bound afterwards. The
        // search takes the first Button in the hierarchy, so the buy button must come before any
        // other in the picker.
        PaintCard.Picker(list[1], "smoke picker", "رنگ دود لاستیک", 0, p => p.Smok = true, Price(SmokePrice), null, swatches: false).GetComponentInChildren<Button>(true)!.onClick.Bind(shop, nameof(shop.publishitem), SmokePrice);
        PaintCard.Picker(list[2], "light picker", "رنگ چراغ‌ها", 0, p => p.Head = true, Price(HeadlightsPrice), null, swatches: false).GetComponentInChildren<Button>(true)!.onClick.Bind(shop, nameof(shop.publishitem), HeadlightsPrice);

        var switches = list[3];
        menu.abs = Switch(switches, "ABS", "ترمز ضد قفل (ABS)", 0, menu, nameof(TuningMenu.SetABS));
        menu.esp = Switch(switches, "ESP", "کنترل پایداری (ESP)", 1, menu, nameof(TuningMenu.SetESP));
        menu.tcs = Switch(switches, "TCS", "کنترل کشش (TCS)", 2, menu, nameof(TuningMenu.SetTCS));
        menu.nos = Switch(switches, "NOS", "نیترو", 3, menu, nameof(TuningMenu.SetNOS));
        menu.turbo = Switch(switches, "Turbo", "توربو", 4, menu, nameof(TuningMenu.SetTurbo));
        menu.flame = Switch(switches, "ExhaustFlame", "شعله اگزوز", 5, menu, nameof(TuningMenu.SetExhaustFlame));
        // Six switch rows of 76 and a gap of 20 put the button at 476. Another switch means
        // raising the 6.
        Buy(switches, shop, SwitchesPrice, 6 * 76 + 20);
        return card;
    }

    static string Price(int price) => WorkshopCard.Priced("ذخیره", price);

    static void Buy(GameObject page, shop shop, int price, float top) =>
        WorkshopCard.BuyButton(page, "buy", Price(price), top).onClick.Bind(shop, nameof(shop.publishitem), price);

    static Toggle Switch(GameObject page, string name, string caption, int index, TuningMenu menu, string method)
    {
        var row = WorkshopCard.Row(page, name, index * 76, 66);
        WorkshopCard.Caption(row, caption, 30, 0.2f);
        // Pinned to the row's left edge at mid height, its centre 50 in, clear of the caption that
        // starts at 20% of the width.
        return DefaultControls.Toggle(DefaultControls.Box(row, "toggle", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(56, 56)), menu, method, theme: Palette.Theme);
    }
}
