using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.ai;

/// <summary>
/// The city's light cycle at its signalled junctions: green along one axis, a moment of red both ways, then green
/// along the other. Each junction runs the cycle from its own offset so the lights of a street are not in step.
/// </summary>
public class TrafficSignals : MonoBehaviour, ITrafficSignals
{
    public const float Green = 9f, Clear = 2f, Cycle = 2f * (Green + Clear);

    /// <summary>Junction ids that carry lights; the others are free to enter.</summary>
    public HashSet<int> signalled = new();

    protected override void OnEnable()
    {
        if (Engine.Current.FindSystem<TrafficSystem>() is { } traffic) traffic.Signals = this;
    }

    protected override void OnDisable()
    {
        if (Engine.Current.FindSystem<TrafficSystem>() is { } traffic && ReferenceEquals(traffic.Signals, this)) traffic.Signals = null;
    }

    public bool MayEnter(int junction, Vector3 heading) => !signalled.Contains(junction) || IsGreen(junction, MathF.Abs(heading.Z) >= MathF.Abs(heading.X));

    /// <summary>Whether the junction's light for traffic along the Z axis (or the X axis) shows green now.</summary>
    public bool IsGreen(int junction, bool alongZ)
    {
        float t = (Time.time + junction * 3.7f) % Cycle;
        if (!alongZ) t = (t + Green + Clear) % Cycle;
        return t < Green;
    }
}
