namespace Laghzesh.Game.scenes.city;

/// <summary>The classes of road the generator lays; each line of the grid has one.</summary>
public enum RoadClass : byte { Street, Avenue, Boulevard, Highway }

/// <summary>An open area over a rectangle of grid cells (first and last cell, inclusive).</summary>
public readonly record struct PlannedArea(AreaKind Kind, int Column0, int Row0, int Column1, int Row1);

/// <summary>
/// What a city should be: its size, the spacing of its roads, which lines are avenues, where its open areas go.
/// The generator turns a plan into a layout; the same plan and seed always give the same city.
/// </summary>
public sealed record CityPlan
{
    public required string Name { get; init; }
    public required float Size { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Smallest and largest distance between neighbouring grid lines.</summary>
    public float MinBlock { get; init; } = 110f;
    public float MaxBlock { get; init; } = 160f;
    /// <summary>Every n-th line (counted from the centre) is an avenue.</summary>
    public int AvenueEvery { get; init; } = 3;
    /// <summary>Open areas by cell, counted from the cell that holds the origin (negative is west/south).</summary>
    public List<PlannedArea> Areas { get; init; } = new();
    /// <summary>How far from the centre the tall downtown reaches, as a share of half the size.</summary>
    public float Downtown { get; init; } = 0.35f;
    public float TallestBuilding { get; init; } = 150f;
    public int MoneySpots { get; init; } = 24;
    public int ChallengeSpots { get; init; } = 10;
}
