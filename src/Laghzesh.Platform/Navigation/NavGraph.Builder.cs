/*
 * Builds the graph in one pass: junctions become the first nodes, then junctions and segments
 * become road surfaces, then open areas are tied in through their entrances. Surfaces and Anchors
 * run in parallel, and an anchor list holds the nodes reachable in a straight line on that
 * surface. Legs are collected as loose pairs while building; PackEdges, called after construction,
 * turns them into flat arrays.
 */
using System.Numerics;

namespace Laghzesh.Platform.Navigation;

public sealed partial class NavGraph
{
    /// <summary>Turns a road network into surfaces, nodes and legs.</summary>
    sealed class Builder
    {
        public readonly List<DriveSurface> Surfaces = new();
        public readonly List<List<int>> Anchors = new();
        public readonly List<Vector3> Nodes = new();
        readonly List<(int a, int b)> edges = new();

        public Builder(RoadNetwork net)
        {
            var neighbours = new List<int>[net.Junctions.Count];
            for (int j = 0; j < neighbours.Length; j++) neighbours[j] = new List<int>();
            // Junction nodes go in first, so a junction's index is also its node index; segments
            // and anchors rely on this.
            foreach (var j in net.Junctions) Nodes.Add(j.Position);

            foreach (var s in net.Segments)
            {
                neighbours[s.From].Add(s.To);
                neighbours[s.To].Add(s.From);
                edges.Add((s.From, s.To));
            }
            for (int j = 0; j < net.Junctions.Count; j++)
            {
                var jn = net.Junctions[j];
                // The square is turned to face the junction's first neighbour, or +Z when it has
                // none.
                var along = neighbours[j].Count > 0 ? net.Junctions[neighbours[j][0]].Position - jn.Position : Vector3.UnitZ;
                // A neighbour at the same ground position gives no direction, and DriveSurface
                // would normalise a zero vector into NaN.
                if (new Vector2(along.X, along.Z).LengthSquared() < 1e-6f) along = Vector3.UnitZ;
                // Only the junction's own node: a straight leg from a wide junction's corner to a neighbour would cut
                // across the block. Points where a road continues also stand on that road's surface and get its ends.
                Add(new DriveSurface(jn.Position, along, jn.HalfSize, jn.HalfSize, DriveSurfaceKind.Junction, j), [j]);
            }
            for (int i = 0; i < net.Segments.Count; i++)
            {
                var s = net.Segments[i];
                Vector3 a = net.Junctions[s.From].Position, b = net.Junctions[s.To].Position;
                Add(new DriveSurface((a + b) * 0.5f, b - a, Vector3.Distance(a, b) * 0.5f, s.HalfWidth, DriveSurfaceKind.Segment, i), [s.From, s.To]);
            }
            // Taken before any area is added, so entrances join roads only and not other areas.
            int roadSurfaces = Surfaces.Count;
            for (int i = 0; i < net.Areas.Count; i++) AddArea(net.Areas[i], i, roadSurfaces);
        }

        void Add(DriveSurface surface, List<int> anchorNodes)
        {
            Surfaces.Add(surface);
            Anchors.Add(anchorNodes);
        }

        void AddArea(OpenArea area, int index, int roadSurfaces)
        {
            float yaw = area.Yaw * MathF.PI / 180f;
            var along = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var portals = new List<int>();
            foreach (var entrance in area.Entrances)
            {
                int portal = Nodes.Count;
                Nodes.Add(entrance);
                portals.Add(portal);
                // The entrance joins whatever road surface it stands on, and becomes an anchor there.
                for (int i = 0; i < roadSurfaces; i++)
                {
                    // An entrance may stand on several surfaces and is tied to each of them; one
                    // that stands on none is linked only to its own area's other entrances.
                    if (!Surfaces[i].Contains(entrance, 0.01f, HeightTolerance)) continue;
                    // On a junction only its own node is linked; on a segment both ends and any
                    // entrances already standing there are. The portal is added to the anchors
                    // afterwards, so it does not meet itself here.
                    foreach (int n in Surfaces[i].Kind == DriveSurfaceKind.Junction ? [Anchors[i][0]] : Anchors[i].ToArray())
                        if (n < portal) edges.Add((portal, n));
                    Anchors[i].Add(portal);
                }
            }
            // The area is one convex rectangle, so each pair of entrances gets a direct leg: 4
            // entrances make 6.
            for (int i = 0; i < portals.Count; i++)
                for (int k = i + 1; k < portals.Count; k++) edges.Add((portals[i], portals[k]));
            // Size.Y runs along the yaw direction and Size.X across it.
            Add(new DriveSurface(area.Centre, along, area.Size.Y * 0.5f, area.Size.X * 0.5f, DriveSurfaceKind.Area, index), portals);
        }

        /// <summary>Both directions of every leg, grouped by start node.</summary>
        public (int[] start, int[] to, float[] cost) PackEdges()
        {
            var lists = new List<int>[Nodes.Count];
            for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
            foreach (var (a, b) in edges.Distinct())
            {
                if (a == b) continue;
                // Distinct drops only identical pairs, so (2, 5) and (5, 2) both get this far; the
                // Contains tests keep the second from doubling the leg.
                if (!lists[a].Contains(b)) lists[a].Add(b);
                if (!lists[b].Contains(a)) lists[b].Add(a);
            }
            var start = new int[Nodes.Count + 1];
            // Running totals: nodes with 2, 1 and 0 legs give 0, 2, 3, 3. Node i owns the entries
            // from start[i] up to but not including start[i + 1], and the extra last element
            // spares the final node a special case.
            for (int i = 0; i < lists.Length; i++) start[i + 1] = start[i] + lists[i].Count;
            var to = new int[start[^1]];
            var cost = new float[to.Length];
            // e runs on across all nodes, in the same order as the totals above, which keeps each
            // group in its own range.
            for (int i = 0, e = 0; i < lists.Length; i++)
                foreach (int b in lists[i]) { to[e] = b; cost[e] = Vector3.Distance(Nodes[i], Nodes[b]); e++; }
            return (start, to, cost);
        }
    }
}
