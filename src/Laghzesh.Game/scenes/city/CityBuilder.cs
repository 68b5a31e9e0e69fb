using System.Collections;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.scenes.city;

/// <summary>What navigation and traffic need of a city's roads: plain data, so it can be worked out on any thread.</summary>
public sealed record CityRoads(NavGraph Graph, LaneNetwork Lanes)
{
    public static CityRoads For(CityLayout city) => new(new NavGraph(city.Roads), new LaneNetwork(city.Roads));
}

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

    /// <summary>How many buildings or props go into one step of a stepped build.</summary>
    const int ItemsPerStep = 400;

    /// <summary>Builds the city into the scene being built and hands its roads to navigation and traffic.</summary>
    public static BuiltCity Build(CityLayout city)
    {
        BuiltCity? built = null;
        SceneEntry.RunThrough(Steps(city, c => built = c));
        return built!;
    }

    /// <summary>
    /// The same build in steps of bounded work, each ending at a yield, so a big city can span frames;
    /// <paramref name="roads"/> is the city's road data worked out ahead (off the main thread), else it is worked out here.</summary>
    public static IEnumerator Steps(CityLayout city, Action<BuiltCity> built, CityRoads? roads = null)
    {
        var builder = new CityBuilder(city);
        return builder.Run(built, roads);
    }

    IEnumerator Run(Action<BuiltCity> built, CityRoads? ahead)
    {
        var engine = Engine.Current;
        if (ahead is null) yield return null;
        var (graph, lanes) = ahead ?? CityRoads.For(city);
        engine.System<NavigationSystem>().Graph = graph;
        engine.System<TrafficSystem>().Lanes = lanes;

        BuildGround();
        BuildRoads();
        yield return null;
        foreach (var step in BuildBlocks()) yield return step;
        foreach (var step in BuildProps()) yield return step;
        BuildRamps();
        BuildEdge();
        BuildTurning();
        yield return null;
        var scenery = Child("Scenery", root);
        int meshCount = 0;
        foreach (var step in meshes.Emit(scenery.transform, n => meshCount = n)) yield return step;
        yield return null;
        built(Places(graph, lanes, meshCount));
    }

    /// <summary>True after every <see cref="ItemsPerStep"/>-th item: where a stepped build may yield.</summary>
    static bool StepEnds(int index) => index % ItemsPerStep == ItemsPerStep - 1;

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
