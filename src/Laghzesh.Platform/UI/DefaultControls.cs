using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// The one widget kit: rectangles, panels, labels and the standard controls, in a <see cref="UITheme"/>
/// (the standard one unless a theme is passed). Calls on a <see cref="GameObject"/> dress that object;
/// calls on a <see cref="Component"/> parent make a child named after the control and return it, to be
/// placed with <see cref="UIPlacement"/>.
/// </summary>
public static partial class DefaultControls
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

    /// <summary>A child rectangle: anchors as fractions of the parent, then offsets of its corners in canvas units.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rt = Node(parent, name);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return rt.gameObject;
    }

    /// <summary>A rectangle of a fixed size whose centre sits at a fraction of the parent plus an offset.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = RectTransform.Of(Rect(parent, name, anchor, anchor));
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt.gameObject;
    }

    /// <summary>An empty child stretched over its parent.</summary>
    public static GameObject Fill(GameObject parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One);

    /// <summary>An empty rectangle stretched over its parent (a container for a layout or a panel's content).</summary>
    public static RectTransform Container(Component parent, string name = "Container") => RectTransform.Of(Fill(parent.gameObject, name));

    /// <summary>A flat rounded face on <paramref name="go"/>; it takes pointer presses.</summary>
    public static Image Panel(GameObject go, Color color, float radius = 0f)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A child panel over the whole parent with a faint outline.</summary>
    public static Image Panel(Component parent, string name = "Panel", Color? color = null, float? radius = null, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var image = Panel(Fill(parent.gameObject, name), color ?? t.Panel, radius ?? t.Radius * t.Size);
        image.outlineWidth = 1.5f * t.Size;
        image.outlineColor = t.Outline;
        return image;
    }

    /// <summary>A picture that pointers pass through.</summary>
    public static Image Picture(GameObject go, Sprite? sprite)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    public static Image Image(Component parent, string name = "Image", Sprite? sprite = null, Color? color = null)
    {
        var image = Node(parent.gameObject, name).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Core.Color.white;
        return image;
    }

    public static RawImage RawImage(Component parent, string name = "RawImage")
    {
        var image = Node(parent.gameObject, name).gameObject.AddComponent<RawImage>();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text over the whole of <paramref name="go"/> that pointers pass through; Persian texts are right to left.</summary>
    public static Text Label(GameObject go, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool rtl = true)
    {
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

    /// <summary>A label on a new child stretched over <paramref name="parent"/>.</summary>
    public static Text Label(GameObject parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool rtl = true) =>
        Label(Fill(parent, name), text, size, color, align, bold, rtl);

    /// <summary>A child label in the theme's text colour that shrinks to fit its rectangle (down to half its size).</summary>
    public static Text Label(Component parent, string text, int? fontSize = null, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text", UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var label = Label(Fill(parent.gameObject, name), text, fontSize ?? t.FontSize, t.TextColor, alignment, rtl: false);
        FitToBox(label);
        return label;
    }

    /// <summary>Lets the text shrink to half its size rather than spill out of its rectangle.</summary>
    public static void FitToBox(Text label)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = Math.Max(8, label.fontSize / 2);
        label.resizeTextMaxSize = label.fontSize;
    }

    static RectTransform Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.layer = parent.layer;
        return RectTransform.Of(go);
    }
}
