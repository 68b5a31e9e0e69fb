/*
 * Keeps one image per marker element under a single parent panel and reuses it from frame to
 * frame. A view calls Begin, then Place for each marker it wants to show, then End, which hides
 * the images that were not placed since Begin.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>The icons one HUD view shows for the scene's markers, made on demand and hidden when unused.</summary>
sealed class HudMarkers(RectTransform parent)
{
    readonly Dictionary<HudNavigationElement, Image> shown = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<HudNavigationElement> touched = new(ReferenceEqualityComparer.Instance);

    public void Begin() => touched.Clear();

    public void Place(HudNavigationElement e, Vector2 at, float size, float angle = 0)
    {
        // The second test catches an image that has itself gone while its entry stayed behind; the
        // new one takes over the same key.
        if (!shown.TryGetValue(e, out var image) || !image)
        {
            var go = new GameObject($"Marker {e.name}");
            go.transform.SetParent(parent.transform, false);
            var rt = RectTransform.Of(go);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            image = go.AddComponent<Image>();
            image.raycastTarget = false;
            image.cornerRadius = size * 0.5f;
            image.outlineWidth = 2;
            image.outlineColor = new Color(0, 0, 0, 0.6f);
            shown[e] = image;
        }
        touched.Add(e);
        // End may have hidden this image in an earlier frame, so it is switched on again at each
        // placement.
        image.gameObject.SetActive(true);
        image.sprite = e.icon;
        image.color = e.iconColor;
        image.rectTransform.sizeDelta = new Vector2(size, size);
        image.rectTransform.anchoredPosition = at;
        image.transform.localEulerAngles = new Vector3(0, 0, angle);
    }

    public void End()
    {
        // Hidden images stay in the dictionary, ready for the marker's return.
        foreach (var (e, image) in shown)
            if (!touched.Contains(e) && image) image.gameObject.SetActive(false);
    }
}
