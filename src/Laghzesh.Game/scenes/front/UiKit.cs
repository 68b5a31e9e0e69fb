/*
 * Builds interface objects in two steps: Rect, Box or Fill makes a placed child, then Panel,
 * Picture, Label or a control builder adds components to it. Box and Fill both go through Rect,
 * and the controls are put together from the same small builders. Controls report to their target
 * by method name, so each name passed in must match a method there. The only state is the set of
 * colours.
 */
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>Small builders for the front-end screens: one look for panels, labels and controls.</summary>
static class UiKit
{
    /// <summary>
    /// The theme colours are read once, when this class is initialised, so a later change in
    /// UITheme would not reach these fields. The control builders read UITheme.Tints at each call
    /// instead.
    /// </summary>
    public static readonly Color Ink = UITheme.TextColor;
    public static readonly Color Muted = UITheme.MutedText;
    public static readonly Color Accent = UITheme.Accent;
    public static readonly Color Card = UITheme.Panel;
    public static readonly Color Field = new(0.16f, 0.18f, 0.25f, 1f);
    public static readonly Color Secondary = UITheme.PanelLight;
    public static readonly Color Shade = new(0f, 0f, 0f, 0.62f);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A child rectangle: anchors as fractions of the parent, then offsets of its corners in canvas units.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var go = new GameObject(name);
        // False keeps the child's local values instead of preserving its place in the world, so
        // the layout depends on the parent alone.
        go.transform.SetParent(parent.transform, false);
        var rt = RectTransform.Of(go);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // Position and size are cleared first because the offsets are another view of the same
        // values; clearing them afterwards would wipe the offsets out.
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return go;
    }

    /// <summary>A rectangle of a fixed size whose centre sits at a fraction of the parent plus an offset.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // With both anchors on one point the parent's size adds nothing, so sizeDelta is the
        // actual size. It replaces the zero size that Rect left.
        var go = Rect(parent, name, anchor, anchor);
        var rt = RectTransform.Of(go);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return go;
    }

    public static GameObject Fill(GameObject parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One);

    /// <summary>
    /// Leaves raycastTarget alone, while Picture and Label switch it off. A panel that should let
    /// clicks through needs that set by its caller.
    /// </summary>
    public static Image Panel(GameObject go, Color color, float radius = 0f)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    public static Image Picture(GameObject go, Sprite? sprite)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text over the whole of <paramref name="go"/>; Persian texts are right to left.</summary>
    public static Text Label(GameObject go, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool rtl = true)
    {
        // Both kinds are returned as Text, so callers handle them alike. Pass rtl: false for Latin
        // names and numbers.
        var label = rtl ? go.AddComponent<RtlText>() : go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>
    /// Puts the text on a new child that fills the parent, which leaves the parent free to carry an
    /// image of its own.
    /// </summary>
    public static Text Label(GameObject parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool rtl = true) =>
        Label(Fill(parent, name), text, size, color, align, bold, rtl);

    /// <summary>A rounded button with a centred caption, calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(GameObject go, string caption, Color color, int fontSize, MonoBehaviour? target = null, string? method = null, string? argument = null)
    {
        // The background is also the graphic that gets tinted. The caption ignores the pointer, so
        // a press on the words still lands on this image.
        var image = Panel(go, color, 18f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = UITheme.Tints;
        Label(go, "caption", caption, fontSize, Ink, TextAnchor.MiddleCenter, bold: true);
        // Without both a target and a method the click stays unbound and the caller can bind it
        // later. Only a null argument selects the call without one; an empty string is still
        // passed on.
        if (target is not null && method is not null)
        {
            if (argument is null) button.onClick.Bind(target, method);
            else button.onClick.Bind(target, method, argument);
        }
        return button;
    }

    /// <summary>
    /// A slider with a rounded track and knob of these sizes; <paramref name="wholeRowPresses"/> lets a press
    /// anywhere on the row move it, not only on the thin track.
    /// </summary>
    public static Slider Slider(GameObject go, MonoBehaviour target, string method, float track = 14f, float knob = 36f, bool wholeRowPresses = false)
    {
        // The track is centred on the row: the default 14 runs from -7 to 7, and a corner radius
        // of 7 rounds its ends fully.
        var bar = Rect(go, "track", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -track / 2), new Vector2(0, track / 2));
        Panel(bar, Field, track / 2);
        var fill = Fill(Fill(bar, "fill area"), "fill");
        Panel(fill, Accent, track / 2);
        // The area is inset by half a knob at each end, 18 units for the default 36, so at either
        // extreme the knob's edge meets the row's edge instead of passing it.
        var handleArea = Rect(go, "handle area", Vector2.Zero, Vector2.One, new Vector2(knob / 2, 0), new Vector2(-knob / 2, 0));
        var handle = Box(handleArea, "handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(knob, knob));
        var face = Panel(handle, Ink, knob / 2);
        var slider = go.AddComponent<Slider>();
        slider.fillRect = RectTransform.Of(fill);
        slider.handleRect = RectTransform.Of(handle);
        slider.targetGraphic = face;
        slider.colors = UITheme.Tints;
        slider.onValueChanged.Bind(target, method);
        // The clear image draws nothing but gives the whole row a surface that the pointer can
        // hit.
        if (wholeRowPresses) Panel(go, Color.clear);
        return slider;
    }

    public static Dropdown Dropdown(GameObject go, IEnumerable<string> options, MonoBehaviour target, string method, bool rtl = false)
    {
        var image = Panel(go, Field, 12f);
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.colors = UITheme.Tints;
        // The painter draws the arrow where the caption ends: on the left for a right-to-left caption.
        var caption = rtl
            ? Label(Rect(go, "caption", Vector2.Zero, Vector2.One, new Vector2(64, 0), new Vector2(-24, 0)), "", 34, Ink, TextAnchor.MiddleRight)
            : Label(Rect(go, "caption", Vector2.Zero, Vector2.One, new Vector2(24, 0), new Vector2(-64, 0)), "", 34, Ink, TextAnchor.MiddleLeft, rtl: false);
        dropdown.captionText = caption;
        dropdown.AddOptions(options);
        // Bound after the options are added, so nothing raised while the list is being filled can
        // reach the target.
        dropdown.onValueChanged.Bind(target, method);
        return dropdown;
    }

    public static InputField Input(GameObject go, string placeholder, int limit, MonoBehaviour target, string method)
    {
        var image = Panel(go, Field, 12f);
        var input = go.AddComponent<InputField>();
        input.targetGraphic = image;
        input.colors = UITheme.Tints;
        input.characterLimit = limit;
        // The typed text and the placeholder share this area, so both begin at the same place, 22
        // units in from the sides.
        var area = Rect(go, "text area", Vector2.Zero, Vector2.One, new Vector2(22, 0), new Vector2(-22, 0));
        input.textComponent = Label(area, "text", "", 34, Ink, TextAnchor.MiddleRight);
        input.placeholder = Label(area, "placeholder", placeholder, 34, Muted, TextAnchor.MiddleRight);
        // The target hears once editing ends, not at each keystroke.
        input.onEndEdit.Bind(target, method);
        return input;
    }

    public static Toggle Toggle(GameObject go, MonoBehaviour target, string method)
    {
        var box = Panel(go, Field, 10f);
        // The mark is inset 9 units on each side, so the box stays visible as a frame around it.
        var check = Rect(go, "check", Vector2.Zero, Vector2.One, new Vector2(9, 9), new Vector2(-9, -9));
        var mark = Panel(check, Accent, 6f);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        toggle.colors = UITheme.Tints;
        toggle.onValueChanged.Bind(target, method);
        return toggle;
    }
}
