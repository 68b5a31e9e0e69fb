/*
 * Lines the roads with lights, trees and bins, and puts signal poles on the larger crossings.
 * LayStreetProps walks both sides of each segment and calls LayTrafficLights at the end. It needs
 * the roads and area rectangles in place, since props that would stand in an open area are left
 * out.
 */
namespace Laghzesh.Game.scenes.city;

public sealed partial class CityGenerator
{
    const float LightSpacing = 36f;

    void LayStreetProps()
    {
        var net = city.Roads;
        foreach (var s in net.Segments)
        {
            var a = net.Junctions[s.From]; var b = net.Junctions[s.To];
            var dir = Vector3.Normalize(b.Position - a.Position);
            var right = new Vector3(dir.Z, 0, -dir.X);
            float length = Vector3.Distance(a.Position, b.Position);
            // Props stay 6 m clear of both junctions; a segment too short for that gets none.
            float from = a.HalfSize + 6, to = length - b.HalfSize - 6;
            bool wide = s.LanesPerDirection >= 2 && s.SpeedLimit < 20;
            for (int side = -1; side <= 1; side += 2)
            {
                // One side starts half a spacing later, so lights alternate: from 15 to 105 they
                // stand at 15, 51 and 87 on one side, 33, 69 and 105 on the other.
                float stagger = side > 0 ? 0 : LightSpacing * 0.5f;
                for (float t = from + stagger; t <= to; t += LightSpacing)
                {
                    var kerb = a.Position + dir * t + right * side * (s.HalfWidth + 0.8f);
                    // The ring's centre line is the city's edge, so this also drops its outer
                    // side. Skipping the light skips its tree or bin too.
                    if (InAnyArea(kerb, 1f) || OutsideCity(kerb)) continue;
                    // Lights face the road: their arm points back across the kerb.
                    float yaw = MathF.Atan2(-right.X * side, -right.Z * side) * 180f / MathF.PI;
                    city.Props.Add(new Prop(PropKind.StreetLight, kerb with { Y = 0.15f }, yaw));
                    var tree = a.Position + dir * (t + LightSpacing * 0.5f) + right * side * (s.HalfWidth + 2.3f);
                    // Trees stand halfway to the next light, on wide roads other than the highway.
                    // Where none fits, a bin is drawn instead.
                    if (wide && t + LightSpacing * 0.5f < to && !InAnyArea(tree, 1f)) city.Props.Add(new Prop(PropKind.Tree, tree with { Y = 0.15f }, Range(0, 360)));
                    else if (Chance(0.08)) city.Props.Add(new Prop(PropKind.Bin, (kerb + dir * 3) with { Y = 0.15f }, yaw));
                }
            }
        }
        LayTrafficLights();
    }

    bool OutsideCity(Vector3 p) => MathF.Abs(p.X) > plan.Size * 0.5f || MathF.Abs(p.Z) > plan.Size * 0.5f;

    /// <summary>Signal poles on the corners where two big roads cross.</summary>
    void LayTrafficLights()
    {
        for (int i = 1; i + 1 < xs.Length; i++)
            for (int j = 1; j + 1 < zs.Length; j++)
            {
                // Swallowed crossings have no junction, and both roads must be larger than a
                // street.
                if (junctionAt[i, j] < 0 || xClass[i] == RoadClass.Street || zClass[j] == RoadClass.Street) continue;
                float hx = XHalf(i) + 1.2f, hz = ZHalf(j) + 1.2f;
                foreach (var (sx, sz, yaw) in new[] { (1, 1, 180f), (-1, 1, 90f), (-1, -1, 0f), (1, -1, 270f) })
                {
                    var p = new Vector3(xs[i] + sx * hx, 0.15f, zs[j] + sz * hz);
                    // Poles are tested one by one, so a crossing at an area's corner loses only
                    // the pole inside it.
                    if (!InAnyArea(p, 1f)) city.Props.Add(new Prop(PropKind.TrafficLight, p, yaw));
                }
            }
    }
}
