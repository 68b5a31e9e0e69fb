using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Places a HUD element at one anchor and offset in landscape and another in portrait, following the
/// screen's orientation, so the taller screen's minimap and compass do not cover it.
/// </summary>
public class OrientationPlacement : OrientationFollower
{
    public Vector2 landscapeAnchor, landscapePosition, portraitAnchor, portraitPosition;

    protected override void Apply(bool portrait)
    {
        var rt = RectTransform.Of(gameObject);
        rt.anchorMin = rt.anchorMax = portrait ? portraitAnchor : landscapeAnchor;
        rt.anchoredPosition = portrait ? portraitPosition : landscapePosition;
    }

    /// <summary>Adds the placement to an element, taking its landscape place from where it stands now.</summary>
    public static OrientationPlacement Add(GameObject element, Vector2 portraitAnchor, Vector2 portraitPosition)
    {
        var rt = RectTransform.Of(element);
        var p = element.AddComponent<OrientationPlacement>();
        p.landscapeAnchor = rt.anchorMin;
        p.landscapePosition = rt.anchoredPosition;
        p.portraitAnchor = portraitAnchor;
        p.portraitPosition = portraitPosition;
        return p;
    }
}
