/*
 * Fills the grid cells left between roads and open areas with pavements, buildings and small green
 * lots. LayBlocks takes each cell from kerb to kerb, and SplitLot cuts its inside into lots until
 * they are small enough for one building or a few trees. MakeBuilding then picks height, style and
 * colour from the distance to the centre and to industrial yards. It relies on the area rectangles
 * being complete, and the order of the random draws decides the result for a seed.
 */
namespace Laghzesh.Game.scenes.city;

public sealed partial class CityGenerator
{
    const float SidewalkWidth = 4.5f;
    const float LargestLot = 44f;

    /// <summary>
    /// MakeBuilding picks one base colour from the palette of the style and scales its brightness
    /// by up to a tenth. A palette must not be empty, or Pick would throw.
    /// </summary>
    static readonly Color[] TowerColours = [new(0.32f, 0.42f, 0.52f), new(0.28f, 0.46f, 0.48f), new(0.22f, 0.25f, 0.3f), new(0.58f, 0.63f, 0.68f), new(0.42f, 0.38f, 0.34f)];
    static readonly Color[] OfficeColours = [new(0.62f, 0.6f, 0.56f), new(0.74f, 0.68f, 0.56f), new(0.5f, 0.5f, 0.52f), new(0.68f, 0.64f, 0.6f), new(0.45f, 0.47f, 0.5f)];
    static readonly Color[] HomeColours = [new(0.6f, 0.34f, 0.26f), new(0.84f, 0.79f, 0.67f), new(0.72f, 0.46f, 0.31f), new(0.83f, 0.76f, 0.55f), new(0.55f, 0.42f, 0.35f), new(0.78f, 0.72f, 0.66f)];
    static readonly Color[] ShopColours = [new(0.88f, 0.86f, 0.8f), new(0.68f, 0.74f, 0.66f), new(0.8f, 0.66f, 0.58f), new(0.6f, 0.66f, 0.74f)];
    static readonly Color[] WarehouseColours = [new(0.55f, 0.55f, 0.5f), new(0.42f, 0.48f, 0.54f), new(0.56f, 0.38f, 0.28f), new(0.62f, 0.6f, 0.52f)];

    void LayBlocks()
    {
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j++)
            {
                float x0 = xs[i] + XHalf(i), x1 = xs[i + 1] - XHalf(i + 1);
                float z0 = zs[j] + ZHalf(j), z1 = zs[j + 1] - ZHalf(j + 1);
                var centre = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
                // Areas are bounded by grid lines, so a cell is wholly in or out and testing its
                // centre is enough.
                if (InAnyArea(centre)) continue;
                city.Sidewalks.Add(new Sidewalk(centre, new Vector2(x1 - x0, z1 - z0)));
                SplitLot(x0 + SidewalkWidth, z0 + SidewalkWidth, x1 - SidewalkWidth, z1 - SidewalkWidth);
            }
    }

    void SplitLot(float x0, float z0, float x1, float z1)
    {
        float w = x1 - x0, d = z1 - z0;
        // Only a narrow block can end here: cuts are made above 44 m and leave each part at least
        // 35 percent, over 15 m.
        if (w < 6 || d < 6) return;
        // The longer side is cut first. A 100 by 80 lot cut in half gives two of 50 by 80, which
        // are then cut along z, until neither side exceeds LargestLot.
        if (w > LargestLot && w >= d) { float s = x0 + w * Range(0.35f, 0.65f); SplitLot(x0, z0, s, z1); SplitLot(s, z0, x1, z1); return; }
        if (d > LargestLot) { float s = z0 + d * Range(0.35f, 0.65f); SplitLot(x0, z0, x1, s); SplitLot(x0, s, x1, z1); return; }
        var centre = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
        if (Chance(0.07)) { GreenLot(x0, z0, x1, z1); return; }
        float gap = Range(1f, 3f);
        // The gap comes off both sides, so a 40 m lot with a 2 m gap gets a 36 m building; the
        // floor of 6 m matters only for very small lots.
        var size = new Vector2(MathF.Max(6, w - 2 * gap), MathF.Max(6, d - 2 * gap));
        city.Buildings.Add(MakeBuilding(centre, size));
    }

    void GreenLot(float x0, float z0, float x1, float z1)
    {
        // The upper bound of Next is exclusive, so this gives two to four trees.
        int trees = 2 + rng.Next(3);
        for (int n = 0; n < trees; n++)
            city.Props.Add(new Prop(PropKind.Tree, new Vector3(Range(x0 + 2, x1 - 2), 0.15f, Range(z0 + 2, z1 - 2)), Range(0, 360)));
    }

    Building MakeBuilding(Vector3 centre, Vector2 footprint)
    {
        // This is 0 at the origin, 1 at the middle of a city edge and about 1.41 at a corner.
        float reach = new Vector2(centre.X, centre.Z).Length() / (plan.Size * 0.5f);
        bool industrial = NearYard(centre);
        float height;
        BuildingStyle style;
        // The yard test comes first, so warehouses win even downtown. Downtown, the power above 1
        // favours lower buildings: with a tallest of 140, a draw of 0.5 gives about 66 m, a tower.
        if (industrial) { height = Range(7, 14); style = BuildingStyle.Warehouse; }
        else if (reach < plan.Downtown) { height = 30 + MathF.Pow((float)rng.NextDouble(), 1.6f) * (plan.TallestBuilding - 30); style = height > 55 ? BuildingStyle.Tower : BuildingStyle.Office; }
        else if (reach < plan.Downtown * 2) { height = Range(14, 48); style = Chance(0.5) ? BuildingStyle.Office : BuildingStyle.Apartment; }
        else { height = Range(6, 24); style = height < 11 ? BuildingStyle.Shop : BuildingStyle.Apartment; }
        var palette = style switch
        {
            BuildingStyle.Tower => TowerColours,
            BuildingStyle.Office => OfficeColours,
            BuildingStyle.Apartment => HomeColours,
            BuildingStyle.Shop => ShopColours,
            _ => WarehouseColours,
        };
        var c = Pick(palette);
        float shade = Range(0.9f, 1.1f);
        var colour = new Color(Math.Clamp(c.r * shade, 0, 1), Math.Clamp(c.g * shade, 0, 1), Math.Clamp(c.b * shade, 0, 1));
        // Floors are 3.2 m, so window rows line up with the height.
        height = MathF.Max(3.2f, MathF.Round(height / 3.2f) * 3.2f);
        // The style was chosen from the height before rounding to floors, so an apartment drawn at
        // 11.1 m ends up 9.6 m high.
        return new Building(centre with { Y = 0.15f }, new Vector3(footprint.X, height, footprint.Y), 0, colour, style);
    }

    bool NearYard(Vector3 p)
    {
        for (int a = 0; a < plan.Areas.Count; a++)
        {
            if (plan.Areas[a].Kind != AreaKind.IndustrialYard) continue;
            // The plan index also finds the rectangle, so both lists must keep the same order. The
            // yard's influence reaches 180 m beyond its kerbs.
            var (x0, z0, x1, z1) = areaRects[a];
            if (p.X > x0 - 180 && p.X < x1 + 180 && p.Z > z0 - 180 && p.Z < z1 + 180) return true;
        }
        return false;
    }
}
