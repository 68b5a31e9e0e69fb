using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.scenes.city;

/// <summary>What the builder made of a layout: the objects other parts of the game hang their behaviours on.</summary>
public sealed class BuiltCity
{
    public required CityLayout Layout { get; init; }
    public required GameObject Root { get; init; }
    /// <summary>Collider groups by zone: index 0 is always on (ground, roads, ramps), 1 to 7 hold the buildings and props around each zone.</summary>
    public required GameObject[] ZoneColliders { get; init; }
    /// <summary>Trigger volumes of the seven zones, zone 1 first.</summary>
    public required GameObject[] ZoneVolumes { get; init; }
    /// <summary>The trigger volume the car must stay inside.</summary>
    public required GameObject PlayArea { get; init; }
    /// <summary>The object named "roadfidertr".</summary>
    public required GameObject RoadFinderTarget { get; init; }
    public required GameObject[] MoneySpots { get; init; }
    public required GameObject[] DriftCashSpots { get; init; }
    public required GameObject[] ChallengeSpots { get; init; }
    public required GameObject PlayerStart { get; init; }
    public required NavGraph Graph { get; init; }
    public required LaneNetwork Lanes { get; init; }
    /// <summary>Number of merged scenery meshes.</summary>
    public int MeshCount { get; init; }
}
