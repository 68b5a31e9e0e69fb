/*
 * Draws the road surfaces and their paint, and adds the colliders under them. Junctions are
 * squares, segments fill the gap between two junction edges, and open areas take a material by
 * kind. Each collider is 0.5 thick and sunk by half of that, so its top is level with the surface.
 * Paint is scenery only, laid slightly above the asphalt by Line, Dashed, Crossing and
 * ParkingBays.
 */
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    /// <summary>
    /// Markings are lifted by MarkingY so they do not flicker against the surface at the same
    /// height.
    /// </summary>
    const float MarkingY = 0.015f, LineWidth = 0.15f, Dash = 3f, DashGap = 6f;

    void BuildRoads()
    {
        var net = city.Roads;
        var group = zoneColliders[0];
        foreach (var (j, i) in net.Junctions.Select((j, i) => (j, i)))
        {
            meshes.Flat(CityMaterials.Asphalt, j.Position, Vector3.UnitZ, j.HalfSize, j.HalfSize, Color.white, new Vector2(j.HalfSize / 4, j.HalfSize / 4));
            Solid($"Junction{i}", group, j.Position - Vector3.UnitY * 0.25f, new Vector3(j.HalfSize * 2, 0.5f, j.HalfSize * 2), 0, Layers.Road);
        }
        for (int i = 0; i < net.Segments.Count; i++) BuildSegment(i, net.Segments[i]);
        for (int i = 0; i < net.Areas.Count; i++)
        {
            var a = net.Areas[i];
            // AreaKinds is read by the same index as the road areas, so both lists must keep the
            // same order.
            var kind = city.AreaKinds[i];
            var material = kind switch { AreaKind.ParkingLot => CityMaterials.LotAsphalt, AreaKind.IndustrialYard => CityMaterials.Concrete, _ => CityMaterials.Paving };
            float yaw = a.Yaw * MathF.PI / 180f;
            var along = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            meshes.Flat(material, a.Centre, along, a.Size.Y * 0.5f, a.Size.X * 0.5f, Color.white, a.Size / 4);
            Solid($"Area{i}", group, a.Centre - Vector3.UnitY * 0.25f, new Vector3(a.Size.X, 0.5f, a.Size.Y), a.Yaw, Layers.Road);
            if (kind == AreaKind.ParkingLot) ParkingBays(a, along);
        }
    }

    void BuildSegment(int index, RoadSegment s)
    {
        var net = city.Roads;
        var a = net.Junctions[s.From]; var b = net.Junctions[s.To];
        var dir = Vector3.Normalize(b.Position - a.Position);
        var side = new Vector3(dir.Z, 0, -dir.X);
        // Measured from junction a, the road runs between the two squares' edges. With centres 100
        // apart and half sizes 8 and 10, from is 8, to is 90, half is 41 and the middle lies at
        // 49. When the squares touch or overlap, half is not positive and the segment adds
        // nothing.
        float from = a.HalfSize, to = Vector3.Distance(a.Position, b.Position) - b.HalfSize;
        float half = (to - from) * 0.5f;
        if (half <= 0) return;
        var mid = a.Position + dir * (from + half);
        meshes.Flat(CityMaterials.Asphalt, mid, dir, half, s.HalfWidth, Color.white, new Vector2(half / 4, s.HalfWidth / 4));
        Solid($"Road{index}", zoneColliders[0], mid - Vector3.UnitY * 0.25f, new Vector3(s.HalfWidth * 2, 0.5f, half * 2), Yaw(dir), Layers.Road);

        var up = Vector3.UnitY * MarkingY;
        // Centre: a dashed white line on streets, a double yellow one on roads with a median.
        if (s.MedianWidth <= 0.01f) Dashed(mid + up, dir, half, 0, CityMaterials.Marking);
        else foreach (float o in new[] { -1f, 1f }) Line(mid + up + side * o * (s.MedianWidth * 0.5f - 0.15f), dir, half, CityMaterials.MarkingYellow);
        // Lane lines lie between lanes of one direction, so a single lane gets none. With a median
        // of 2 and three lanes of 3.5, they fall 4.5 and 8 from the centre on both sides.
        for (int k = 1; k < s.LanesPerDirection; k++)
            foreach (float o in new[] { -1f, 1f }) Dashed(mid + up, dir, half, o * (s.MedianWidth * 0.5f + k * s.LaneWidth), CityMaterials.Marking);
        foreach (float o in new[] { -1f, 1f }) Line(mid + up + side * o * (s.HalfWidth - 0.35f), dir, half, CityMaterials.Marking);
        // Both crossings are centred 2.2 inside the segment's ends; the distance minus to is
        // simply b's half size. In the example above they lie at 10.2 and 87.8 from a.
        if (s.SpeedLimit < 20) { Crossing(a.Position + dir * (from + 2.2f) + up, dir, s.HalfWidth); Crossing(b.Position - dir * (Vector3.Distance(a.Position, b.Position) - to + 2.2f) + up, dir, s.HalfWidth); }
    }

    /// <summary>
    /// The inverse of Forward. A road towards +Z gives 0 and shares a cell's collider object in
    /// Solid, while other directions get an object of their own.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;

    void Line(Vector3 centre, Vector3 dir, float half, Material material) =>
        meshes.Flat(material, centre, dir, half, LineWidth * 0.5f, Color.white, Vector2.One);

    void Dashed(Vector3 mid, Vector3 dir, float half, float offset, Material material)
    {
        var side = new Vector3(dir.Z, 0, -dir.X);
        // Only whole dashes are laid, starting 3 in from the end. With half at 41 they start at
        // -38, -29 and so on to 34, nine in all; with half at 3 or less there are none.
        for (float t = -half + DashGap * 0.5f; t + Dash < half; t += Dash + DashGap)
            meshes.Flat(material, mid + dir * (t + Dash * 0.5f) + side * offset, dir, Dash * 0.5f, LineWidth * 0.5f, Color.white, Vector2.One);
    }

    /// <summary>A zebra crossing across the road at a point of its centre line.</summary>
    void Crossing(Vector3 at, Vector3 dir, float halfWidth)
    {
        var side = new Vector3(dir.Z, 0, -dir.X);
        // Stripes are 0.6 wide with gaps of 0.5. A half width of 4 gives seven, centred from -3.4
        // to 3.2.
        for (float x = -halfWidth + 0.6f; x < halfWidth - 0.4f; x += 1.1f)
            meshes.Flat(CityMaterials.Marking, at + side * x, dir, 1.5f, 0.3f, Color.white, Vector2.One);
    }

    /// <summary>Painted bays along the long sides of a parking lot, leaving its middle open.</summary>
    void ParkingBays(OpenArea a, Vector3 along)
    {
        var side = new Vector3(along.Z, 0, -along.X);
        float halfLength = a.Size.Y * 0.5f, halfWidth = a.Size.X * 0.5f;
        // Each line is 5 long and reaches from 5 to 10 inside the lot's side, so a lot 40 wide
        // keeps 20 clear in the middle. Lines are 2.7 apart and stay 6 from the ends, so a lot 12
        // long or shorter gets none.
        foreach (float s in new[] { -1f, 1f })
            for (float t = -halfLength + 6; t < halfLength - 6; t += 2.7f)
                meshes.Flat(CityMaterials.Marking, a.Centre + along * t + side * s * (halfWidth - 7.5f) + Vector3.UnitY * MarkingY, side, 2.5f, 0.06f, Color.white, Vector2.One);
    }
}
