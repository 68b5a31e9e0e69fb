using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.city;

/// <summary>How a building looks: its facade pattern and whether it has a roof structure.</summary>
public enum BuildingStyle : byte { Office, Tower, Apartment, Shop, Warehouse }

/// <summary>A box building standing on the ground at <see cref="Position"/> (centre of its footprint).</summary>
public readonly record struct Building(Vector3 Position, Vector3 Size, float Yaw, Color Colour, BuildingStyle Style);

/// <summary>Street furniture and greenery placed by the layout.</summary>
public enum PropKind : byte { StreetLight, Tree, Bench, Bin, Barrier, Container, TrafficLight }

public readonly record struct Prop(PropKind Kind, Vector3 Position, float Yaw);

/// <summary>A raised pavement around a city block, kerb to kerb.</summary>
public readonly record struct Sidewalk(Vector3 Centre, Vector2 Size);

/// <summary>A jump: a wedge rising along <see cref="Yaw"/> to <see cref="Height"/> over its length.</summary>
public readonly record struct Ramp(Vector3 Position, float Yaw, float Width, float Length, float Height);

/// <summary>An axis-aligned box in the world: volumes and regions.</summary>
public readonly record struct Box(Vector3 Centre, Vector3 Size)
{
    public bool Contains(Vector3 p) =>
        MathF.Abs(p.X - Centre.X) <= Size.X * 0.5f && MathF.Abs(p.Y - Centre.Y) <= Size.Y * 0.5f && MathF.Abs(p.Z - Centre.Z) <= Size.Z * 0.5f;
}

/// <summary>A named place with a heading: where the player starts, a challenge start point.</summary>
public readonly record struct Spot(string Name, Vector3 Position, float Yaw);

/// <summary>What kind of surface an open area has; all of them are drivable.</summary>
public enum AreaKind : byte { ParkingLot, IndustrialYard, Plaza }

/// <summary>
/// A whole city as data: roads, blocks, greenery and the places the game hangs its objects on.
/// One builder turns it into scene objects; the pack format stores it for download.
/// </summary>
public sealed class CityLayout
{
    public string Name = "";
    /// <summary>Side of the square the city stands on, in metres.</summary>
    public float Size;
    public RoadNetwork Roads = new();
    /// <summary>Kind of each of <see cref="RoadNetwork.Areas"/>, index for index.</summary>
    public List<AreaKind> AreaKinds = new();
    public List<Sidewalk> Sidewalks = new();
    public List<Building> Buildings = new();
    public List<Prop> Props = new();
    public List<Ramp> Ramps = new();
    /// <summary>The volume the car must stay inside; leaving it sends the road finder out.</summary>
    public Box PlayArea;
    /// <summary>Seven regions, zone 1 first, that switch the city's collider groups.</summary>
    public List<Box> Zones = new();
    public List<Vector3> MoneySpots = new();
    public List<Vector3> DriftCashSpots = new();
    public List<Spot> ChallengeSpots = new();
    /// <summary>The fixed road point the road finder sweeps towards.</summary>
    public Vector3 RoadFinderPoint;
    /// <summary>The clear drivable square around the world origin where online cone layouts appear.</summary>
    public Box ConeArea;
    public Spot PlayerStart;

    public const int ZoneCount = 7;
}
