/*
 * Builds the parts card around two components on it: CarUpgrades, which handles the kind buttons,
 * and UpgradeWallet, which holds the coin balance and the exchange. Build links them to each other
 * and to the car selection, then lays out the header, the back button and two containers, one for
 * kinds and one for options. A final loop creates a button per upgrade kind and registers its box
 * and price label with CarUpgrades. The card is returned hidden for GarageCards to open.
 */
using Laghzesh.Game.garage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The parts card: the upgrade panel's kind buttons in a row, their option rows, its coin balance and the coin exchange.</summary>
static class PartsCard
{
    /// <summary>
    /// Matched by position with UpgradeKinds.PanelOrder and with the methods array in Build. A kind
    /// added or moved in one must be added or moved in all three, or a button shows one kind and
    /// runs another.
    /// </summary>
    static readonly string[] KindNames = ["موتور", "فرمان‌پذیری", "نیترو", "رینگ", "اسپویلر", "رنگ سقف"];

    public static GameObject Build(GameObject canvas, GarageCards cards, VehicleCarSelection selection)
    {
        var card = DefaultControls.Rect(canvas, "parts", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-690, -480), new Vector2(570, -170));
        var face = DefaultControls.Panel(card, Palette.SolidCard, 26f);
        face.outlineWidth = 2f;
        face.outlineColor = Palette.Outline;
        var upgrades = card.AddComponent<CarUpgrades>();
        // The list is read from the selection's object, so vehicleList must have been added there
        // first; GarageScene does this when it creates the selection.
        upgrades.list = selection.GetComponent<vehicleList>();
        var wallet = card.AddComponent<UpgradeWallet>();
        wallet.upgrades = upgrades;
        wallet.selection = selection;

        var head = DefaultControls.Rect(card, "head", new Vector2(0, 1), Vector2.One, new Vector2(24, -80), new Vector2(-24, -12));
        DefaultControls.Label(DefaultControls.Rect(head, "title", new Vector2(0.6f, 0), Vector2.One), "قطعات ماشین", 40, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        DefaultControls.Label(DefaultControls.Rect(head, "coins caption", new Vector2(0.44f, 0), new Vector2(0.6f, 1)), "سکه", 30, Palette.Muted, TextAnchor.MiddleRight);
        wallet.balance = DefaultControls.Label(DefaultControls.Rect(head, "coins", new Vector2(0.3f, 0), new Vector2(0.44f, 1)), "", 34, Palette.Accent, TextAnchor.MiddleRight, bold: true, rtl: false);
        WorkshopCard.SmallButton(head, "exchange", WorkshopCard.Priced(UpgradeWallet.Exchange + " سکه", UpgradeWallet.Exchange), new Vector2(0.08f, 0), new Vector2(0.3f, 1), wallet, nameof(UpgradeWallet.BuyCoins));
        // The exit button closes through GarageCards, while CarUpgrades also keeps its object, so
        // the panel logic can reach it.
        upgrades.exitPanelButton = WorkshopCard.SmallButton(head, "exit", "بستن", Vector2.Zero, new Vector2(0.08f, 1), cards, nameof(GarageCards.CloseAll)).gameObject;
        WorkshopCard.SmallButton(DefaultControls.Rect(card, "back area", Vector2.Zero, new Vector2(0, 0), new Vector2(24, 16), new Vector2(224, 70)), "back", "بازگشت", Vector2.Zero, Vector2.One, upgrades, nameof(CarUpgrades.backButton));

        var row = DefaultControls.Box(card, "kinds", new Vector2(0.5f, 0.5f), new Vector2(-5, -10), new Vector2(10, 150));
        // Occupies the same place as the kinds row and starts empty; CarUpgrades receives it as
        // chilldObject.
        upgrades.chilldObject = DefaultControls.Box(card, "options", new Vector2(0.5f, 0.5f), new Vector2(-5, -10), new Vector2(10, 150));
        string[] methods = [nameof(CarUpgrades.engineUpgradeButton), nameof(CarUpgrades.handlingUpgradeButton), nameof(CarUpgrades.nitrusUpgradeButton),
            nameof(CarUpgrades.wheelUpgradeButton), nameof(CarUpgrades.spoilerUpgradeButton), nameof(CarUpgrades.colorUpgradeButton)];
        // PanelOrder sets the count, so KindNames, methods and the two arrays on CarUpgrades need
        // at least that many places. A shorter one fails here with an index error.
        for (int i = 0; i < UpgradeKinds.PanelOrder.Length; i++)
        {
            // Each box is created at the row's centre. This loop does not spread them out, so
            // their final places are not decided here.
            var kind = DefaultControls.Box(row, UpgradeKinds.PanelOrder[i].ToString(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(196, 150));
            DefaultControls.Button(kind, "", Palette.Card, 30, upgrades, methods[i], theme: Palette.Theme);
            var caption = kind.GetComponentInChildren<Text>(true)!;
            caption.text = KindNames[i];
            // Lifts the caption's lower edge to 70 of the box's 150 units, leaving the lower part
            // for the price label created next.
            RectTransform.Of(caption.gameObject).offsetMin = new Vector2(10, 70);
            upgrades.kindPrices[i] = DefaultControls.Label(DefaultControls.Rect(kind, "price", Vector2.Zero, new Vector2(1, 0.5f), new Vector2(10, 8), new Vector2(-10, 0)), "", 30, Palette.Accent, bold: true, rtl: false);
            upgrades.kindButtons[i] = kind;
        }
        card.SetActive(false);
        return card;
    }
}
