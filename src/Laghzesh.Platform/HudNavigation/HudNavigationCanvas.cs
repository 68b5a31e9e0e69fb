/*
 * Assembles the navigation HUD as a tree of objects under one canvas and hands back the system
 * that refreshes it. Build makes two minimaps, the compass and the radar; each goes through Box
 * for placement and Panel for its background, then gets the component that updates it. Nothing
 * here names a player, and HudNavigationSystem skips its refresh until PlayerController is set.
 * Map markers and route dots are not built here but added by the components as they refresh.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>Builds the HUD navigation: a landscape minimap (top right), its portrait variant, the compass strip and the radar.</summary>
public static class HudNavigationCanvas
{
    /// <summary>
    /// These name the outer frames, not the inner "view" objects that carry HudMinimap.
    /// </summary>
    public const string LandscapeMap = "landmap", PortraitMap = "portablmap";
    static readonly Color Frame = new(0.05f, 0.06f, 0.08f, 0.78f);

    /// <summary>The whole HUD, with a picture of the city covering the ground rectangle from worldMin across worldSize.</summary>
    public static HudNavigationSystem Build(Texture cityMap, Vector2 worldMin, Vector2 worldSize)
    {
        var root = new GameObject("HUDNavigation");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 5;
        RectTransform.Of(root);
        var nav = root.AddComponent<HudNavigationSystem>();
        var land = Minimap(root, LandscapeMap, new Vector2(1, 1), new Vector2(-30, -30), 330, cityMap, worldMin, worldSize);
        var portrait = Minimap(root, PortraitMap, new Vector2(0.5f, 1), new Vector2(0, -140), 520, cityMap, worldMin, worldSize);
        // Minimap returns the component on the view, so its parent, the frame, is switched off to
        // hide border and picture together. The system passes over inactive minimaps, so both can
        // stay in its array.
        portrait.transform.parent!.gameObject.SetActive(false);
        nav.minimaps = [land, portrait];
        nav.compass = Compass(root);
        nav.radar = Radar(root);
        return nav;
    }

    /// <summary>
    /// The pivot equals the anchor, so the offset runs between matching corners: anchor (1, 1) with
    /// (-30, -30) sets the box's top right corner 30 units in from the parent's. Callers wanting
    /// another pivot set it afterwards.
    /// </summary>
    static RectTransform Box(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = RectTransform.Of(go);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return rt;
    }

    static Image Panel(RectTransform rt, Color colour, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = radius;
        // Keeps the HUD from catching pointer input meant for what lies behind it.
        image.raycastTarget = false;
        return image;
    }

    static HudMinimap Minimap(GameObject root, string name, Vector2 anchor, Vector2 at, float size, Texture cityMap, Vector2 worldMin, Vector2 worldSize)
    {
        // The extra 12 units leave a 6-unit border on each side of the centred view.
        var frame = Box(root, name, anchor, at, new Vector2(size + 12, size + 12));
        Panel(frame, Frame, 18);
        var view = Box(frame.gameObject, "view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        view.pivot = new Vector2(0.5f, 0.5f);
        // Clips what HudMinimap puts under the view, such as icons that overlap its edge.
        view.gameObject.AddComponent<RectMask2D>();
        var picture = view.gameObject.AddComponent<RawImage>();
        picture.texture = cityMap;
        picture.raycastTarget = false;
        // Sits on the view rather than the frame because Refresh takes the map's size from its own
        // object's rectangle.
        var map = view.gameObject.AddComponent<HudMinimap>();
        map.map = picture;
        // Refresh divides by worldSize to turn ground metres into texture coordinates, so neither
        // component may be zero.
        map.worldMin = worldMin;
        map.worldSize = worldSize;
        // Stays at the centre while the picture scrolls beneath it; Refresh only turns it, and the
        // nose turns along as its child.
        var arrow = Box(view.gameObject, "player", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 30));
        arrow.pivot = new Vector2(0.5f, 0.5f);
        Panel(arrow, new Color(0.2f, 0.75f, 1f), 6).outlineWidth = 3;
        var nose = Box(arrow.gameObject, "nose", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(8, 10));
        Panel(nose, Color.white, 3);
        map.arrow = arrow;
        return map;
    }

    static HudCompass Compass(GameObject root)
    {
        var strip = Box(root, "compass", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(440, 54));
        Panel(strip, Frame, 14);
        strip.gameObject.AddComponent<RectMask2D>();
        var tick = Box(strip.gameObject, "centre", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(4, 16));
        Panel(tick, new Color(1, 0.85f, 0.2f), 2);
        var compass = strip.gameObject.AddComponent<HudCompass>();
        // The order matters: HudCompass gives index i the yaw i * 90, so E at index 1 lies at 90
        // degrees. Letters are anchored at the centre because their offset is measured from there:
        // with the default margin and span, a bearing of 45 gives 45 / 180 * (440 - 48) = 98 units
        // to the right.
        compass.cardinals = new[] { "N", "E", "S", "W" }.Select(letter =>
        {
            var rt = Box(strip.gameObject, letter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 44));
            rt.pivot = new Vector2(0.5f, 0.5f);
            var t = rt.gameObject.AddComponent<UI.Text>();
            t.text = letter;
            t.fontSize = 30;
            t.fontStyle = FontStyle.Bold;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = letter == "N" ? new Color(1, 0.4f, 0.3f) : Color.white;
            t.raycastTarget = false;
            return t;
        }).ToArray();
        return compass;
    }

    static HudRadar Radar(GameObject root)
    {
        // The landscape map's frame ends 30 + 342 = 372 units down, so starting at 390 leaves a
        // gap of 18; changing that map's size means moving this too.
        var disc = Box(root, "radar", new Vector2(1, 1), new Vector2(-30, -390), new Vector2(200, 200));
        // A corner radius of half the side turns the square into a disc; the ring and the centre
        // dot use the same rule.
        Panel(disc, new Color(0.05f, 0.12f, 0.1f, 0.7f), 100).outlineWidth = 3;
        var ring = Box(disc.gameObject, "ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        ring.pivot = new Vector2(0.5f, 0.5f);
        // The fill is fully transparent, so just the outline shows, as a circle at half the disc's
        // radius.
        var inner = Panel(ring, new Color(0, 0, 0, 0), 50);
        inner.outlineWidth = 2;
        inner.outlineColor = new Color(0.4f, 1f, 0.6f, 0.35f);
        var me = Box(disc.gameObject, "me", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12));
        me.pivot = new Vector2(0.5f, 0.5f);
        Panel(me, new Color(0.2f, 0.75f, 1f), 6);
        return disc.gameObject.AddComponent<HudRadar>();
    }
}
