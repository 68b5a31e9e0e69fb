/*
 * Builds the input controls of the kit: buttons, sliders, check boxes, dropdowns and text entries,
 * each put together from plain rectangles, panels and labels. The overloads taking a GameObject do
 * the real work on that object, and can bind a method of a target to the control's event. Those
 * taking a Component make a sized child node, pass it and the resolved theme to the same code,
 * then set any starting value; they bind nothing, so their callers subscribe on the returned
 * control. Built-in sizes are multiplied by the theme's Size.
 */
using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

public static partial class DefaultControls
{
    /// <summary>A rounded button with a centred bold caption (the child "caption"), calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(GameObject go, string caption, Color face, int fontSize, MonoBehaviour? target = null, string? method = null, string? argument = null, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var button = go.AddComponent<Button>();
        button.targetGraphic = Panel(go, face, 18f * t.Size);
        button.colors = t.Tints;
        // The caption takes no pointers, so a press on the text lands on the button's face. No rtl
        // argument is passed, so Label's default applies and the caption is an RtlText.
        var label = Label(Rect(go, "caption", Vector2.Zero, Vector2.One, new Vector2(16, 6) * t.Size, new Vector2(-16, -6) * t.Size), caption, fontSize, t.TextColor, bold: true);
        // Must follow Label, since the smallest and largest sizes are worked out from the font
        // size set there.
        FitToBox(label);
        Bind(button.onClick, target, method, argument);
        return button;
    }

    /// <summary>A child button of 360x96 in the accent colour.</summary>
    public static Button Button(Component parent, string label, string name = "Button", Color? face = null, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var rt = Node(parent.gameObject, name);
        rt.sizeDelta = new Vector2(360, 96) * t.Size;
        return Button(rt.gameObject, label, face ?? t.Accent, t.FontSize, theme: t);
    }

    /// <summary>
    /// A slider with a rounded track and a round knob on <paramref name="go"/>; <paramref name="wholeRowPresses"/>
    /// lets a press anywhere on the row move it, not only on the thin track.
    /// </summary>
    public static Slider Slider(GameObject go, MonoBehaviour? target = null, string? method = null, float? track = null, float? knob = null, bool wholeRowPresses = false, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        // A track or knob size given by the caller is used as it is; only the defaults are scaled
        // by the theme, so callers scale their own numbers first.
        float h = track ?? 14f * t.Size, k = knob ?? 36f * t.Size;
        // Both anchors sit at half height, so the offsets alone set the thickness: h = 14 runs
        // from -7 to 7 around the middle, while the width follows the row. The radius of h / 2
        // then rounds the ends fully.
        var bar = Rect(go, "track", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -h / 2), new Vector2(0, h / 2));
        Panel(bar, t.Field, h / 2);
        var fill = Fill(Fill(bar, "fill area"), "fill");
        // The fill lies over the track and lets pointers through, so a press on the filled part
        // still reaches the track.
        Panel(fill, t.Accent, h / 2).raycastTarget = false;
        // Inset by half a knob at each end, so a knob centred on either end stays inside the row:
        // with k = 36 its centre can go from 18 to the width less 18.
        var handleArea = Rect(go, "handle area", Vector2.Zero, Vector2.One, new Vector2(k / 2, 0), new Vector2(-k / 2, 0));
        var handle = Box(handleArea, "handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(k, k));
        var slider = go.AddComponent<Slider>();
        slider.fillRect = RectTransform.Of(fill);
        slider.handleRect = RectTransform.Of(handle);
        // The tints act on the knob, not on the track or the fill.
        slider.targetGraphic = Panel(handle, t.TextColor, k / 2);
        slider.colors = t.Tints;
        if (target is not null && method is not null) slider.onValueChanged.Bind(target, method);
        // An invisible face still takes presses, which makes the slider's whole rectangle respond.
        if (wholeRowPresses) Panel(go, Color.clear);
        return slider;
    }

    /// <summary>A child slider of 480x56 from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider Slider(Component parent, float min = 0, float max = 1, float value = 0, string name = "Slider", UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var rt = Node(parent.gameObject, name);
        rt.sizeDelta = new Vector2(480, 56) * t.Size;
        var slider = Slider(rt.gameObject, track: 18 * t.Size, knob: 44 * t.Size, theme: t);
        // The limits go in before the value, so the value is set against this range and not the
        // one the slider started with.
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box over the whole of <paramref name="go"/>; the mark is the child "check".</summary>
    public static Toggle Toggle(GameObject go, MonoBehaviour? target = null, string? method = null, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        // Arguments are evaluated left to right, so CheckBox has already filled mark when it is
        // passed on as the next argument.
        var toggle = AddToggle(go, CheckBox(go, t, out var mark), mark, t);
        if (target is not null && method is not null) toggle.onValueChanged.Bind(target, method);
        return toggle;
    }

    /// <summary>A child row of 420x64: a check box at one end and a label ("Label") beside it; the whole row takes the click.</summary>
    public static Toggle Toggle(Component parent, string label, bool isOn = false, string name = "Toggle", bool rtl = false, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var rt = Node(parent.gameObject, name);
        rt.sizeDelta = new Vector2(420, 64) * t.Size;
        // At Size 1 the box is 52 wide and the label starts 68 from the same edge, leaving 16
        // between them. For right to left the box is anchored to the right edge and its centre
        // moved 26 inwards instead.
        float end = rtl ? 1 : 0, side = 52 * t.Size, gap = 68 * t.Size;
        var box = Box(rt.gameObject, "Background", new Vector2(end, 0.5f), new Vector2(rtl ? -side / 2 : side / 2, 0), new Vector2(side, side));
        var toggle = AddToggle(rt.gameObject, CheckBox(box, t, out var mark), mark, t);
        var caption = Label(Rect(rt.gameObject, "Label", Vector2.Zero, Vector2.One, new Vector2(rtl ? 0 : gap, 0), new Vector2(rtl ? -gap : 0, 0)),
            label, (int)(30 * t.Size), t.TextColor, rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, rtl: rtl);
        FitToBox(caption);
        // The label ignores pointers, so this clear face is what catches a press beside the box.
        Panel(rt.gameObject, Core.Color.clear);
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// Dresses go itself as the box and adds the mark as a child inset by 9 on each side, so a box
    /// of 52 holds a mark of 34. Both images are handed back because AddToggle needs them
    /// separately.
    /// </summary>
    static Image CheckBox(GameObject go, UITheme t, out Image mark)
    {
        var box = Panel(go, t.Field, 10f * t.Size);
        var inset = new Vector2(9, 9) * t.Size;
        mark = Panel(Rect(go, "check", Vector2.Zero, Vector2.One, inset, -inset), t.Accent, 6f * t.Size);
        mark.raycastTarget = false;
        return box;
    }

    /// <summary>
    /// The toggle may sit on a different object from its box: the labelled row holds the toggle
    /// while the box is its child.
    /// </summary>
    static Toggle AddToggle(GameObject go, Image box, Image mark, UITheme t)
    {
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        toggle.colors = t.Tints;
        return toggle;
    }

    /// <summary>A list to choose from on <paramref name="go"/>; the painter draws the arrow where the caption ends.</summary>
    public static Dropdown Dropdown(GameObject go, IEnumerable<string> options, MonoBehaviour? target = null, string? method = null, bool rtl = false, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.targetGraphic = Panel(go, t.Field, 12f * t.Size);
        dropdown.colors = t.Tints;
        // The arrow sits on the left of a right-to-left caption.
        Vector2 near = new(24 * t.Size, 0), far = new(64 * t.Size, 0);
        // Insets become offsets by negating the far corner's: left to right, a width of 420 at
        // Size 1 leaves the caption 24 to 356; right to left, 64 to 396.
        var area = Rect(go, "caption", Vector2.Zero, Vector2.One, rtl ? far : near, rtl ? -near : -far);
        dropdown.captionText = Label(area, "", t.FontSize, t.TextColor, rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, rtl: rtl);
        // Options are added before the target is bound, so filling the list cannot call its
        // method.
        dropdown.AddOptions(options);
        if (target is not null && method is not null) dropdown.onValueChanged.Bind(target, method);
        return dropdown;
    }

    /// <summary>A child dropdown of 420x80 showing option <paramref name="value"/>.</summary>
    public static Dropdown Dropdown(Component parent, IEnumerable<string> options, int value = 0, string name = "Dropdown", bool rtl = false, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var rt = Node(parent.gameObject, name);
        rt.sizeDelta = new Vector2(420, 80) * t.Size;
        var dropdown = Dropdown(rt.gameObject, options, rtl: rtl, theme: t);
        // Set last, because the index refers to options that must already be in the list.
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A one-line text entry on <paramref name="go"/> with a placeholder ("placeholder") and the typed text ("text").</summary>
    public static InputField InputField(GameObject go, string placeholder = "", int characterLimit = 0, MonoBehaviour? target = null, string? method = null, bool rtl = true, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var face = Panel(go, t.Field, 12f * t.Size);
        face.outlineWidth = 2f * t.Size;
        face.outlineColor = t.Outline;
        var field = go.AddComponent<InputField>();
        field.targetGraphic = face;
        field.colors = t.Tints;
        field.characterLimit = characterLimit;
        // The typed text and the placeholder both fill this one area with the same anchor, so they
        // line up exactly.
        var area = Rect(go, "text area", Vector2.Zero, Vector2.One, new Vector2(22, 0) * t.Size, new Vector2(-22, 0) * t.Size);
        var anchor = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        var typed = Label(area, "text", "", t.FontSize, t.TextColor, anchor, rtl: rtl);
        // Replaces the wrapping that Label sets, keeping long input on a single line; the
        // placeholder still wraps.
        typed.horizontalOverflow = HorizontalWrapMode.Overflow;
        field.textComponent = typed;
        field.placeholder = Label(area, "placeholder", placeholder, t.FontSize, t.MutedText, anchor, rtl: rtl);
        if (target is not null && method is not null) field.onEndEdit.Bind(target, method);
        return field;
    }

    /// <summary>A child text entry of 480x80.</summary>
    public static InputField InputField(Component parent, string placeholder = "", string name = "InputField", bool rtl = false, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var rt = Node(parent.gameObject, name);
        rt.sizeDelta = new Vector2(480, 80) * t.Size;
        // rtl has to be passed on: this overload defaults to false but the one it calls defaults
        // to true.
        return InputField(rt.gameObject, placeholder, rtl: rtl, theme: t);
    }

    /// <summary>
    /// Without both a target and a method the click is left unbound, with no error. Only a null
    /// argument picks the call without one; an empty string is still passed to the method.
    /// </summary>
    static void Bind(EngineEvent click, MonoBehaviour? target, string? method, string? argument)
    {
        if (target is null || method is null) return;
        if (argument is null) click.Bind(target, method);
        else click.Bind(target, method, argument);
    }
}
