namespace Laghzesh.Game.scenes.challenges;

/// <summary>Which way a course turns at a junction, seen by the driver.</summary>
public enum Turn : sbyte { Left = -1, Straight = 0, Right = 1 }

/// <summary>A checkpoint across the road: where, which way the driver faces, how wide, and the turn that follows it.</summary>
public readonly record struct Gate(Vector3 Position, float Yaw, float Width, Turn Next);

/// <summary>A course laid along the city's roads: the start, the gates in order (the last is the finish) and a driving line.</summary>
public sealed class Course
{
    public required Vector3 Start { get; init; }
    public required float StartYaw { get; init; }
    /// <summary>Lanes on the start's side of the road, for the grid.</summary>
    public required int StartLanes { get; init; }
    public required float LaneWidth { get; init; }
    public required List<Gate> Gates { get; init; }
    /// <summary>Points along the lane centres, start to just past the finish.</summary>
    public required List<Vector3> Line { get; init; }

    /// <summary>Length of the driving line, metres.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < Line.Count; i++) sum += Vector3.Distance(Line[i - 1], Line[i]);
            return sum;
        }
    }

    /// <summary>A point across the start lane: lane steps to the right (negative: left) and metres back.</summary>
    public Vector3 Grid(float lanesRight, float back)
    {
        var yaw = StartYaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0, -forward.X);
        return Start + right * (lanesRight * LaneWidth) - forward * back;
    }
}
