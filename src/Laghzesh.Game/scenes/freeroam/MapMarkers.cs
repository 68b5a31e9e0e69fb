using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Flat shapes lying on the city for the teleport map's top-down camera: the car's arrow, start point discs.</summary>
public static class MapMarkers
{
    public static readonly Color CarColour = new(0.2f, 0.75f, 1f);
    /// <summary>Map shapes sit on this layer, which only the map's camera draws: the play camera never sees them in the sky.</summary>
    public const int MapLayer = 13;
    static readonly Lazy<Mesh> arrow = new(Arrow);
    static readonly Lazy<Mesh> disc = new(() => Primitives.Cylinder(1f, 0.2f, 32, "map disc"));

    /// <summary>An arrow pointing along +Z, 1 unit long, lying flat.</summary>
    static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        b.FlatTriangle(new(0, 0, 0.5f), new(0.45f, 0, -0.05f), new(-0.45f, 0, -0.05f), up);
        b.Quad(new(-0.18f, 0, -0.5f), new(-0.18f, 0, -0.05f), new(0.18f, 0, -0.05f), new(0.18f, 0, -0.5f), up);
        return b.ToMesh("map arrow");
    }

    static Material Glow(string name, Color c) => new(name, c) { unlit = true, doubleSided = true };

    /// <summary>The "HUD_Player" resource: the car's arrow on the map, high above the car so roofs do not hide it, and its map marker.</summary>
    public static GameObject PlayerMark()
    {
        var root = new GameObject("HUD_Player");
        var shape = MeshRenderer.Create("arrow", arrow.Value, Glow("map car", CarColour), root.transform);
        shape.transform.localPosition = new Vector3(0, 120f, 0);
        shape.transform.localScale = new Vector3(18f, 1f, 18f);
        shape.shadowCastingMode = ShadowCastingMode.Off;
        var element = root.AddComponent<HudNavigationElement>();
        element.iconColor = CarColour;
        element.iconSize = 30f;
        return root;
    }

    /// <summary>A coloured disc lying over a place, seen from the map's camera.</summary>
    public static MeshRenderer Disc(string name, Transform parent, Color colour, float radius)
    {
        var shape = MeshRenderer.Create(name, disc.Value, Glow(name, colour), parent);
        shape.transform.localPosition = new Vector3(0, 110f, 0);
        shape.transform.localScale = new Vector3(radius, 1f, radius);
        shape.shadowCastingMode = ShadowCastingMode.Off;
        shape.gameObject.layer = MapLayer;
        return shape;
    }
}
