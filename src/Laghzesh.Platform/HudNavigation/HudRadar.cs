/*
 * Projects each marker's offset from the player onto the heading and its right-hand direction,
 * then scales it to the disc and hands it to HudMarkers. HudNavigationSystem calls Refresh from
 * LateUpdate once it has checked that a player is set.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>A round radar turning with the player's heading: markers within range as blips, direction up.</summary>
public sealed class HudRadar : MonoBehaviour
{
    /// <summary>Metres from the centre to the rim.</summary>
    public float range = 250f;
    HudMarkers? markers;

    internal void Refresh(HudNavigationSystem nav, IReadOnlyList<HudNavigationElement> elements)
    {
        var panel = RectTransform.Of(gameObject);
        float radius = (panel.rect.width > 0 ? panel.rect.width : panel.sizeDelta.X) * 0.5f - 8;
        var heading = nav.Heading();
        // The heading turned a quarter clockwise seen from above: facing +Z gives +X.
        var right = new Vector3(heading.Z, 0, -heading.X);
        var from = nav.PlayerController!.position;
        markers ??= new HudMarkers(panel);
        markers.Begin();
        foreach (var e in elements)
        {
            if (!e.showOnRadar || e.isPlayer) continue;
            var d = e.transform.position - from;
            // Both axes are flat, so height drops out. Facing +X with radius 92, a marker 125
            // metres ahead lands at (0, 46), halfway up.
            var at = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, heading)) / range * radius;
            if (at.Length() <= radius) markers.Place(e, at, 14);
        }
        markers.End();
    }
}
