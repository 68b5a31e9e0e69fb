using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Short ways to place a UI element while building a scene in code.</summary>
public static class UIPlacement
{
    /// <summary>Anchors (and pivots) at one point of the parent, e.g. (0.5, 1) for the top centre, then offsets and sizes.</summary>
    public static T Place<T>(this T c, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        var rt = RectTransform.Of(c.gameObject);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return c;
    }

    /// <summary>Stretches between two anchors with margins (left, bottom) and (right, top) inwards.</summary>
    public static T Stretch<T>(this T c, Vector2 anchorMin, Vector2 anchorMax, Vector2 marginMin = default, Vector2 marginMax = default) where T : Component
    {
        var rt = RectTransform.Of(c.gameObject);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        rt.offsetMin = marginMin;
        rt.offsetMax = -marginMax;
        return c;
    }
}
