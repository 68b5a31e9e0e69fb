using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Gives an element stretched over its parent one set of insets in landscape and another in portrait, where the
/// minimap fills the top of the taller screen (the message line, the map's picture).
/// </summary>
public class OrientationInsets : OrientationFollower
{
    public Vector2 landscapeMin, landscapeMax, portraitMin, portraitMax;

    protected override void Apply(bool portrait)
    {
        var rt = RectTransform.Of(gameObject);
        rt.offsetMin = portrait ? portraitMin : landscapeMin;
        rt.offsetMax = portrait ? portraitMax : landscapeMax;
    }

    /// <summary>Adds the insets to an element, taking its landscape ones from where it stands now.</summary>
    public static OrientationInsets Add(GameObject element, Vector2 portraitMin, Vector2 portraitMax)
    {
        var rt = RectTransform.Of(element);
        var p = element.AddComponent<OrientationInsets>();
        p.landscapeMin = rt.offsetMin;
        p.landscapeMax = rt.offsetMax;
        p.portraitMin = portraitMin;
        p.portraitMax = portraitMax;
        return p;
    }
}
