using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// Builds the standard controls as small object trees in the game's look (a rounded panel, a label,
/// a fill and a handle). Every call takes the parent and returns the control; place it with <see cref="UIPlacement"/>.
/// </summary>
public static class DefaultControls
{
    /// <summary>A root canvas made for 1920x1080 that scales with the window.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle stretched over its parent (a container for a layout or a panel's content).</summary>
    public static RectTransform Container(Component parent, string name = "Container")
    {
        var rt = Node(parent, name);
        rt.Stretch();
        return rt;
    }

    public static Image Panel(Component parent, string name = "Panel", Color? color = null, float radius = UITheme.Radius)
    {
        var img = Node(parent, name).gameObject.AddComponent<Image>();
        img.color = color ?? UITheme.Panel;
        img.cornerRadius = radius;
        img.outlineWidth = 1.5f;
        img.outlineColor = UITheme.Outline;
        img.rectTransform.Stretch();
        return img;
    }

    public static Image Image(Component parent, string name = "Image", Sprite? sprite = null, Color? color = null)
    {
        var img = Node(parent, name).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Core.Color.white;
        return img;
    }

    public static RawImage RawImage(Component parent, string name = "RawImage")
    {
        var img = Node(parent, name).gameObject.AddComponent<RawImage>();
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A label; pointers pass through it to what lies under it.</summary>
    public static Text Label(Component parent, string text, int fontSize = UITheme.FontSize, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text") =>
        Configure(Node(parent, name).gameObject.AddComponent<Text>(), text, fontSize, alignment);

    /// <summary>A right-to-left label for Persian texts.</summary>
    public static RtlText RtlLabel(Component parent, string text, int fontSize = UITheme.FontSize, TextAnchor alignment = TextAnchor.MiddleRight, string name = "Text") =>
        Configure(Node(parent, name).gameObject.AddComponent<RtlText>(), text, fontSize, alignment);

    static T Configure<T>(T t, string text, int fontSize, TextAnchor alignment) where T : Text
    {
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = UITheme.TextColor;
        t.raycastTarget = false;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = Math.Max(8, fontSize / 2);
        t.resizeTextMaxSize = fontSize;
        t.rectTransform.Stretch();
        return t;
    }

    /// <summary>A button with a rounded face and a centred label (the label is the child named "Text").</summary>
    public static Button Button(Component parent, string label, string name = "Button", Color? face = null)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(360, 96);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = face ?? UITheme.Accent;
        img.cornerRadius = UITheme.Radius;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.colors = UITheme.Tints;
        var text = Label(rt, label);
        text.rectTransform.offsetMin = new Vector2(16, 6);
        text.rectTransform.offsetMax = new Vector2(-16, -6);
        text.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, an orange fill and a round handle, all centred on the slider's height.</summary>
    public static Slider Slider(Component parent, float min = 0, float max = 1, float value = 0, string name = "Slider")
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(480, 56);
        var background = Panel(rt, "Background", UITheme.Track, 9);
        background.outlineWidth = 0;
        background.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -9), new Vector2(0, -9));
        var fillArea = Container(rt, "Fill Area").Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -9), new Vector2(0, -9));
        var fill = Panel(fillArea, "Fill", UITheme.Accent, 9);
        fill.outlineWidth = 0;
        fill.raycastTarget = false;
        var handleArea = Container(rt, "Handle Slide Area");
        handleArea.offsetMin = new Vector2(22, 0); handleArea.offsetMax = new Vector2(-22, 0);
        var handleRt = Node(handleArea, "Handle").Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(44, 44));
        handleRt.pivot = new Vector2(0.5f, 0.5f);
        var handle = handleRt.gameObject.AddComponent<Image>();
        handle.color = Core.Color.white;
        handle.cornerRadius = 22;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handleRt;
        slider.targetGraphic = handle;
        slider.colors = UITheme.Tints;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box with a label to its side ("Label"); the check mark is "Checkmark".</summary>
    public static Toggle Toggle(Component parent, string label, bool isOn = false, string name = "Toggle", bool rtl = false)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(420, 64);
        var boxRt = Node(rt, "Background");
        boxRt.anchorMin = boxRt.anchorMax = new Vector2(rtl ? 1 : 0, 0.5f);
        boxRt.pivot = new Vector2(rtl ? 1 : 0, 0.5f);
        boxRt.sizeDelta = new Vector2(52, 52);
        var box = boxRt.gameObject.AddComponent<Image>();
        box.color = UITheme.Field;
        box.cornerRadius = 12;
        box.outlineWidth = 2;
        box.outlineColor = UITheme.Accent;
        var check = Panel(boxRt, "Checkmark", UITheme.Accent, 7);
        check.outlineWidth = 0;
        check.raycastTarget = false;
        check.rectTransform.offsetMin = new Vector2(10, 10);
        check.rectTransform.offsetMax = new Vector2(-10, -10);
        Text text = rtl ? RtlLabel(rt, label, 30, name: "Label") : Label(rt, label, 30, TextAnchor.MiddleLeft, "Label");
        text.rectTransform.offsetMin = new Vector2(rtl ? 0 : 68, 0);
        text.rectTransform.offsetMax = new Vector2(rtl ? -68 : 0, 0);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.colors = UITheme.Tints;
        toggle.SetIsOnWithoutNotify(isOn);
        // The whole row takes the click, not only the box.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Core.Color.clear;
        return toggle;
    }

    /// <summary>A dropdown: a rounded field with the chosen option ("Label") and an arrow drawn by the painter.</summary>
    public static Dropdown Dropdown(Component parent, IEnumerable<string> options, int value = 0, string name = "Dropdown", bool rtl = false)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(420, 80);
        var face = rt.gameObject.AddComponent<Image>();
        face.color = UITheme.PanelLight;
        face.cornerRadius = 14;
        face.outlineWidth = 2;
        face.outlineColor = UITheme.Outline;
        Text caption = rtl ? RtlLabel(rt, "", 30, name: "Label") : Label(rt, "", 30, TextAnchor.MiddleLeft, "Label");
        caption.rectTransform.offsetMin = new Vector2(rtl ? 64 : 24, 4);
        caption.rectTransform.offsetMax = new Vector2(rtl ? -24 : -64, -4);
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        dropdown.colors = UITheme.Tints;
        dropdown.captionText = caption;
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A one-line text entry with a placeholder ("Placeholder") and the typed text ("Text").</summary>
    public static InputField InputField(Component parent, string placeholder = "", string name = "InputField", bool rtl = false)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(480, 80);
        var face = rt.gameObject.AddComponent<Image>();
        face.color = UITheme.Field;
        face.cornerRadius = 14;
        face.outlineWidth = 2;
        face.outlineColor = UITheme.Outline;
        var anchor = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        Text hint = rtl ? RtlLabel(rt, placeholder, 30, anchor, "Placeholder") : Label(rt, placeholder, 30, anchor, "Placeholder");
        hint.color = UITheme.MutedText;
        hint.resizeTextForBestFit = false;
        Text typed = rtl ? RtlLabel(rt, "", 30, anchor, "Text") : Label(rt, "", 30, anchor, "Text");
        typed.resizeTextForBestFit = false;
        typed.horizontalOverflow = HorizontalWrapMode.Overflow;
        foreach (var t in new[] { hint, typed })
        {
            t.rectTransform.offsetMin = new Vector2(22, 4);
            t.rectTransform.offsetMax = new Vector2(-22, -4);
        }
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.colors = UITheme.Tints;
        field.textComponent = typed;
        field.placeholder = hint;
        return field;
    }

    static RectTransform Node(Component parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        go.layer = parent.gameObject.layer;
        return rt;
    }
}
