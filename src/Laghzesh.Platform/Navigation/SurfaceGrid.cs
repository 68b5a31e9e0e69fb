using System.Numerics;

namespace Laghzesh.Platform.Navigation;

/// <summary>A uniform grid over the ground plane listing which surfaces overlap each cell.</summary>
sealed class SurfaceGrid
{
    static readonly int[] None = [];
    readonly float cell, minX, minZ;
    readonly int columns, rows;
    readonly int[][] cells;

    public SurfaceGrid(IReadOnlyList<DriveSurface> surfaces, float cellSize)
    {
        cell = cellSize;
        if (surfaces.Count == 0) { cells = [None]; columns = rows = 1; return; }
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = minZ = float.MaxValue;
        foreach (var s in surfaces)
        {
            var h = s.BoundsHalfExtent;
            minX = MathF.Min(minX, s.Centre.X - h.X); maxX = MathF.Max(maxX, s.Centre.X + h.X);
            minZ = MathF.Min(minZ, s.Centre.Z - h.Y); maxZ = MathF.Max(maxZ, s.Centre.Z + h.Y);
        }
        columns = (int)((maxX - minX) / cell) + 1;
        rows = (int)((maxZ - minZ) / cell) + 1;
        var lists = new List<int>?[columns * rows];
        for (int i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            var h = s.BoundsHalfExtent;
            var (c0, r0) = CellOf(s.Centre.X - h.X, s.Centre.Z - h.Y);
            var (c1, r1) = CellOf(s.Centre.X + h.X, s.Centre.Z + h.Y);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    if (Overlaps(s, c, r)) (lists[r * columns + c] ??= new List<int>()).Add(i);
        }
        cells = lists.Select(l => l?.ToArray() ?? None).ToArray();
    }

    (int c, int r) CellOf(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - minX) / cell), 0, columns - 1), Math.Clamp((int)MathF.Floor((z - minZ) / cell), 0, rows - 1));

    /// <summary>Whether a surface reaches into a cell: its closest point to the cell's centre lies within the cell's half diagonal.</summary>
    bool Overlaps(DriveSurface s, int c, int r)
    {
        var centre = new Vector3(minX + (c + 0.5f) * cell, s.Centre.Y, minZ + (r + 0.5f) * cell);
        var p = s.ClosestPoint(centre);
        return MathF.Abs(p.X - centre.X) <= cell * 0.5f + 0.01f && MathF.Abs(p.Z - centre.Z) <= cell * 0.5f + 0.01f;
    }

    /// <summary>The surfaces of the cell under p (none outside the grid).</summary>
    public int[] Near(Vector3 p)
    {
        int c = (int)MathF.Floor((p.X - minX) / cell), r = (int)MathF.Floor((p.Z - minZ) / cell);
        if ((uint)c >= columns || (uint)r >= rows) return None;
        return cells[r * columns + c];
    }

    /// <summary>The surfaces of every cell within <paramref name="radius"/> of p; a surface may come more than once.</summary>
    public IEnumerable<int> Within(Vector3 p, float radius)
    {
        var (c0, r0) = CellOf(p.X - radius, p.Z - radius);
        var (c1, r1) = CellOf(p.X + radius, p.Z + radius);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                foreach (int i in cells[r * columns + c]) yield return i;
    }
}
