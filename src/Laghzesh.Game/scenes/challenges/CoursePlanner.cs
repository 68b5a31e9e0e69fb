using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// Lays a course from a start spot along the road network: junction to junction, never back to one already
/// passed, turning now and then; a gate before each junction, the finish on the last road.
/// </summary>
public static class CoursePlanner
{
    /// <summary>Metres between driving-line points along a road.</summary>
    const float LineStep = 32f;
    /// <summary>How far before a junction's edge its gate stands.</summary>
    const float GateBefore = 14f;

    public static Course? Plan(RoadNetwork roads, Vector3 start, float yaw, int legs, int seed)
    {
        var rng = new System.Random(seed);
        var heading = Heading(yaw);
        if (OnSegment(roads, start, heading) is not { } first) return null;
        var (seg, from, to) = first;
        var visited = new HashSet<int> { from };
        var walk = new List<(RoadSegment seg, int from, int to)> { (seg, from, to) };
        while (walk.Count < legs)
        {
            var (_, a, b) = walk[^1];
            visited.Add(b);
            var options = Neighbours(roads, b).Where(n => !visited.Contains(n.to)).ToList();
            if (options.Count == 0) break;
            var inDir = Dir(roads, a, b);
            // Straight on is likelier than a turn, so courses have both long runs and corners.
            var weighted = options.SelectMany(o => Enumerable.Repeat(o, TurnOf(inDir, Dir(roads, b, o.to)) == Turn.Straight ? 2 : 1)).ToList();
            var pick = weighted[rng.Next(weighted.Count)];
            walk.Add((pick.seg, b, pick.to));
        }
        if (walk.Count < 2) return null;
        return Build(roads, start, yaw, walk);
    }

    static Course Build(RoadNetwork roads, Vector3 start, float yaw, List<(RoadSegment seg, int from, int to)> walk)
    {
        var line = new List<Vector3> { start with { Y = 0 } };
        var gates = new List<Gate>();
        for (int k = 0; k < walk.Count; k++)
        {
            var (seg, a, b) = walk[k];
            var pa = roads.Junctions[a].Position;
            var pb = roads.Junctions[b].Position;
            var dir = Vector3.Normalize(Vectors.Flat(pb - pa));
            var right = new Vector3(dir.Z, 0, -dir.X);
            float length = Vector3.Distance(Vectors.Flat(pa), Vectors.Flat(pb));
            float lane = seg.LaneOffset(0);
            float from = k == 0 ? Vector3.Dot(Vectors.Flat(start - pa), dir) + LineStep : roads.Junctions[a].HalfSize + 6f;
            bool last = k == walk.Count - 1;
            float end = last ? length * 0.5f + 20f : length - roads.Junctions[b].HalfSize - 6f;
            for (float t = from; t < end; t += LineStep)
            {
                var p = pa + dir * t + right * lane;
                // A point right after a turn's last one would only be skipped.
                if (Vector3.Distance(p, line[^1]) > LineStep * 0.25f) line.Add(p);
            }
            float gateYaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            if (last)
            {
                line.Add(pa + dir * end + right * lane);
                gates.Add(new Gate(pa + dir * (length * 0.5f), gateYaw, seg.HalfWidth * 2f + 2f, Turn.Straight));
                break;
            }
            var (next, _, c) = walk[k + 1];
            var outDir = Dir(roads, b, c);
            var turn = TurnOf(dir, outDir);
            gates.Add(new Gate(pb - dir * (roads.Junctions[b].HalfSize + GateBefore), gateYaw, seg.HalfWidth * 2f + 2f, turn));
            var outRight = new Vector3(outDir.Z, 0, -outDir.X);
            if (turn == Turn.Straight) line.Add(pb + right * lane);
            else Arc(line, pb + right * lane + outRight * next.LaneOffset(0), dir, outDir);
        }
        return new Course { Start = start, StartYaw = yaw, StartLanes = walk[0].seg.LanesPerDirection, LaneWidth = walk[0].seg.LaneWidth, Gates = gates, Line = line };
    }

    /// <summary>Metres of the quarter circle a course takes through a turn.</summary>
    const float TurnRadius = 10f;

    /// <summary>
    /// Turns round a quarter circle that meets both lane lines instead of at the corner where they cross, so a
    /// driver following the points sees the bend coming and takes it without running wide.
    /// </summary>
    static void Arc(List<Vector3> line, Vector3 corner, Vector3 inDir, Vector3 outDir)
    {
        var centre = corner - inDir * TurnRadius + outDir * TurnRadius;
        line.Add(corner - inDir * TurnRadius);
        line.Add(centre + Vector3.Normalize(corner - centre) * TurnRadius);
        line.Add(corner + outDir * TurnRadius);
    }

    static Vector3 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    static Vector3 Dir(RoadNetwork roads, int a, int b) => Vector3.Normalize(Vectors.Flat(roads.Junctions[b].Position - roads.Junctions[a].Position));

    /// <summary>Left or right by the sign of the turn about the up axis; within 30 degrees counts as straight on.</summary>
    public static Turn TurnOf(Vector3 inDir, Vector3 outDir)
    {
        float cross = inDir.Z * outDir.X - inDir.X * outDir.Z;
        if (Vector3.Dot(inDir, outDir) > 0.866f) return Turn.Straight;
        return cross > 0 ? Turn.Right : Turn.Left;
    }

    static IEnumerable<(RoadSegment seg, int to)> Neighbours(RoadNetwork roads, int j)
    {
        foreach (var s in roads.Segments)
        {
            if (s.From == j) yield return (s, s.To);
            else if (s.To == j) yield return (s, s.From);
        }
    }

    /// <summary>The road the spot stands on, with the junction behind it and the one it faces.</summary>
    static (RoadSegment seg, int from, int to)? OnSegment(RoadNetwork roads, Vector3 p, Vector3 heading)
    {
        (RoadSegment, int, int)? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in roads.Segments)
        {
            var a = Vectors.Flat(roads.Junctions[s.From].Position);
            var b = Vectors.Flat(roads.Junctions[s.To].Position);
            var ab = b - a;
            float t = Vector3.Dot(Vectors.Flat(p) - a, ab) / ab.LengthSquared();
            if (t < 0 || t > 1) continue;
            float d = Vector3.Distance(Vectors.Flat(p), a + ab * t);
            float along = Vector3.Dot(Vector3.Normalize(ab), heading);
            if (d > s.HalfWidth + 1f || MathF.Abs(along) < 0.9f || d >= bestDistance) continue;
            bestDistance = d;
            best = along > 0 ? (s, s.From, s.To) : (s, s.To, s.From);
        }
        return best;
    }
}
