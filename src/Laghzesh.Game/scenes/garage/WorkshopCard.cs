using Laghzesh.Game.garage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The pieces the workshop cards are made of: the card with its title and close button, rows of sliders, swatches and buy buttons.</summary>
static class WorkshopCard
{
    public const float Width = 640, Height = 860;

    /// <summary>A card on the left of the car, hidden until its button opens it; returns the area under its title.</summary>
    public static GameObject Build(GameObject canvas, string name, string title, GarageCards cards, out GameObject card)
    {
        card = DefaultControls.Rect(canvas, name, Vector2.Zero, Vector2.Zero, new Vector2(40, 40), new Vector2(40 + Width, 40 + Height));
        var face = DefaultControls.Panel(card, Palette.SolidCard, 26f);
        face.outlineWidth = 2f;
        face.outlineColor = Palette.Outline;
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 1), Vector2.One, new Vector2(120, -96), new Vector2(-32, -16)), title, 44, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        var close = DefaultControls.Box(card, "close", new Vector2(0, 1), new Vector2(76, -56), new Vector2(96, 72));
        DefaultControls.Button(close, "بستن", Palette.Secondary, 28, cards, nameof(GarageCards.CloseAll), theme: Palette.Theme);
        card.SetActive(false);
        return DefaultControls.Rect(card, "content", Vector2.Zero, Vector2.One, new Vector2(28, 24), new Vector2(-28, -110));
    }

    /// <summary>A strip across the area, <paramref name="top"/> units below its top edge.</summary>
    public static GameObject Row(GameObject area, string name, float top, float height) =>
        DefaultControls.Rect(area, name, new Vector2(0, 1), Vector2.One, new Vector2(0, -top - height), new Vector2(0, -top));

    public static Text Caption(GameObject row, string text, int size = 30, float from = 0.62f) =>
        DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(from, 0), Vector2.One), text, size, Palette.Muted, TextAnchor.MiddleRight);

    /// <summary>A captioned slider; the slider calls <paramref name="method"/> as it moves.</summary>
    public static Slider SliderRow(GameObject area, string name, string caption, float top, MonoBehaviour? target = null, string? method = null, float min = 0, float max = 1)
    {
        var row = Row(area, name, top, 60);
        Caption(row, caption, 28, 0.78f);
        var slider = DefaultControls.Slider(DefaultControls.Rect(row, "slider", Vector2.Zero, new Vector2(0.76f, 1), new Vector2(10, 0), Vector2.Zero), target, method, wholeRowPresses: true, theme: Palette.Theme);
        slider.minValue = min;
        slider.maxValue = max;
        return slider;
    }

    /// <summary>A buy button's caption: what it buys and its price, read right to left with the number kept whole.</summary>
    public static string Priced(string what, int price) => what + " به بهای " + price.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Button BuyButton(GameObject area, string name, string caption, float top)
    {
        var row = Row(area, name, top, 84);
        var button = DefaultControls.Button(DefaultControls.Rect(row, "button", new Vector2(0.15f, 0), new Vector2(0.85f, 1)), caption, Palette.Good, 34, theme: Palette.Theme);
        button.GetComponentInChildren<Text>(true)!.color = new Color(0.03f, 0.08f, 0.04f);
        return button;
    }

    public static Button SmallButton(GameObject parent, string name, string caption, Vector2 anchorMin, Vector2 anchorMax, MonoBehaviour target, string method, string? argument = null, Color? face = null) =>
        DefaultControls.Button(DefaultControls.Rect(parent, name, anchorMin, anchorMax, new Vector2(6, 4), new Vector2(-6, -4)), caption, face ?? Palette.Secondary, 30, target, method, argument, Palette.Theme);
}
