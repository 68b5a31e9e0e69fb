using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>A route on one map drawn as evenly spaced dots, made on demand and kept for the next frame.</summary>
sealed class HudRouteDots(RectTransform parent)
{
    /// <summary>Canvas units between dots, and their size.</summary>
    public const float Spacing = 16f, DotSize = 9f;
    /// <summary>Enough for a route across the whole map at the closest zoom.</summary>
    const int MostDots = 240;

    readonly List<Image> dots = new();
    RectTransform? layer;

    /// <summary>Places dots along the route's corners (metres to canvas units by <paramref name="scale"/>), inside half-size <paramref name="half"/> round the centre.</summary>
    public void Draw(List<Vector3> route, Color colour, Vector3 centre, Vector2 scale, Vector2 half)
    {
        int used = 0;
        float carry = 0;
        for (int i = 1; i < route.Count && used < MostDots; i++)
        {
            var a = OnMap(route[i - 1], centre, scale);
            var b = OnMap(route[i], centre, scale);
            float length = Vector2.Distance(a, b);
            float at = carry;
            for (; at < length && used < MostDots; at += Spacing)
            {
                var p = Vector2.Lerp(a, b, at / length);
                if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Y) > half.Y) continue;
                Dot(used++, p, colour);
            }
            carry = at - length;
        }
        for (int i = used; i < dots.Count; i++)
            if (dots[i].gameObject.activeSelf) dots[i].gameObject.SetActive(false);
    }

    static Vector2 OnMap(Vector3 world, Vector3 centre, Vector2 scale) => new((world.X - centre.X) * scale.X, (world.Z - centre.Z) * scale.Y);

    void Dot(int index, Vector2 at, Color colour)
    {
        if (index == dots.Count)
        {
            // Under the markers and the player's arrow: the route is the map's, they stand on it.
            if (layer is null)
            {
                var holder = new GameObject("route");
                holder.transform.SetParent(parent.transform, false);
                holder.transform.SetSiblingIndex(0);
                layer = RectTransform.Of(holder);
                layer.anchorMin = layer.anchorMax = new Vector2(0.5f, 0.5f);
            }
            var go = new GameObject("dot");
            go.transform.SetParent(layer.transform, false);
            var rt = RectTransform.Of(go);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(DotSize, DotSize);
            var image = go.AddComponent<Image>();
            image.raycastTarget = false;
            image.cornerRadius = DotSize * 0.5f;
            image.outlineWidth = 1.5f;
            image.outlineColor = new Color(0, 0, 0, 0.55f);
            dots.Add(image);
        }
        var dot = dots[index];
        if (!dot.gameObject.activeSelf) dot.gameObject.SetActive(true);
        dot.color = colour;
        dot.rectTransform.anchoredPosition = at;
    }
}
