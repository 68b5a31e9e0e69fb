/*
 * Builds the controls under the car and connects them to two components: VehicleCarSelection,
 * which the arrows and select button call, and shop, which the buy button calls. A GarageCarPlate
 * added to the selection's object receives the name, place, select and chosen parts. Select,
 * chosen, buy and locked occupy one and the same rectangle, so only one should be visible at a
 * time. The builder just sets the starting state; later switching belongs to the components
 * holding the references.
 */
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>Under the car: the name plate and the select button, between the previous and next arrows.</summary>
static class CarBrowser
{
    public static void Build(GameObject canvas, VehicleCarSelection selection, shop shop)
    {
        // Either side of the plate, clear of the side cards.
        Arrow(canvas, "previous", new Vector2(-360, 150), 180f, selection, nameof(VehicleCarSelection.PreviousVehicle));
        // Mirrors the previous arrow at the same height. Both use one chevron picture, turned by
        // 180 degrees for previous.
        Arrow(canvas, "next", new Vector2(360, 150), 0f, selection, nameof(VehicleCarSelection.NextVehicle));

        // GarageKeys and the plate go on the selection's own object, so they are active and
        // destroyed together with it.
        selection.gameObject.AddComponent<GarageKeys>().selection = selection;
        var plate = selection.gameObject.AddComponent<GarageCarPlate>();
        plate.selection = selection;
        // Anchored to the middle of the bottom edge at a fixed size. The parts inside use
        // fractions of it: the select slot, 0.84 wide and 0.4 high, comes to about 470 by 108
        // units.
        var area = DefaultControls.Box(canvas, "car plate", new Vector2(0.5f, 0), new Vector2(0, 155), new Vector2(560, 270));
        // A soft backing keeps the name readable over the glowing rim of the turntable.
        DefaultControls.Panel(DefaultControls.Rect(area, "backing", new Vector2(0.12f, 0.46f), new Vector2(0.88f, 1f)), new Color(0.02f, 0.02f, 0.05f, 0.55f), 24f).raycastTarget = false;
        // The name and place texts start empty and are passed to the plate, so nothing shows until
        // they are written.
        var name = DefaultControls.Label(DefaultControls.Rect(area, "name", new Vector2(0, 0.65f), Vector2.One), "", 60, Palette.Ink, bold: true);
        name.shadow = true;
        plate.carname = name;
        plate.place = DefaultControls.Label(DefaultControls.Rect(area, "place", new Vector2(0, 0.47f), new Vector2(1, 0.66f)), "", 28, Palette.Muted, rtl: false);
        plate.place.shadow = true;
        // The chosen car shows a badge where the select button stands.
        var select = DefaultControls.Rect(area, "select", new Vector2(0.08f, 0), new Vector2(0.92f, 0.4f));
        DefaultControls.Button(select, "انتخاب این ماشین", Palette.Accent, 42, selection, nameof(VehicleCarSelection.SelectVehicle), theme: Palette.Theme);
        var chosen = DefaultControls.Rect(area, "chosen", new Vector2(0.08f, 0), new Vector2(0.92f, 0.4f));
        DefaultControls.Panel(chosen, new Color(0.09f, 0.48f, 0.27f, 0.96f), 18f);
        var tick = DefaultControls.Picture(DefaultControls.Rect(chosen, "icon", new Vector2(0.8f, 0.14f), new Vector2(0.94f, 0.86f)), GarageIcons.Check);
        tick.preserveAspect = true;
        DefaultControls.Label(DefaultControls.Rect(chosen, "caption", new Vector2(0.06f, 0), new Vector2(0.8f, 1)), "ماشین فعلی شما", 40, Palette.Ink, bold: true);
        // Chosen starts hidden because it would cover the select button, which is left as created.
        chosen.SetActive(false);
        plate.select = select;
        plate.chosen = chosen;
        // The shop and the plate hold the same select object, so hiding or showing it through one
        // also changes what the other sees. Check both when changing when it appears.
        shop.selectbut = select;
        ShopButtons(area, shop);
    }

    /// <summary>Where the select button stands: the buy button for a car on sale, the lock for one out of reach.</summary>
    static void ShopButtons(GameObject area, shop shop)
    {
        // Uses the same anchors as select; if the slot moves, change select, chosen, buy and
        // locked together.
        var buy = DefaultControls.Rect(area, "buy", new Vector2(0.08f, 0), new Vector2(0.92f, 0.4f));
        // The button is kept only to recolour its caption, dark text on the Palette.Good face. The
        // search includes inactive children and relies on the button having a Text below it;
        // without one this would throw.
        var press = DefaultControls.Button(buy, "خرید این ماشین", Palette.Good, 42, shop, nameof(shop.Publishcar), theme: Palette.Theme);
        press.GetComponentInChildren<Text>(true)!.color = new Color(0.03f, 0.08f, 0.04f);
        shop.Publishbut = buy;

        var locked = DefaultControls.Rect(area, "locked", new Vector2(0.08f, 0), new Vector2(0.92f, 0.4f));
        DefaultControls.Panel(locked, new Color(0.05f, 0.05f, 0.08f, 0.92f), 18f);
        var icon = DefaultControls.Picture(DefaultControls.Rect(locked, "icon", new Vector2(0.8f, 0.14f), new Vector2(0.94f, 0.86f)), GarageIcons.Lock);
        icon.preserveAspect = true;
        icon.color = Palette.Muted;
        DefaultControls.Label(DefaultControls.Rect(locked, "caption", new Vector2(0.06f, 0), new Vector2(0.8f, 1)), "قفل؛ XP بیشتری لازم است", 34, Palette.Muted, bold: true);
        shop.lockbut = locked;

        // Anchored to the top of the area and shifted up by 40, outside the shared slot, so it can
        // be shown together with any of the buttons.
        var soon = DefaultControls.Box(area, "coming soon", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(300, 64));
        DefaultControls.Panel(soon, Palette.Accent, 32f);
        DefaultControls.Label(DefaultControls.Fill(soon, "caption"), "به‌زودی", 36, new Color(0.05f, 0.05f, 0.08f), bold: true);
        shop.comingson = soon;
        // All three start hidden, after their references are stored in the shop, so that they do
        // not cover the select button.
        foreach (var go in new[] { buy, locked, soon }) go.SetActive(false);
    }

    /// <summary>
    /// The button's caption is empty and the chevron is the visible mark. The corner radius of 56
    /// is half the 112 side, which makes the face a circle; change the two together.
    /// </summary>
    static void Arrow(GameObject canvas, string name, Vector2 offset, float angle, VehicleCarSelection selection, string method)
    {
        var go = DefaultControls.Box(canvas, name, new Vector2(0.5f, 0), offset, new Vector2(112, 112));
        var button = DefaultControls.Button(go, "", Palette.Card, 10, selection, method, theme: Palette.Theme);
        ((Image)button.targetGraphic!).cornerRadius = 56f;
        var icon = DefaultControls.Picture(DefaultControls.Rect(go, "icon", new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f)), GarageIcons.Chevron);
        // Turns only the icon, so the button's face and press area stay as they are.
        icon.transform.localEulerAngles = new Vector3(0, 0, angle);
    }
}
