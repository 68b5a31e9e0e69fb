/*
 * Lays the city's blocks and buildings, drawing each into the merged meshes and adding box
 * colliders through Solid. Pavements go into the group of index 0, while a building's collider is
 * repeated in the group of each zone near it. The work yields after each 400 items, counted afresh
 * for pavements and for buildings.
 */
using System.Collections;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    const float Kerb = 0.15f;

    IEnumerable BuildBlocks()
    {
        var group = zoneColliders[0];
        for (int i = 0; i < city.Sidewalks.Count; i++)
        {
            var s = city.Sidewalks[i];
            meshes.Box(CityMaterials.Sidewalk, CityMaterials.Sidewalk, s.Centre, new Vector3(s.Size.X, Kerb, s.Size.Y), 0, Color.white, new Vector2(2, Kerb));
            // The box is 0.5 thick and its centre lies 0.1 below the block's, so its top is at
            // 0.15, level with the drawn kerb.
            Solid($"Sidewalk{i}", group, s.Centre + Vector3.UnitY * (Kerb - 0.25f), new Vector3(s.Size.X, 0.5f, s.Size.Y), 0, Layers.Road);
            // Inside the pavement ring the block is a lawn where no building stands.
            meshes.Flat(CityMaterials.Grass, s.Centre + Vector3.UnitY * (Kerb + 0.01f), Vector3.UnitZ, s.Size.Y * 0.5f - 4.5f, s.Size.X * 0.5f - 4.5f, Color.white, s.Size / 6);
            if (StepEnds(i)) yield return null;
        }
        for (int i = 0; i < city.Buildings.Count; i++)
        {
            BuildBuilding(i, city.Buildings[i]);
            if (StepEnds(i)) yield return null;
        }
    }

    void BuildBuilding(int index, Building b)
    {
        var tile = CityMaterials.FacadeTile(b.Style);
        meshes.Box(CityMaterials.Facade(b.Style), CityMaterials.Roof, b.Position, b.Size, b.Yaw, b.Colour, tile);
        // A parapet and a plant room make roofs read as roofs from the streets and the air.
        if (b.Size.Y > 12)
        {
            var top = b.Position + Vector3.UnitY * b.Size.Y;
            meshes.Box(CityMaterials.Roof, CityMaterials.Roof, top, new Vector3(b.Size.X * 0.35f, 2.4f, b.Size.Z * 0.3f), b.Yaw, b.Colour * 0.8f, new Vector2(3, 2.4f));
        }
        // Position is the building's foot, so the collider is centred half its height above it.
        var centre = b.Position + Vector3.UnitY * (b.Size.Y * 0.5f);
        foreach (var group in GroupsNear(b.Position)) Solid($"Building{index}", group, centre, b.Size, b.Yaw, Layers.Building);
    }
}
