using System.Numerics;

namespace Laghzesh.Platform.Navigation;

/// <summary>
/// The drivable area of a road network as convex pieces (segments, junctions, open areas) and a graph
/// through them: junction centres and area entrances joined by straight legs that stay on the road.
/// Paths are found with A*. One graph serves one engine thread: queries share scratch space.
/// </summary>
public sealed partial class NavGraph
{
    /// <summary>How far above or below a surface a point may be and still stand on it (ramps, kerbs).</summary>
    public const float HeightTolerance = 3f;

    readonly DriveSurface[] surfaces;
    readonly int[][] anchors;
    readonly Vector3[] nodes;
    readonly int[] edgeStart, edgeTo;
    readonly float[] edgeCost;
    readonly int[] component;
    readonly SurfaceGrid grid;

    public IReadOnlyList<DriveSurface> Surfaces => surfaces;
    public IReadOnlyList<Vector3> Nodes => nodes;
    public int EdgeCount => edgeTo.Length;

    public NavGraph(RoadNetwork network)
    {
        network.Validate();
        var builder = new Builder(network);
        surfaces = builder.Surfaces.ToArray();
        anchors = builder.Anchors.Select(a => a.Distinct().ToArray()).ToArray();
        nodes = builder.Nodes.ToArray();
        (edgeStart, edgeTo, edgeCost) = builder.PackEdges();
        component = Components(nodes.Length, edgeStart, edgeTo);
        grid = new SurfaceGrid(surfaces, 24f);
        scratch = new Scratch(nodes.Length + 1);
    }

    /// <summary>True when p stands on the drivable area, allowing <paramref name="margin"/> metres beyond its edges.</summary>
    public bool IsOnArea(Vector3 p, float margin = 0f)
    {
        foreach (int i in grid.Near(p))
            if (surfaces[i].Contains(p, margin, HeightTolerance)) return true;
        return false;
    }

    /// <summary>The piece of drivable area p stands on, or null.</summary>
    public DriveSurface? SurfaceAt(Vector3 p)
    {
        foreach (int i in grid.Near(p))
            if (surfaces[i].Contains(p, 0f, HeightTolerance)) return surfaces[i];
        return null;
    }

    /// <summary>The nearest point of the drivable area within <paramref name="maxDistance"/> of p (horizontally).</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        float best = maxDistance * maxDistance;
        bool found = false;
        foreach (int i in grid.Within(p, maxDistance))
        {
            var c = surfaces[i].ClosestPoint(p);
            float d = FlatDistanceSquared(c, p);
            if (d <= best) { best = d; hit = c; found = true; }
        }
        return found;
    }

    /// <summary>The nearest point of the area joined to <paramref name="componentId"/>, searching everything.</summary>
    Vector3 NearestInComponent(Vector3 p, int componentId)
    {
        float best = float.MaxValue;
        Vector3 hit = p;
        for (int i = 0; i < surfaces.Length; i++)
        {
            if (SurfaceComponent(i) != componentId) continue;
            var c = surfaces[i].ClosestPoint(p);
            float d = FlatDistanceSquared(c, p);
            if (d < best) { best = d; hit = c; }
        }
        return hit;
    }

    int SurfaceComponent(int surface) => anchors[surface].Length == 0 ? -1 - surface : component[anchors[surface][0]];

    static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    static int[] Components(int count, int[] start, int[] to)
    {
        var comp = new int[count];
        Array.Fill(comp, -1);
        var stack = new Stack<int>();
        for (int seed = 0; seed < count; seed++)
        {
            if (comp[seed] >= 0) continue;
            comp[seed] = seed;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int u = stack.Pop();
                for (int e = start[u]; e < start[u + 1]; e++)
                    if (comp[to[e]] < 0) { comp[to[e]] = seed; stack.Push(to[e]); }
            }
        }
        return comp;
    }
}
