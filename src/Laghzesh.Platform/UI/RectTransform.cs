using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle, the pivot a fraction of this one; sizes and positions are canvas units with Y up.
/// The object's Transform adds its local position, Z rotation and X/Y scale on top, about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    [SerializeField] Vector2 anchorMinValue = new(0.5f, 0.5f), anchorMaxValue = new(0.5f, 0.5f), pivotValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchoredPositionValue, sizeDeltaValue = new(100f, 100f);

    public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }
    public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }
    public Vector2 pivot { get => pivotValue; set => pivotValue = value; }
    /// <summary>The pivot's offset from the anchor point (the anchors' spot chosen by the pivot).</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => anchoredPositionValue = value; }
    /// <summary>Size beyond the distance between the anchors; the full size when the anchors meet.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var d = value - offsetMin;
            sizeDeltaValue -= d;
            anchoredPositionValue += d * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var d = value - offsetMax;
            sizeDeltaValue += d;
            anchoredPositionValue += d * pivotValue;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect()?.size ?? Vector2.Zero;
        int i = (int)axis;
        float span = (i == 0 ? anchorMaxValue.X - anchorMinValue.X : anchorMaxValue.Y - anchorMinValue.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sizeDeltaValue.X = size - span; else sizeDeltaValue.Y = size - span;
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero; anchorMaxValue = Vector2.One;
        anchoredPositionValue = Vector2.Zero; sizeDeltaValue = Vector2.Zero;
    }

    public RectTransform? parentRectTransform => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in its own space (the pivot at the origin).</summary>
    public Rect rect => Layout() is { } l ? l.rect : default;

    /// <summary>The root canvas this rectangle is drawn on, or null.</summary>
    public Canvas? rootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Where this rectangle is now, or null when it is not under a canvas.</summary>
    public UILayout? Layout()
    {
        if (gameObject.GetComponent<Canvas>() is { } own && own.isRootCanvas) return own.RootLayout();
        var parent = parentRectTransform;
        if (parent?.Layout() is not { } p) return null;
        return ChildOf(p);
    }

    Rect? ParentRect()
    {
        if (gameObject.GetComponent<Canvas>() is { isRootCanvas: true }) return null;
        return parentRectTransform?.Layout()?.rect;
    }

    /// <summary>This rectangle's placement given its parent's.</summary>
    public UILayout ChildOf(in UILayout parent)
    {
        var pr = parent.rect;
        var aMin = pr.min + anchorMinValue * pr.size;
        var aMax = pr.min + anchorMaxValue * pr.size;
        var size = aMax - aMin + sizeDeltaValue;
        var t = transform;
        var pivotAt = aMin + (aMax - aMin) * pivotValue + anchoredPositionValue + new Vector2(t.localPosition.X, t.localPosition.Y);
        var axis = Vector3.Transform(Vector3.UnitX, t.localRotation);
        float angle = MathF.Atan2(axis.Y, axis.X);
        var scale = t.localScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotAt);
        return new UILayout(new Rect(-pivotValue * size, size), local * parent.toScreen);
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetScreenCorners() => Layout() is { } l ? l.Corners() : new Vector2[4];

    /// <summary>The smallest screen rectangle (pixels, origin top-left) holding this one.</summary>
    public Rect screenRect => Layout() is { } l ? l.ScreenBounds() : default;

    public bool ContainsScreenPoint(Vector2 screenPoint) => Layout() is { } l && l.Contains(screenPoint);

    /// <summary>A screen point (pixels, origin top-left) in this rectangle's own space; false when it is not on screen.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (Layout() is not { } l || !l.ToLocal(screenPoint, out local)) return false;
        return true;
    }

    /// <summary>The rectangle for a UI object: its existing one, or a new one.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}

/// <summary>A rectangle placed on screen: its own-space rectangle and the matrix to screen pixels (origin top-left).</summary>
public readonly record struct UILayout(Rect rect, Matrix3x2 toScreen)
{
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreen);

    public bool ToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toScreen, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool Contains(Vector2 screen) => ToLocal(screen, out var l) && l.X >= rect.xMin && l.X <= rect.xMax && l.Y >= rect.yMin && l.Y <= rect.yMax;

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in screen pixels.</summary>
    public Vector2[] Corners() => new[]
    {
        ToScreen(new Vector2(rect.xMin, rect.yMin)), ToScreen(new Vector2(rect.xMin, rect.yMax)),
        ToScreen(new Vector2(rect.xMax, rect.yMax)), ToScreen(new Vector2(rect.xMax, rect.yMin)),
    };

    public Rect ScreenBounds()
    {
        Vector2 a = ToScreen(new Vector2(rect.xMin, rect.yMin)), b = ToScreen(new Vector2(rect.xMin, rect.yMax));
        Vector2 c = ToScreen(new Vector2(rect.xMax, rect.yMax)), d = ToScreen(new Vector2(rect.xMax, rect.yMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Screen pixels per canvas unit along this rectangle's X axis (the canvas scale times local scales).</summary>
    public float PixelScale => new Vector2(toScreen.M11, toScreen.M12).Length();
    /// <summary>The rotation on screen in radians, clockwise positive (screen Y points down).</summary>
    public float ScreenAngle => MathF.Atan2(toScreen.M12, toScreen.M11);
}
