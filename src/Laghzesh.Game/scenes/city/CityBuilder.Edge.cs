using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    /// <summary>How far beyond the last blocks the boundary wall stands, inside the play area.</summary>
    const float EdgeMargin = 30f;
    const float WallHeight = 2.8f, WallThickness = 0.8f;

    /// <summary>
    /// A concrete boundary wall round the whole city, as along a ring road, so no road runs out onto the
    /// endless grass; it is solid for the car and the camera.
    /// </summary>
    void BuildEdge()
    {
        float half = city.Size * 0.5f + EdgeMargin;
        float length = half * 2f + WallThickness;
        var colour = new Color(0.78f, 0.76f, 0.72f);
        foreach (var (centre, alongX) in new[] { (new Vector3(0, 0, half), true), (new Vector3(0, 0, -half), true), (new Vector3(half, 0, 0), false), (new Vector3(-half, 0, 0), false) })
        {
            var size = alongX ? new Vector3(length, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length);
            meshes.Box(CityMaterials.Concrete, CityMaterials.Roof, centre, size, 0, colour, new Vector2(4, WallHeight));
            Solid("Edge", zoneColliders[0], centre + Vector3.UnitY * (WallHeight * 0.5f), size, 0, Layers.Building);
        }
    }
}
