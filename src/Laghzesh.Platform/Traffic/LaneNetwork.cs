using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Platform.Traffic;

/// <summary>
/// The lanes of a road network and the connectors that join them through junctions. Traffic keeps to
/// the right; turns right leave from the kerb lane, turns left from the lane next to the centre, and
/// straight on keeps its lane where the next road has it. Dead ends get a U-turn.
/// </summary>
public sealed class LaneNetwork
{
    /// <summary>Two connectors whose paths pass closer than this may not both be used at once.</summary>
    public const float ConflictDistance = 2.9f;

    readonly List<TrafficTrack> tracks = new();
    public IReadOnlyList<TrafficTrack> Tracks => tracks;
    /// <summary>The lanes (not connectors), for spawning.</summary>
    public IReadOnlyList<TrafficTrack> Lanes { get; }

    readonly record struct LaneInfo(int Track, int Segment, int Lane, int Lanes, Vector3 Direction);

    public LaneNetwork(RoadNetwork net)
    {
        net.Validate();
        var arriving = new List<LaneInfo>[net.Junctions.Count];
        var leaving = new List<LaneInfo>[net.Junctions.Count];
        var degree = new int[net.Junctions.Count];
        for (int j = 0; j < arriving.Length; j++) { arriving[j] = new(); leaving[j] = new(); }
        for (int si = 0; si < net.Segments.Count; si++)
        {
            var s = net.Segments[si];
            degree[s.From]++; degree[s.To]++;
            AddLanes(net, si, s.From, s.To, arriving, leaving);
            AddLanes(net, si, s.To, s.From, arriving, leaving);
        }
        Lanes = tracks.ToArray();
        for (int j = 0; j < arriving.Length; j++) Connect(net, j, arriving[j], leaving[j], degree[j] == 1);
    }

    void AddLanes(RoadNetwork net, int si, int from, int to, List<LaneInfo>[] arriving, List<LaneInfo>[] leaving)
    {
        var s = net.Segments[si];
        var a = net.Junctions[from]; var b = net.Junctions[to];
        var dir = Flat(b.Position - a.Position);
        float length = dir.Length();
        if (length <= a.HalfSize + b.HalfSize + 1f) return;
        dir /= length;
        var right = new Vector3(dir.Z, 0, -dir.X);
        for (int k = 0; k < s.LanesPerDirection; k++)
        {
            var offset = right * s.LaneOffset(k);
            var start = a.Position + dir * a.HalfSize + offset;
            var end = b.Position - dir * b.HalfSize + offset;
            var track = new TrafficTrack(tracks.Count, -1, s.SpeedLimit, [start, end], 0);
            tracks.Add(track);
            var info = new LaneInfo(track.Id, si, k, s.LanesPerDirection, dir);
            arriving[to].Add(info);
            leaving[from].Add(info);
        }
    }

    void Connect(RoadNetwork net, int junction, List<LaneInfo> arriving, List<LaneInfo> leaving, bool deadEnd)
    {
        var made = new List<TrafficTrack>();
        var centre = net.Junctions[junction].Position;
        foreach (var inLane in arriving)
        {
            var next = new List<int>();
            foreach (var outLane in leaving)
                if (Allowed(inLane, outLane, deadEnd, strict: true)) next.Add(Connector(junction, centre, inLane, outLane, made));
            // A lane whose only ways on are turns it should not take (the inner lane at a corner) takes them anyway.
            if (next.Count == 0)
                foreach (var outLane in leaving)
                    if (Allowed(inLane, outLane, deadEnd, strict: false)) next.Add(Connector(junction, centre, inLane, outLane, made));
            tracks[inLane.Track].Next = next.ToArray();
        }
        MarkConflicts(made);
    }

    /// <summary>Every pair of a junction's connectors is looked at once; boxes around the paths rule most pairs out cheaply.</summary>
    static void MarkConflicts(List<TrafficTrack> made)
    {
        var boxes = new (Vector2 min, Vector2 max)[made.Count];
        var conflicts = new List<int>[made.Count];
        for (int i = 0; i < made.Count; i++) { boxes[i] = FlatBounds(made[i].Points); conflicts[i] = new List<int>(); }
        for (int i = 0; i < made.Count; i++)
            for (int k = i + 1; k < made.Count; k++)
                if (Conflict(made[i], boxes[i], made[k], boxes[k])) { conflicts[i].Add(k); conflicts[k].Add(i); }
        for (int i = 0; i < made.Count; i++)
        {
            // In the order of the junction's connectors, as the traffic rules read them.
            conflicts[i].Sort();
            var ids = new int[conflicts[i].Count];
            for (int n = 0; n < ids.Length; n++) ids[n] = made[conflicts[i][n]].Id;
            made[i].Conflicts = ids;
        }
    }

