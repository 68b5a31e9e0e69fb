using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.city;

/// <summary>
/// Lays out a city from a plan: a grid of roads whose spacing varies, a ring highway on the edge,
/// blocks of buildings between the roads, open areas, greenery and the places the game needs.
/// </summary>
public sealed partial class CityGenerator
{
    readonly CityPlan plan;
    readonly System.Random rng;
    readonly CityLayout city = new();
    float[] xs = [], zs = [];
    RoadClass[] xClass = [], zClass = [];
    int originColumn, originRow;
    /// <summary>Junction id at each grid crossing, or -1 where an open area swallowed it.</summary>
    int[,] junctionAt = new int[0, 0];

    CityGenerator(CityPlan plan)
    {
        this.plan = plan;
        rng = new System.Random(plan.Seed);
    }

    public static CityLayout Generate(CityPlan plan) => new CityGenerator(plan).Run();

    CityLayout Run()
    {
        city.Name = plan.Name;
        city.Size = plan.Size;
        (xs, originColumn) = Lines();
        (zs, originRow) = Lines();
        xClass = Classes(xs, originColumn);
        zClass = Classes(zs, originRow);
        LayRoads();
        LayAreas();
        LayBlocks();
        LayStreetProps();
        LayPlaces();
        return city;
    }

    /// <summary>Grid line positions across the city; the cell between lines [origin] and [origin+1] holds the origin.</summary>
    (float[] lines, int origin) Lines()
    {
        float half = plan.Size * 0.5f;
        float centre = Range(plan.MinBlock, plan.MaxBlock) * 0.5f + 10f;
        var east = new List<float> { centre };
        var west = new List<float> { -centre };
        while (east[^1] < half) east.Add(east[^1] + Range(plan.MinBlock, plan.MaxBlock));
        while (west[^1] > -half) west.Add(west[^1] - Range(plan.MinBlock, plan.MaxBlock));
        // The outermost lines carry the ring highway exactly on the city's edge.
        SnapLast(east, half);
        SnapLast(west, -half);
        west.Reverse();
        return ([.. west, .. east], west.Count - 1);
    }

    void SnapLast(List<float> lines, float edge)
    {
        if (lines.Count > 2 && MathF.Abs(lines[^2] - edge) < plan.MinBlock * 0.8f) lines.RemoveAt(lines.Count - 1);
        lines[^1] = edge;
    }

    RoadClass[] Classes(float[] lines, int origin)
    {
        var classes = new RoadClass[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            int k = i - origin;
            classes[i] = i == 0 || i == lines.Length - 1 ? RoadClass.Highway
                : k == 1 ? RoadClass.Boulevard
                : Mod(k - 1, plan.AvenueEvery) == 0 ? RoadClass.Avenue
                : RoadClass.Street;
        }
        return classes;
    }

    static int Mod(int a, int m) => ((a % m) + m) % m;
    float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);
    bool Chance(double p) => rng.NextDouble() < p;
    T Pick<T>(IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    /// <summary>True when grid crossing (i, j) lies strictly inside an open area.</summary>
    bool InsideArea(int i, int j)
    {
        foreach (var a in plan.Areas)
        {
            var (i0, j0, i1, j1) = AreaLines(a);
            if (i > i0 && i < i1 && j > j0 && j < j1) return true;
        }
        return false;
    }

    /// <summary>The grid lines bounding an area: first x line, first z line, last x line, last z line.</summary>
    (int i0, int j0, int i1, int j1) AreaLines(PlannedArea a) =>
        (Math.Clamp(originColumn + a.Column0, 0, xs.Length - 2), Math.Clamp(originRow + a.Row0, 0, zs.Length - 2),
         Math.Clamp(originColumn + a.Column1 + 1, 1, xs.Length - 1), Math.Clamp(originRow + a.Row1 + 1, 1, zs.Length - 1));

    /// <summary>True when the grid edge between two crossings runs through an area's inside.</summary>
    bool EdgeInsideArea(int ia, int ja, int ib, int jb)
    {
        foreach (var a in plan.Areas)
        {
            var (i0, j0, i1, j1) = AreaLines(a);
            bool alongX = ja == jb;
            if (alongX && ja > j0 && ja < j1 && Math.Min(ia, ib) >= i0 && Math.Max(ia, ib) <= i1) return true;
            if (!alongX && ia > i0 && ia < i1 && Math.Min(ja, jb) >= j0 && Math.Max(ja, jb) <= j1) return true;
        }
        return false;
    }

    void LayRoads()
    {
        var net = city.Roads;
        junctionAt = new int[xs.Length, zs.Length];
        for (int i = 0; i < xs.Length; i++)
            for (int j = 0; j < zs.Length; j++)
            {
                junctionAt[i, j] = -1;
                if (InsideArea(i, j)) continue;
                float half = MathF.Max(RoadClasses.Of(xClass[i]).HalfWidth, RoadClasses.Of(zClass[j]).HalfWidth) + 1f;
                junctionAt[i, j] = net.AddJunction(new Vector3(xs[i], 0, zs[j]), half);
            }
        for (int j = 0; j < zs.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++) Connect(i, j, i + 1, j, zClass[j]);
        for (int i = 0; i < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j++) Connect(i, j, i, j + 1, xClass[i]);
    }

    void Connect(int ia, int ja, int ib, int jb, RoadClass cls)
    {
        int a = junctionAt[ia, ja], b = junctionAt[ib, jb];
        if (a < 0 || b < 0 || EdgeInsideArea(ia, ja, ib, jb)) return;
        var recipe = RoadClasses.Of(cls);
        city.Roads.Segments.Add(new RoadSegment(a, b, recipe.Lanes, recipe.LaneWidth, recipe.Median, recipe.SpeedLimit));
    }

    /// <summary>Half width of the road on x line i, or on z line j.</summary>
    float XHalf(int i) => RoadClasses.Of(xClass[i]).HalfWidth;
    float ZHalf(int j) => RoadClasses.Of(zClass[j]).HalfWidth;
}
