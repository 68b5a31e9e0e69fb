using System.Numerics;

namespace Laghzesh.Platform.Navigation;

public sealed partial class NavGraph
{
    /// <summary>Reused per query so that a path costs no allocation beyond its corners.</summary>
    sealed class Scratch(int size)
    {
        public readonly float[] G = new float[size];
        public readonly int[] Parent = new int[size];
        public readonly int[] Seen = new int[size];
        public readonly bool[] Closed = new bool[size];
        public readonly float[] GoalLeg = new float[size];
        public readonly int[] GoalSeen = new int[size];
        public readonly PriorityQueue<int, float> Open = new();
        public readonly List<int> StartAnchors = new(), GoalAnchors = new();
        public int Stamp;
    }

    readonly Scratch scratch;

    /// <summary>
    /// Fills <paramref name="corners"/> with a path over the drivable area from one point to another:
    /// the start (moved onto the area when slightly off it), the junctions and entrances passed, and the end.
    /// An end off the area, or on a part not joined to the start, is replaced by the nearest point that can be reached.
    /// False when the start is not near the area at all.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, float startSnap = 5f)
    {
        corners.Clear();
        var s = scratch;
        if (!Locate(from, s.StartAnchors, out int startSurface))
        {
            if (!SamplePosition(from, startSnap, out from) || !Locate(from, s.StartAnchors, out startSurface)) return false;
        }
        int comp = SurfaceComponent(startSurface);
        if (!Locate(to, s.GoalAnchors, out int goalSurface) || SurfaceComponent(goalSurface) != comp)
        {
            to = NearestInComponent(to, comp);
            Locate(to, s.GoalAnchors, out _);
        }
        corners.Add(from);
        if (SharesSurface(from, to) || s.StartAnchors.Count == 0 || s.GoalAnchors.Count == 0)
        {
            corners.Add(to);
            return true;
        }
        int goal = AStar(from, to);
        if (goal < 0) { corners.Add(to); return true; }
        int at = corners.Count;
        for (int n = s.Parent[nodes.Length]; n >= 0; n = s.Parent[n]) corners.Insert(at, nodes[n]);
        if (Vector3.DistanceSquared(corners[^1], to) > 1e-4f) corners.Add(to);
        return true;
    }

    /// <summary>Gathers the anchor nodes of every surface under p; the first such surface is returned.</summary>
    bool Locate(Vector3 p, List<int> found, out int surface)
    {
        found.Clear();
        surface = -1;
        foreach (int i in grid.Near(p))
        {
            if (!surfaces[i].Contains(p, 0.05f, HeightTolerance)) continue;
            if (surface < 0) surface = i;
            foreach (int n in anchors[i]) if (!found.Contains(n)) found.Add(n);
        }
        return surface >= 0;
    }

    bool SharesSurface(Vector3 a, Vector3 b)
    {
        foreach (int i in grid.Near(a))
            if (surfaces[i].Contains(a, 0.05f, HeightTolerance) && surfaces[i].Contains(b, 0.05f, HeightTolerance)) return true;
        return false;
    }

    /// <summary>A* from the start anchors to a virtual goal node joined to the goal anchors. Returns the goal index or -1.</summary>
    int AStar(Vector3 from, Vector3 to)
    {
        var s = scratch;
        int goal = nodes.Length;
        int stamp = ++s.Stamp;
        s.Open.Clear();
        foreach (int n in s.GoalAnchors) { s.GoalSeen[n] = stamp; s.GoalLeg[n] = Vector3.Distance(nodes[n], to); }
        foreach (int n in s.StartAnchors) Relax(n, -1, Vector3.Distance(from, nodes[n]), to);
        while (s.Open.TryDequeue(out int u, out _))
        {
            if (s.Closed[u]) continue;
            s.Closed[u] = true;
            if (u == goal) return goal;
            float gu = s.G[u];
            for (int e = edgeStart[u]; e < edgeStart[u + 1]; e++) Relax(edgeTo[e], u, gu + edgeCost[e], to);
            if (s.GoalSeen[u] == stamp) Relax(goal, u, gu + s.GoalLeg[u], to);
        }
        return -1;
    }

    void Relax(int n, int parent, float g, Vector3 to)
    {
        var s = scratch;
        if (s.Seen[n] != s.Stamp) { s.Seen[n] = s.Stamp; s.Closed[n] = false; s.G[n] = float.MaxValue; }
        if (s.Closed[n] || g >= s.G[n]) return;
        s.G[n] = g;
        s.Parent[n] = parent;
        float h = n == nodes.Length ? 0 : Vector3.Distance(nodes[n], to);
        s.Open.Enqueue(n, g + h);
    }
}