    static bool Allowed(LaneInfo inLane, LaneInfo outLane, bool deadEnd, bool strict)
    {
        if (outLane.Segment == inLane.Segment) return deadEnd && inLane.Lane == 0 && outLane.Lane == 0;
        float turn = Vectors.SignedAngle(inLane.Direction, outLane.Direction, Vector3.UnitY);
        if (!strict || MathF.Abs(turn) < 35f) return outLane.Lane == Math.Min(inLane.Lane, outLane.Lanes - 1);
        return turn > 0 ? inLane.Lane == inLane.Lanes - 1 && outLane.Lane == outLane.Lanes - 1 : inLane.Lane == 0 && outLane.Lane == 0;
    }

    int Connector(int junction, Vector3 centre, LaneInfo inLane, LaneInfo outLane, List<TrafficTrack> made)
    {
        bool sameRoad = outLane.Segment == inLane.Segment;
        float turn = Vectors.SignedAngle(inLane.Direction, outLane.Direction, Vector3.UnitY);
        var p0 = tracks[inLane.Track].End;
        var p2 = tracks[outLane.Track].Start;
        var control = sameRoad ? centre + inLane.Direction * Vector3.Distance(p0, centre)
            : MathF.Abs(turn) < 35f ? (p0 + p2) * 0.5f
            : Crossing(p0, inLane.Direction, p2, outLane.Direction);
        var c = new TrafficTrack(tracks.Count, junction, MathF.Min(tracks[inLane.Track].SpeedLimit, tracks[outLane.Track].SpeedLimit),
            Bezier(p0, control, p2, 10), sameRoad ? 180 : turn)
        { Next = [outLane.Track] };
        tracks.Add(c);
        made.Add(c);
        return c.Id;
    }

    static bool Conflict(TrafficTrack a, (Vector2 min, Vector2 max) aBox, TrafficTrack b, (Vector2 min, Vector2 max) bBox)
    {
        if (a.Next[0] == b.Next[0] || Vector3.DistanceSquared(a.Start, b.Start) < 0.01f) return true;
        if (Apart(aBox, bBox)) return false;
        var ap = a.Points; var bp = b.Points;
        for (int i = 1; i < ap.Count; i++)
        {
            var pieceBox = FlatBounds(ap[i - 1], ap[i]);
            if (Apart(pieceBox, bBox)) continue;
            for (int k = 1; k < bp.Count; k++)
                if (!Apart(pieceBox, FlatBounds(bp[k - 1], bp[k])) && SegmentDistance(ap[i - 1], ap[i], bp[k - 1], bp[k]) < ConflictDistance) return true;
        }
        return false;
    }

    /// <summary>True when two ground boxes are further apart than the conflict distance (with a hair to spare for rounding).</summary>
    static bool Apart((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
    {
        const float gap = ConflictDistance + 0.01f;
        return a.min.X - b.max.X > gap || b.min.X - a.max.X > gap || a.min.Y - b.max.Y > gap || b.min.Y - a.max.Y > gap;
    }

    static (Vector2 min, Vector2 max) FlatBounds(Vector3 p, Vector3 q) =>
        (new Vector2(MathF.Min(p.X, q.X), MathF.Min(p.Z, q.Z)), new Vector2(MathF.Max(p.X, q.X), MathF.Max(p.Z, q.Z)));

    static (Vector2 min, Vector2 max) FlatBounds(IReadOnlyList<Vector3> points)
    {
        var box = FlatBounds(points[0], points[0]);
        foreach (var p in points) { var q = FlatBounds(p, p); box = (Vector2.Min(box.min, q.min), Vector2.Max(box.max, q.max)); }
        return box;
    }

    /// <summary>Shortest distance between two pieces of line on the ground plane.</summary>
    static float SegmentDistance(Vector3 p1, Vector3 p2, Vector3 q1, Vector3 q2)
    {
        Vector2 a = new(p1.X, p1.Z), b = new(p2.X, p2.Z), c = new(q1.X, q1.Z), d = new(q2.X, q2.Z);
        if (Cross(b - a, c - a) * Cross(b - a, d - a) < 0 && Cross(d - c, a - c) * Cross(d - c, b - c) < 0) return 0;
        return MathF.Min(MathF.Min(PointDistance(a, c, d), PointDistance(b, c, d)), MathF.Min(PointDistance(c, a, b), PointDistance(d, a, b)));
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static float PointDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Where the line through p along d meets the line through q along e (their midpoint when parallel).</summary>
    static Vector3 Crossing(Vector3 p, Vector3 d, Vector3 q, Vector3 e)
    {
        float denom = d.X * e.Z - d.Z * e.X;
        if (MathF.Abs(denom) < 1e-4f) return (p + q) * 0.5f;
        var w = q - p;
        float t = (w.X * e.Z - w.Z * e.X) / denom;
        return p + d * t;
    }

    static Vector3[] Bezier(Vector3 a, Vector3 b, Vector3 c, int pieces)
    {
        var pts = new Vector3[pieces + 1];
        for (int i = 0; i <= pieces; i++)
        {
            float t = (float)i / pieces, u = 1 - t;
            pts[i] = a * (u * u) + b * (2 * u * t) + c * (t * t);
        }
        return pts;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
