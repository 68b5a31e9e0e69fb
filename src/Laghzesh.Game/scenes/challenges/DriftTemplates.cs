using Laghzesh.Game.drift;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// The drift challenge and drift show templates: laps of gates round an oval in the open yard the start point
/// stands in, wide enough to slide through each bend.
/// </summary>
public static class DriftTemplates
{
    public static readonly Color DriftColour = new(1f, 0.2f, 0.45f), ShowColour = new(0.3f, 1f, 0.45f);
    /// <summary>Gates on one lap; metres kept clear of the yard's edge (its lamps and containers).</summary>
    const int GatesPerLap = 6;
    const float EdgeRoom = 20f, GateWidth = 16f;
    /// <summary>Seconds each checkpoint adds to a drift challenge's clock.</summary>
    public const float GateSeconds = 6f;

    /// <summary>The yard holding the spot, if any.</summary>
    public static OpenArea? AreaAt(RoadNetwork roads, Vector3 p)
    {
        foreach (var a in roads.Areas)
            if (MathF.Abs(p.X - a.Centre.X) <= a.Size.X * 0.5f && MathF.Abs(p.Z - a.Centre.Z) <= a.Size.Y * 0.5f) return a;
        return null;
    }

    /// <summary>
    /// The oval: <paramref name="laps"/> laps, anticlockwise seen from above, starting on the side nearest the spot
    /// but half a gate on, so the start and finish are clear of the start point's beacon.
    /// </summary>
    public static Course Oval(OpenArea area, Vector3 spot, int laps)
    {
        float rx = MathF.Max(12f, area.Size.X * 0.5f - EdgeRoom), rz = MathF.Max(12f, area.Size.Y * 0.5f - EdgeRoom);
        var c = area.Centre with { Y = 0 };
        float start = MathF.Atan2(spot.Z - c.Z, spot.X - c.X) + MathF.PI / GatesPerLap;
        Vector3 At(float a) => c + new Vector3(rx * MathF.Cos(a), 0, rz * MathF.Sin(a));
        Vector3 Tangent(float a) => Vector3.Normalize(new Vector3(-rx * MathF.Sin(a), 0, rz * MathF.Cos(a)));
        static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var gates = new List<Gate>();
        var line = new List<Vector3> { At(start) };
        int count = GatesPerLap * Math.Max(1, laps);
        for (int i = 1; i <= count; i++)
        {
            float a = start + MathF.Tau * i / GatesPerLap;
            // Anticlockwise: every bend is a left-hander.
            gates.Add(new Gate(At(a), Yaw(Tangent(a)), GateWidth, i == count ? Turn.Straight : Turn.Left));
            line.Add(At(a));
        }
        return new Course { Start = At(start), StartYaw = Yaw(Tangent(start)), StartLanes = 1, LaneWidth = 4f, Gates = gates, Line = line };
    }

    public static GameObject Build(string name, ChallengeEntry entry, Course course, bool show)
    {
        var root = new GameObject(name);
        DriftCourse run = show ? root.AddComponent<diriftnamayeshga>() : root.AddComponent<driftoflin>();
        run.XP = entry.XP;
        run.jueze = entry.Jueze;
        run.time = entry.Seconds;
        if (run is driftoflin challenge) challenge.DRiftchal = entry.Target;
        run.Startpos = ChallengeTemplates.Place(root, "Startpos", course.Start, course.StartYaw);
        var gates = ChallengeTemplates.Gates(root, course, show ? ShowColour : DriftColour, (go, gate, finish) =>
        {
            DriftGate point = show ? go.AddComponent<ppppn>() : go.AddComponent<driftpoint>();
            point.chal = run;
            point.Isfinish = finish;
            point.TM = show ? 0f : GateSeconds;
            point.chap = gate.Next == Turn.Left;
        });
        run.Allpoint = gates;
        run.fristpoint = gates[0];
        return root;
    }
}
