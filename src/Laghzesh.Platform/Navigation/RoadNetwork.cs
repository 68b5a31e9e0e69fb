using System.Numerics;

namespace Laghzesh.Platform.Navigation;

/// <summary>Where roads meet: a square of drivable road around <see cref="Position"/>.</summary>
public readonly record struct RoadJunction(Vector3 Position, float HalfSize);

/// <summary>
/// A two-way road between two junctions. Lanes run on the right of the direction of travel;
/// lane 0 is the one next to the centre line (or median).
/// </summary>
public readonly record struct RoadSegment(int From, int To, int LanesPerDirection, float LaneWidth, float MedianWidth, float SpeedLimit)
{
    /// <summary>Half the width of the drivable surface, kerb to kerb.</summary>
    public float HalfWidth => MedianWidth * 0.5f + LanesPerDirection * LaneWidth;
    /// <summary>Sideways distance of a lane's centre from the road's centre line.</summary>
    public float LaneOffset(int lane) => MedianWidth * 0.5f + (lane + 0.5f) * LaneWidth;
}

/// <summary>
/// An open drivable rectangle (parking lot, yard) next to the roads. <see cref="Entrances"/> are points on
/// adjacent road surfaces where the area joins the network.
/// </summary>
public readonly record struct OpenArea(Vector3 Centre, Vector2 Size, float Yaw, Vector3[] Entrances);

/// <summary>The drivable layout of a city: junctions, the segments between them, and open areas.</summary>
public sealed class RoadNetwork
{
    public List<RoadJunction> Junctions { get; } = new();
    public List<RoadSegment> Segments { get; } = new();
    public List<OpenArea> Areas { get; } = new();

    public int AddJunction(Vector3 position, float halfSize)
    {
        Junctions.Add(new RoadJunction(position, halfSize));
        return Junctions.Count - 1;
    }

    /// <summary>Total centre-line length of all segments between junction edges, in metres.</summary>
    public float TotalRoadLength()
    {
        float sum = 0;
        foreach (var s in Segments)
        {
            var a = Junctions[s.From]; var b = Junctions[s.To];
            sum += MathF.Max(0, Vector3.Distance(a.Position, b.Position) - a.HalfSize - b.HalfSize);
        }
        return sum;
    }

    /// <summary>Throws when a segment names a junction that does not exist or joins a junction to itself.</summary>
    public void Validate()
    {
        for (int i = 0; i < Segments.Count; i++)
        {
            var s = Segments[i];
            if ((uint)s.From >= Junctions.Count || (uint)s.To >= Junctions.Count || s.From == s.To)
                throw new InvalidDataException($"road segment {i} joins junctions {s.From} and {s.To} of {Junctions.Count}");
            if (s.LanesPerDirection < 1 || !(s.LaneWidth > 0) || s.MedianWidth < 0)
                throw new InvalidDataException($"road segment {i} has no usable lanes");
        }
    }
}
