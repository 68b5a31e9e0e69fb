/*
 * Builds the stats card and wires its texts and bars into a moshakhasat component, which it
 * returns. Build makes three rows through Row and two chips through Chip, and stores the parts
 * they return in the component's fields. No car's figures are written here: the value texts start
 * empty, and the bars get a maximum but no value. The catalogue is read once, during Build, to set
 * those maximums.
 */
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>Bottom left: the shown car's engine, brakes and top speed as numbers and bars, its price and XP need.</summary>
static class StatsPanel
{
    // Bars are long enough for the best car of the catalogue with all nine bought levels of each kind.
    const float EngineHeadroom = 9 * 50f, BrakeHeadroom = 9 * 200f, SpeedHeadroom = 9 * 10f;

    /// <summary>
    /// The component goes on owner, not on the card, so hiding the card does not by itself
    /// deactivate the component's object.
    /// </summary>
    public static moshakhasat Build(GameObject canvas, GameObject owner, Color accent)
    {
        var panel = owner.AddComponent<moshakhasat>();
        var card = DefaultControls.Rect(canvas, "stats", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(540, 450));
        DefaultControls.Panel(card, Palette.Card, 26f).outlineWidth = 2f;
        DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, 1), Vector2.One, new Vector2(30, -80), new Vector2(-30, -14)), "مشخصات", 40, Palette.Ink, TextAnchor.MiddleRight, bold: true);

        var cars = VehicleCatalogue.Instance.All();
        // The bar's full length is the catalogue's best value plus the headroom: a best torque of
        // 500 would give 500 + 450 = 950. Max throws on an empty array of floats, so an empty
        // catalogue falls back to the headroom alone.
        float Top(Func<VehicleController, float> value, float headroom) => cars.Length == 0 ? headroom : cars.Max(value) + headroom;
        (panel.enginpowe, panel.enginslide) = Row(card, 0, "قدرت موتور", Top(c => c.engineTorque, EngineHeadroom), accent);
        (panel.brakepower, panel.brakeslider) = Row(card, 1, "قدرت ترمز", Top(c => c.brakeTorque, BrakeHeadroom), accent);
        (panel.maxsped, panel.spidslide) = Row(card, 2, "سرعت نهایی", Top(c => c.maxspeed, SpeedHeadroom), accent);

        // The chips split the card's width at its middle; offsets of 8 on either side leave a gap
        // of 16 between them.
        panel.Ghemat = Chip(DefaultControls.Rect(card, "price", new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(8, 24), new Vector2(-30, 110)), "قیمت", "$");
        panel.PXned = Chip(DefaultControls.Rect(card, "xp need", Vector2.Zero, new Vector2(0.5f, 0), new Vector2(30, 24), new Vector2(-8, 110)), "XP لازم", null);
        return panel;
    }

    /// <summary>One stat: caption on the right, the number, and a bar that cannot be dragged.</summary>
    static (Text value, Slider bar) Row(GameObject card, int index, string caption, float max, Color accent)
    {
        // Rows are 66 high and start every 72, so index 1 runs from 164 to 230 below the card's
        // top. The chips begin 300 down, which leaves no room for a fourth row.
        float top = -92 - index * 72;
        var row = DefaultControls.Rect(card, caption, new Vector2(0, 1), Vector2.One, new Vector2(30, top - 66), new Vector2(-30, top));
        DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.56f, 0), Vector2.One), caption, 30, Palette.Muted, TextAnchor.MiddleRight);
        var value = DefaultControls.Label(DefaultControls.Rect(row, "value", new Vector2(0.34f, 0), new Vector2(0.54f, 1)), "", 34, Palette.Ink, TextAnchor.MiddleRight, bold: true, rtl: false);

        var barArea = DefaultControls.Rect(row, "bar", new Vector2(0, 0.5f), new Vector2(0.31f, 0.5f), new Vector2(0, -8), new Vector2(0, 8));
        // Neither the track nor the fill takes pointer hits. The corner radius of 8 is half the
        // track's height of 16, which rounds its ends fully.
        DefaultControls.Panel(barArea, Palette.Track, 8f).raycastTarget = false;
        var fill = DefaultControls.Fill(barArea, "fill");
        DefaultControls.Panel(fill, accent, 8f).raycastTarget = false;
        var bar = barArea.AddComponent<Slider>();
        bar.fillRect = RectTransform.Of(fill);
        bar.interactable = false;
        bar.maxValue = max;
        return (value, bar);
    }

    /// <summary>A small caption over the value, with the value's unit on its left.</summary>
    static Text Chip(GameObject area, string caption, string? unit)
    {
        DefaultControls.Panel(area, Palette.Secondary, 18f);
        DefaultControls.Label(DefaultControls.Rect(area, "caption", new Vector2(0, 0.56f), Vector2.One, new Vector2(14, 0), new Vector2(-16, -4)), caption, 22, Palette.Muted, TextAnchor.MiddleRight);
        // The value keeps to the right 78% even when there is no unit, so the numbers line up in
        // both chips.
        var value = DefaultControls.Label(DefaultControls.Rect(area, "value", new Vector2(0.22f, 0), new Vector2(1, 0.62f), Vector2.Zero, new Vector2(-16, 0)), "", 32, Palette.Ink, TextAnchor.MiddleRight, bold: true, rtl: false);
        if (unit is null) return value;
        var mark = DefaultControls.Label(DefaultControls.Rect(area, "unit", Vector2.Zero, new Vector2(0.22f, 0.62f), new Vector2(14, 0), Vector2.Zero), unit, 24, Palette.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
        // The unit's box is narrow, about 33 wide in these chips, so a longer mark runs past its
        // edge instead of wrapping.
        mark.horizontalOverflow = HorizontalWrapMode.Overflow;
        return value;
    }
}
