/*
 * Turns each planned open area into a rectangle between its bounding roads, gives it entrances for
 * navigation and furnishes it by kind. LayAreas needs the grid lines and road classes to be set,
 * and must run before blocks, street props and places, which read the rectangles it stores.
 * Furnishing a yard draws from the generator's shared seeded random source, so adding or removing
 * a draw there changes everything laid out later from the same seed.
 */
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityGenerator
{
    /// <summary>Kerb-to-kerb rectangle of each planned area, by plan index.</summary>
    readonly List<(float x0, float z0, float x1, float z1)> areaRects = new();

    void LayAreas()
    {
        foreach (var a in plan.Areas)
        {
            var (i0, j0, i1, j1) = AreaLines(a);
            // Half of each bounding road is taken off, so the rectangle ends at the kerbs: lines
            // at 0 and 130 with half widths of 10 and 6 leave 10 to 124.
            float x0 = xs[i0] + XHalf(i0), x1 = xs[i1] - XHalf(i1);
            float z0 = zs[j0] + ZHalf(j0), z1 = zs[j1] - ZHalf(j1);
            // One entry is added per planned area, in plan order, because NearYard uses the plan
            // index to look up the rectangle.
            areaRects.Add((x0, z0, x1, z1));
            var entrances = new List<Vector3>();
            // One entrance in the middle of every road stretch along the area's edge.
            for (int i = i0; i < i1; i++)
            {
                float x = (xs[i] + xs[i + 1]) * 0.5f;
                // Entrances lie on the road's centre line rather than at the kerb. A one-cell area
                // gets four, an area of two by three cells gets ten.
                entrances.Add(new Vector3(x, 0, zs[j0]));
                entrances.Add(new Vector3(x, 0, zs[j1]));
            }
            for (int j = j0; j < j1; j++)
            {
                float z = (zs[j] + zs[j + 1]) * 0.5f;
                entrances.Add(new Vector3(xs[i0], 0, z));
                entrances.Add(new Vector3(xs[i1], 0, z));
            }
            var centre = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
            city.Roads.Areas.Add(new OpenArea(centre, new Vector2(x1 - x0, z1 - z0), 0f, entrances.ToArray()));
            city.AreaKinds.Add(a.Kind);
            FurnishArea(a.Kind, x0, z0, x1, z1);
        }
    }

    bool InAnyArea(Vector3 p, float margin = 0f)
    {
        // Edges count as inside, and a positive margin widens the rectangle on all four sides.
        foreach (var (x0, z0, x1, z1) in areaRects)
            if (p.X >= x0 - margin && p.X <= x1 + margin && p.Z >= z0 - margin && p.Z <= z1 + margin) return true;
        return false;
    }

    void FurnishArea(AreaKind kind, float x0, float z0, float x1, float z1)
    {
        var centre = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
        float w = x1 - x0, d = z1 - z0;
        switch (kind)
        {
            case AreaKind.ParkingLot:
                // Lamps along the edges keep the middle clear for drifting and cones.
                for (float x = x0 + 12; x < x1 - 6; x += 28)
                {
                    city.Props.Add(new Prop(PropKind.StreetLight, new Vector3(x, 0, z0 + 3), 0));
                    city.Props.Add(new Prop(PropKind.StreetLight, new Vector3(x, 0, z1 - 3), 180));
                }
                city.Ramps.Add(new Ramp(new Vector3(centre.X, 0, z0 + d * 0.2f), 0, 7, 11, 1.8f));
                break;
            case AreaKind.IndustrialYard:
                for (float x = x0 + 10; x < x1 - 10; x += 14)
                {
                    city.Props.Add(new Prop(PropKind.Container, new Vector3(x, 0, z1 - 6), 90));
                    // The second container sits at 2.6 m, above the one just placed; about half
                    // the stacks get one.
                    if (Chance(0.5)) city.Props.Add(new Prop(PropKind.Container, new Vector3(x, 2.6f, z1 - 6), 90));
                }
                // Stopping 20 m short of z1 keeps this side column out of the row standing at z1 -
                // 6.
                for (float z = z0 + 14; z < z1 - 20; z += 16) city.Props.Add(new Prop(PropKind.Container, new Vector3(x0 + 5, 0, z), 0));
                for (float z = z0 + 8; z < z1 - 8; z += 30) city.Props.Add(new Prop(PropKind.StreetLight, new Vector3(x1 - 3, 0, z), 270));
                // Offsets are fractions of the yard's width and depth, so the ramps spread with
                // its size. The first two rise towards each other along x.
                city.Ramps.Add(new Ramp(centre + new Vector3(-w * 0.15f, 0, -d * 0.1f), 90, 7, 12, 2.4f));
                city.Ramps.Add(new Ramp(centre + new Vector3(w * 0.2f, 0, d * 0.05f), 270, 7, 12, 2.4f));
                city.Ramps.Add(new Ramp(centre + new Vector3(0, 0, -d * 0.33f), 0, 8, 14, 3.2f));
                break;
            case AreaKind.Plaza:
                // Trees ring the plaza; its middle stays open to drive through.
                for (float x = x0 + 6; x < x1 - 3; x += 16)
                {
                    city.Props.Add(new Prop(PropKind.Tree, new Vector3(x, 0, z0 + 4), 0));
                    city.Props.Add(new Prop(PropKind.Tree, new Vector3(x, 0, z1 - 4), 0));
                }
                city.Props.Add(new Prop(PropKind.Bench, centre + new Vector3(0, 0, d * 0.3f), 0));
                break;
        }
    }
}
