using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>One graphic to draw (and to hit-test), placed, with the fading and clipping of the groups and masks above it.</summary>
public readonly record struct UIDrawItem(Graphic graphic, UILayout layout, float alpha, bool blocksRaycasts, Rect? clip, Canvas canvas);

/// <summary>Walks the active canvases in drawing order: canvases by sorting order, then each tree parents first.</summary>
public static class UITree
{
    public static void Collect(IReadOnlyList<Canvas> roots, List<UIDrawItem> into)
    {
        for (int i = 0; i < roots.Count; i++)
            Walk(roots[i].gameObject, roots[i].RootLayout(), 1f, true, null, roots[i], into, true);
    }

    static void Walk(GameObject go, UILayout layout, float alpha, bool blocks, Rect? clip, Canvas canvas, List<UIDrawItem> into, bool isRoot)
    {
        if (!isRoot)
        {
            if (!go.activeSelf) return;
            // An object without a rectangle covers its parent's.
            if (go.GetComponent<RectTransform>() is { } rt) layout = rt.ChildOf(layout);
        }
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true, IsAlive: true } g) into.Add(new UIDrawItem(g, layout, alpha, blocks, clip, canvas));
        if (go.GetComponent<RectMask2D>() is { enabled: true })
        {
            var bounds = layout.ScreenBounds();
            clip = clip is { } outer ? Rect.Intersect(outer, bounds) : bounds;
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, layout, alpha, blocks, clip, canvas, into, false);
    }
}
