using Laghzesh.Game.challenges;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>Builds the race and time challenge templates from a course: the start, the gates and, for a race, the grid and the AI path.</summary>
public static class ChallengeTemplates
{
    /// <summary>Average speed a decent driver keeps over a time course, m/s; the limit allows for it plus a margin.</summary>
    public const float TimeCourseSpeed = 18f;

    public static GameObject Race(string name, ChallengeEntry entry, Course course)
    {
        var root = new GameObject(name);
        var race = root.AddComponent<racemarhale>();
        race.XP = entry.XP;
        race.jueze = entry.Jueze;
        race.aiTopSpeed = entry.AiTopSpeed;
        race.Startpos = Place(root, "Startpos", course.Grid(0, 0), course.StartYaw);
        var gates = Gates(root, course, ChallengeLooks.RaceColour, (go, gate, finish) =>
        {
            var point = go.AddComponent<racepoint>();
            point.chal = race;
            point.Isfinish = finish;
            (point.rast, point.chap) = (gate.Next == Turn.Right, gate.Next == Turn.Left);
        });
        race.Allpoint = gates;
        race.fristpoint = gates[0];
        race.finishpoint = gates[^1];
        var slots = new List<GameObject>();
        // The grid fills the lanes left of the player's, then a row behind.
        for (int i = 0; i < entry.AiCars; i++)
        {
            int lane = (i + 1) % course.StartLanes;
            float back = (i + 1) / course.StartLanes * 9f;
            slots.Add(Place(root, "ai slot " + i, course.Grid(-lane, back) + Vector3.UnitY * 0.3f, course.StartYaw).gameObject);
        }
        race.AIs = [.. slots];
        var path = new GameObject("Waypoints");
        path.transform.SetParent(root.transform, false);
        var container = path.AddComponent<AIWaypointsContainer>();
        foreach (var p in course.Line.Skip(1))
        {
            var point = new GameObject("Waypoint");
            point.transform.SetParent(path.transform, false);
            point.transform.position = p;
            AIWaypointsContainer.MakePoint(point);
            container.waypoints.Add(point.transform);
        }
        container.Dis = container.waypoints[0].position;
        BrakeZones(root, course);
        return root;
    }

    public static GameObject Time(string name, ChallengeEntry entry, Course course)
    {
        var root = new GameObject(name);
        var trial = root.AddComponent<timechalof>();
        trial.XP = entry.XP;
        trial.jueze = entry.Jueze;
        trial.time = entry.Seconds > 0 ? entry.Seconds : Limit(course);
        trial.Startpos = Place(root, "Startpos", course.Grid(0, 0), course.StartYaw);
        var gates = Gates(root, course, ChallengeLooks.TimeColour, (go, gate, finish) =>
        {
            var point = go.AddComponent<timechalpoint>();
            point.chal = trial;
            point.Isfinish = finish;
            (point.rast, point.chap) = (gate.Next == Turn.Right, gate.Next == Turn.Left);
        });
        trial.Allpoint = gates;
        trial.fristpoint = gates[0];
        return root;
    }

    /// <summary>How far before a turn's junction the AI cars start slowing for it, metres.</summary>
    public const float BrakeRoom = 120f;

    /// <summary>Speed the AI cars take a turn at, km/h: the narrower the road, the slower.</summary>
    public static float TurnSpeed(float roadWidth) => Math.Clamp(roadWidth * 1.2f, 24f, 32f);

    /// <summary>
    /// A zone on the road before each turn in which the AI cars keep to the turn's speed: without it a fast car
    /// sees the bend too late and runs wide at the corner.
    /// </summary>
    static void BrakeZones(GameObject root, Course course)
    {
        var holder = new GameObject("brake zones");
        holder.transform.SetParent(root.transform, false);
        Vector3? lastEnd = null;
        foreach (var gate in course.Gates)
        {
            var facing = Angles.FromEuler(0, gate.Yaw, 0);
            var forward = Vector3.Transform(Vector3.UnitZ, facing);
            // From well before the gate to the middle of the junction it stands before.
            var end = gate.Position + forward * (gate.Width * 0.5f + 16f);
            // Zones never overlap: a car leaving one while inside the next would forget the next.
            float room = lastEnd is { } before ? MathF.Min(BrakeRoom, Vector3.Distance(before, end) - 4f) : BrakeRoom;
            lastEnd = end;
            if (gate.Next == Turn.Straight || room < 10f) continue;
            var zone = new GameObject("brake zone") { layer = Layers.Zone };
            zone.transform.SetParent(holder.transform, false);
            zone.transform.SetPositionAndRotation(end - forward * (room * 0.5f) + Vector3.UnitY * 2f, facing);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(gate.Width, 4f, room);
            zone.AddComponent<VKT_AIBrakeZone>().targetSpeed = TurnSpeed(gate.Width);
        }
    }

    /// <summary>The time a course allows from the end of the countdown: the course at a decent average speed, and some more, in whole seconds.</summary>
    public static float Limit(Course course) => MathF.Ceiling(course.Length / TimeCourseSpeed * 1.15f);

    internal static Transform Place(GameObject root, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.SetPositionAndRotation(at with { Y = at.Y + 0.6f }, Angles.FromEuler(0, yaw, 0));
        return go.transform;
    }

    internal static GameObject[] Gates(GameObject root, Course course, Color colour, Action<GameObject, Gate, bool> kind)
    {
        var holder = new GameObject("points");
        holder.transform.SetParent(root.transform, false);
        var gates = new GameObject[course.Gates.Count];
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = course.Gates[i];
            bool finish = i == gates.Length - 1;
            var go = new GameObject(finish ? "finish" : "point " + (i + 1)) { layer = Layers.Zone };
            go.transform.SetParent(holder.transform, false);
            go.transform.SetPositionAndRotation(gate.Position, Angles.FromEuler(0, gate.Yaw, 0));
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 4f, 0);
            box.size = new Vector3(gate.Width, 8f, 6f);
            ChallengeLooks.Gate(go.transform, gate.Width, colour, finish);
            kind(go, gate, finish);
            go.SetActive(false);
            gates[i] = go;
        }
        return gates;
    }
}
