/*
 * Creates the named objects that gameplay attaches to and gathers them, with the graph and lanes,
 * into the BuiltCity result. It is the last step of the build, because it needs the final mesh
 * count.
 */
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    BuiltCity Places(NavGraph graph, LaneNetwork lanes, int meshCount)
    {
        var places = Child("Places", root);
        var zones = new GameObject[city.Zones.Count];
        // Zone volumes start at index 0 but collider groups keep index 0 for the shared ground, so
        // zones[0] belongs with zoneColliders[1]; both the name and the group use z + 1.
        for (int z = 0; z < zones.Length; z++) zones[z] = Volume($"Zone{z + 1}", places, city.Zones[z]);
        var play = Volume("PlayArea", places, city.PlayArea);
        var finder = Child("roadfidertr", places);
        finder.transform.localPosition = city.RoadFinderPoint;
        var start = Marker(city.PlayerStart.Name, places, city.PlayerStart.Position, city.PlayerStart.Yaw);
        var cones = Marker("ConeArea", places, city.ConeArea.Centre, 0);
        cones.transform.localPosition = city.ConeArea.Centre;
        return new BuiltCity
        {
            Layout = city,
            Root = root,
            ZoneColliders = zoneColliders,
            ZoneVolumes = zones,
            PlayArea = play,
            RoadFinderTarget = finder,
            MoneySpots = city.MoneySpots.Select((p, i) => Marker($"Money{i + 1}", places, p, 0)).ToArray(),
            DriftCashSpots = city.DriftCashSpots.Select((p, i) => Marker($"DriftCash{i + 1}", places, p, 0)).ToArray(),
            ChallengeSpots = city.ChallengeSpots.Select(s => Marker(s.Name, places, s.Position, s.Yaw)).ToArray(),
            PlayerStart = start,
            Graph = graph,
            Lanes = lanes,
            MeshCount = meshCount,
        };
    }

    /// <summary>
    /// A trigger reports overlaps without blocking the car. The collider keeps its own centre at
    /// zero, so the object's position is the middle of the box.
    /// </summary>
    static GameObject Volume(string name, GameObject parent, Box box)
    {
        var go = Child(name, parent);
        go.layer = Layers.Zone;
        go.transform.localPosition = box.Centre;
        var c = go.AddComponent<BoxCollider>();
        c.size = box.Size;
        c.isTrigger = true;
        return go;
    }

    static GameObject Marker(string name, GameObject parent, Vector3 at, float yaw)
    {
        var go = Child(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Angles.FromEuler(0, yaw, 0);
        return go;
    }
}
