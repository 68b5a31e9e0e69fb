using System.Numerics;

namespace Laghzesh.Platform.Traffic;

/// <summary>
/// One path a traffic car can follow: a lane along a road segment, or a connector through a junction
/// from the end of one lane to the start of another. Distances along it are metres from its start.
/// </summary>
public sealed class TrafficTrack
{
    readonly Vector3[] points;
    readonly float[] distance;

    public int Id { get; }
    /// <summary>The junction a connector crosses; -1 for a lane.</summary>
    public int Junction { get; }
    public bool IsConnector => Junction >= 0;
    public float SpeedLimit { get; }
    public float Length => distance[^1];
    /// <summary>Tracks that may follow this one: connectors after a lane, the lane after a connector.</summary>
    public int[] Next { get; internal set; } = [];
    /// <summary>Connectors of the same junction whose paths come too close to share the junction with this one.</summary>
    public int[] Conflicts { get; internal set; } = [];
    /// <summary>For a connector: how far it turns, in degrees (positive right).</summary>
    public float Turn { get; }

    internal TrafficTrack(int id, int junction, float speedLimit, Vector3[] points, float turn)
    {
        Id = id; Junction = junction; SpeedLimit = speedLimit; Turn = turn;
        this.points = points;
        distance = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distance[i] = distance[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public IReadOnlyList<Vector3> Points => points;
    public Vector3 Start => points[0];
    public Vector3 End => points[^1];

    /// <summary>The point and direction of travel at a distance along the track (clamped to its ends).</summary>
    public (Vector3 position, Vector3 direction) Sample(float s)
    {
        int i = 1;
        while (i < points.Length - 1 && distance[i] < s) i++;
        float seg = distance[i] - distance[i - 1];
        float t = seg < 1e-6f ? 0 : Math.Clamp((s - distance[i - 1]) / seg, 0, 1);
        var dir = points[i] - points[i - 1];
        return (Vector3.Lerp(points[i - 1], points[i], t), dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitZ);
    }
}
