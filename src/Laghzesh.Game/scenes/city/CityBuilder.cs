using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.scenes.city;

/// <summary>
/// Turns a city layout into scene objects: merged scenery meshes, box colliders the wheels can stand on,
/// zone collider groups and volumes, the named places, and the drivable-area graph and lanes of the engine.
/// </summary>
public sealed partial class CityBuilder
{
    /// <summary>Buildings and props this close to a zone also join its collider group, so nothing goes soft at a border.</summary>
    const float ZoneMargin = 90f;

    readonly CityLayout city;
    readonly CityMeshes meshes = new();
    readonly GameObject root;
    readonly GameObject[] zoneColliders = new GameObject[CityLayout.ZoneCount + 1];
    readonly Dictionary<(GameObject group, int layer, int cx, int cz), GameObject> solidCells = new();

    CityBuilder(CityLayout city)
    {
        this.city = city;
        root = new GameObject(city.Name);
        for (int z = 0; z <= CityLayout.ZoneCount; z++) zoneColliders[z] = Child($"optycolder{z}", root);
    }

    /// <summary>Builds the city into the scene being built and hands its roads to navigation and traffic.</summary>
    public static BuiltCity Build(CityLayout city) => new CityBuilder(city).Run();

    BuiltCity Run()
    {
        var engine = Engine.Current;
        var graph = new NavGraph(city.Roads);
        var lanes = new LaneNetwork(city.Roads);
        engine.System<NavigationSystem>().Graph = graph;
        engine.System<TrafficSystem>().Lanes = lanes;

        BuildGround();
        BuildRoads();
        BuildBlocks();
        BuildProps();
        BuildRamps();
        BuildEdge();
        var scenery = Child("Scenery", root);
        int meshCount = meshes.Emit(scenery.transform);
        return Places(graph, lanes, meshCount);
    }

    static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// A solid box collider in a group. Boxes that are not turned share one object per group, layer and map
    /// cell as colliders with their own centres: the city has thousands of them and nothing asks for them by name.
    /// </summary>
    void Solid(string name, GameObject group, Vector3 centre, Vector3 size, float yaw, int layer)
    {
        if (yaw != 0)
        {
            var go = Child(name, group);
            go.layer = layer;
            go.transform.localPosition = centre;
            go.transform.localRotation = Angles.FromEuler(0, yaw, 0);
            go.AddComponent<BoxCollider>().size = size;
            return;
        }
        var key = (group, layer, (int)MathF.Floor(centre.X / CityMeshes.CellSize), (int)MathF.Floor(centre.Z / CityMeshes.CellSize));
        if (!solidCells.TryGetValue(key, out var cell))
        {
            solidCells[key] = cell = Child($"{LayerMask.LayerToName(layer)} {key.Item3},{key.Item4}", group);
            cell.layer = layer;
        }
        var box = cell.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    /// <summary>The collider groups a thing at p belongs in: every zone within the margin.</summary>
    IEnumerable<GameObject> GroupsNear(Vector3 p)
    {
        for (int z = 0; z < city.Zones.Count; z++)
        {
            var zone = city.Zones[z];
            if (MathF.Abs(p.X - zone.Centre.X) <= zone.Size.X * 0.5f + ZoneMargin && MathF.Abs(p.Z - zone.Centre.Z) <= zone.Size.Z * 0.5f + ZoneMargin)
                yield return zoneColliders[z + 1];
        }
    }

    void BuildGround()
    {
        float size = city.Size + 1200;
        meshes.Flat(CityMaterials.Grass, Vector3.Zero with { Y = -0.03f }, Vector3.UnitZ, size * 0.5f, size * 0.5f, Color.white, new Vector2(size / 6, size / 6));
        Solid("Ground", zoneColliders[0], new Vector3(0, -0.55f, 0), new Vector3(size, 1, size), 0, Layers.Default);
    }
}
