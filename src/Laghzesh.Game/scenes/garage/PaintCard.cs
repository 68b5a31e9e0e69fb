/*
 * Builds the paint card from two colour sections, body and windows, each with its own
 * VKT_ColorPickerBySliders. Build gives the shared Picker method a callback that sets which part
 * the picker paints, plus the caption and method for buying. Picker stacks title, sliders,
 * optional swatches and buy button from the top down, and returns the picker so that other callers
 * can adjust it further.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.garage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The paint card: body and window colours mixed on sliders or picked from swatches, seen on the car at once, then bought.</summary>
static class PaintCard
{
    /// <summary>
    /// The number of colours also sets the swatch width, an equal share of the row: eight colours
    /// give an eighth each.
    /// </summary>
    static readonly Color[] Swatches =
    [
        Color.white, new(0.08f, 0.08f, 0.09f), new(0.8f, 0.08f, 0.1f), new(0.95f, 0.45f, 0.05f),
        new(0.98f, 0.8f, 0.1f), new(0.15f, 0.6f, 0.3f), new(0.1f, 0.35f, 0.85f), new(0.55f, 0.2f, 0.75f),
    ];

    public static GameObject Build(GameObject canvas, GarageCards cards)
    {
        var area = WorkshopCard.Build(canvas, "paint", "رنگ ماشین", cards, out var card);
        // The body section is 420 high because it has swatches, so the window section at 430
        // starts 10 units below it.
        Picker(area, "body", "رنگ بدنه", 0, p => p.body = true, WorkshopCard.Priced("خرید رنگ بدنه", VKT_ColorPickerBySliders.BodyPrice), nameof(VKT_ColorPickerBySliders.baybadycol), swatches: true);
        Picker(area, "windows", "رنگ شیشه‌ها", 430, p => p.Windo = true, WorkshopCard.Priced("خرید رنگ شیشه", VKT_ColorPickerBySliders.WindowPrice), nameof(VKT_ColorPickerBySliders.baywindocol), swatches: false);
        return card;
    }

    /// <summary>One colour section: its picker with three sliders, optional swatches, and the buy button (bound to <paramref name="buy"/> when given).</summary>
    public static VKT_ColorPickerBySliders Picker(GameObject area, string name, string title, float top, Action<VKT_ColorPickerBySliders> aim, string buyCaption, string? buy, bool swatches)
    {
        var section = WorkshopCard.Row(area, name, top, swatches ? 420 : 360);
        var picker = section.AddComponent<VKT_ColorPickerBySliders>();
        // The target is set as soon as the component exists, before the sliders are attached, so
        // the callback must not rely on them.
        aim(picker);
        DefaultControls.Label(WorkshopCard.Row(section, "title", 0, 50), title, 32, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        picker.redSlider = WorkshopCard.SliderRow(section, "red", "قرمز", 56);
        picker.greenSlider = WorkshopCard.SliderRow(section, "green", "سبز", 120);
        picker.blueSlider = WorkshopCard.SliderRow(section, "blue", "آبی", 184);
        float next = 256;
        if (swatches)
        {
            var row = WorkshopCard.Row(section, "swatches", next, 60);
            for (int i = 0; i < Swatches.Length; i++)
            {
                var spot = DefaultControls.Rect(row, "swatch " + i, new Vector2(i / (float)Swatches.Length, 0), new Vector2((i + 1) / (float)Swatches.Length, 1), new Vector2(6, 0), new Vector2(-6, 0));
                var face = DefaultControls.Panel(spot, Swatches[i], 14f);
                face.outlineWidth = 2f;
                face.outlineColor = Palette.Outline;
                var press = spot.AddComponent<Button>();
                press.targetGraphic = face;
                // The local belongs to this pass of the loop, so each listener hands over its own
                // swatch. The picker receives the panel itself, not a colour.
                var chosen = face;
                press.onClick.AddListener(() => picker.Setclolorbybut(chosen));
            }
            next += 76;
        }
        // The button follows whatever came before it: at 332 with swatches (256 + 76), at 256
        // without.
        var button = WorkshopCard.BuyButton(section, "buy", buyCaption, next);
        // With a null method the button is drawn but bound to nothing here; the returned picker is
        // the caller's handle for further wiring.
        if (buy is not null) button.onClick.Bind(picker, buy);
        return picker;
    }
}
