using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>A strip across the top of the screen: the cardinal letters and the markers at their bearings from the way the camera looks.</summary>
public sealed class HudCompass : MonoBehaviour
{
    /// <summary>Degrees of bearing the strip spans from edge to edge.</summary>
    public float fieldOfView = 180f;
    /// <summary>N, E, S, W in that order.</summary>
    public UI.Text[] cardinals = [];
    /// <summary>Canvas units kept clear at each end, so a letter at the edge shows whole.</summary>
    public float edgeMargin = 24f;
    HudMarkers? markers;

    internal void Refresh(HudNavigationSystem nav, IReadOnlyList<HudNavigationElement> elements)
    {
        var panel = RectTransform.Of(gameObject);
        float width = MathF.Max(0f, (panel.rect.width > 0 ? panel.rect.width : panel.sizeDelta.X) - 2f * edgeMargin);
        var heading = nav.Heading();
        for (int i = 0; i < cardinals.Length; i++)
        {
            float yaw = i * 90 * Mathf.Deg2Rad;
            Place(cardinals[i].rectTransform, Bearing(heading, new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw))), width);
        }
        markers ??= new HudMarkers(panel);
        markers.Begin();
        var from = nav.PlayerController!.position;
        foreach (var e in elements)
        {
            if (!e.showOnCompass || e.isPlayer) continue;
            float b = Bearing(heading, e.transform.position - from);
            if (MathF.Abs(b) <= fieldOfView * 0.5f) markers.Place(e, new Vector2(b / fieldOfView * width, -4), 18);
        }
        markers.End();
    }

    void Place(RectTransform rt, float bearing, float width)
    {
        bool visible = MathF.Abs(bearing) <= fieldOfView * 0.5f;
        rt.gameObject.SetActive(visible);
        if (visible) rt.anchoredPosition = new Vector2(bearing / fieldOfView * width, 8);
    }

    /// <summary>Signed degrees from the heading to a direction on the ground, positive to the right.</summary>
    internal static float Bearing(Vector3 heading, Vector3 to)
    {
        var flat = new Vector3(to.X, 0, to.Z);
        return flat.LengthSquared() < 1e-8f ? 0 : Vectors.SignedAngle(heading, flat, Vector3.UnitY);
    }
}
