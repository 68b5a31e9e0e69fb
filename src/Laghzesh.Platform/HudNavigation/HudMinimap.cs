using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>
/// A north-up map of the streets around the player: a window onto a picture of the whole city that
/// follows the player, markers at their places and the player's arrow in the middle.
/// </summary>
public sealed class HudMinimap : MonoBehaviour
{
    /// <summary>The city picture and the ground rectangle (x, z) it covers.</summary>
    public RawImage? map;
    public Vector2 worldMin, worldSize = Vector2.One;
    /// <summary>Metres from the map's left edge to its right edge.</summary>
    public float range = 320f;
    public RectTransform? arrow;
    HudMarkers? markers;
    HudRouteDots? dots;

    internal void Refresh(HudNavigationSystem nav, IReadOnlyList<HudNavigationElement> elements)
    {
        var centre = nav.PlayerController!.position;
        var panel = RectTransform.Of(gameObject);
        var size = panel.rect.width > 0 ? panel.rect.size : panel.sizeDelta;
        float rangeZ = range * size.Y / MathF.Max(size.X, 1);
        if (map)
            map!.uvRect = new Rect((centre.X - range * 0.5f - worldMin.X) / worldSize.X, (centre.Z - rangeZ * 0.5f - worldMin.Y) / worldSize.Y, range / worldSize.X, rangeZ / worldSize.Y);
        if (arrow) arrow!.transform.localEulerAngles = new Vector3(0, 0, -Yaw(nav.PlayerController.forward));
        dots ??= new HudRouteDots(panel);
        dots.Draw(nav.route, nav.routeColor, centre, new Vector2(size.X / range, size.Y / rangeZ), size * 0.5f);
        markers ??= new HudMarkers(panel);
        markers.Begin();
        foreach (var e in elements)
        {
            if (!e.showOnMinimap || e.isPlayer) continue;
            var d = e.transform.position - centre;
            var at = new Vector2(d.X / range * size.X, d.Z / rangeZ * size.Y);
            if (MathF.Abs(at.X) > size.X * 0.5f || MathF.Abs(at.Y) > size.Y * 0.5f) continue;
            markers.Place(e, at, e.iconSize);
        }
        markers.End();
    }

    internal static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
