using System.Numerics;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Platform.Tests.Navigation;

/// <summary>A small grid of two-lane streets for navigation and traffic tests.</summary>
static class GridRoads
{
    public const float Spacing = 100f;
    public const float HalfWidth = 3.5f;

    /// <summary>Junctions at (i × spacing, 0, j × spacing) for i below columns and j below rows; junction id = j × columns + i.</summary>
    public static RoadNetwork Make(int columns, int rows, float spacing = Spacing)
    {
        var net = new RoadNetwork();
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++) net.AddJunction(new Vector3(i * spacing, 0, j * spacing), HalfWidth + 1);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                if (i + 1 < columns) net.Segments.Add(Street(j * columns + i, j * columns + i + 1));
                if (j + 1 < rows) net.Segments.Add(Street(j * columns + i, (j + 1) * columns + i));
            }
        return net;
    }

    public static RoadSegment Street(int from, int to) => new(from, to, 1, HalfWidth, 0, 12);

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float d = 0;
        for (int i = 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }
}
