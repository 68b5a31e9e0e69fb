using System.Numerics;
using System.Runtime.InteropServices;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Traffic;

/// <summary>
/// The shared state of the scene's traffic: its lanes, which car is on which track, and who may use
/// each junction. A car crosses a junction only on a connector that no car in the junction conflicts
/// with, after every earlier arrival whose way crosses its own, and when its exit lane has room.
/// </summary>
public sealed class TrafficSystem : IEngineSystem
{
    LaneNetwork? lanes;
    List<TrafficCar>[] onTrack = [];
    readonly Dictionary<int, List<(TrafficCar car, int connector)>> holders = new();
    readonly Dictionary<int, List<(TrafficCar car, int connector)>> waiting = new();
    readonly List<TrafficCar> cars = new();

    /// <summary>The lanes traffic drives on; set by whatever builds the scene's roads.</summary>
    public LaneNetwork? Lanes
    {
        get => lanes;
        set
        {
            lanes = value;
            holders.Clear();
            waiting.Clear();
            cars.Clear();
            // Every list a car may join is made here, with room, so driving never allocates.
            onTrack = value is null ? [] : new List<TrafficCar>[value.Tracks.Count];
            for (int i = 0; i < onTrack.Length; i++)
            {
                onTrack[i] = new List<TrafficCar>(4);
                if (value!.Tracks[i].IsConnector) { List(holders, value.Tracks[i].Junction); List(waiting, value.Tracks[i].Junction); }
            }
        }
    }

    /// <summary>Other vehicles traffic stops for (the player's car): their positions are checked ahead of each car.</summary>
    public List<Transform> Obstacles { get; } = new();

    /// <summary>The scene's traffic lights, if it has any: a car enters a junction only on green.</summary>
    public ITrafficSignals? Signals { get; set; }

    /// <summary>Traffic cars driving now.</summary>
    public IReadOnlyList<TrafficCar> Cars => cars;

    public void SceneUnloading() { Lanes = null; Obstacles.Clear(); Signals = null; }

    internal ReadOnlySpan<TrafficCar> CarsOn(int track) => (uint)track < onTrack.Length ? CollectionsMarshal.AsSpan(onTrack[track]) : [];

    internal void Enter(TrafficCar car, int track)
    {
        if ((uint)track >= onTrack.Length) return;
        onTrack[track].Add(car);
        if (!cars.Contains(car)) cars.Add(car);
    }

    internal void Leave(TrafficCar car, int track)
    {
        if ((uint)track < onTrack.Length) onTrack[track].Remove(car);
    }

    /// <summary>Forgets a car entirely (deactivated, knocked out of its lane or destroyed).</summary>
    internal void Remove(TrafficCar car)
    {
        foreach (var list in onTrack) list.Remove(car);
        foreach (var list in holders.Values) RemoveCar(list, car);
        foreach (var list in waiting.Values) RemoveCar(list, car);
        cars.Remove(car);
    }

    /// <summary>Asks for a junction on a connector; a refused car keeps its place in the queue.</summary>
    internal bool TryReserve(TrafficCar car, TrafficTrack connector, float carLength)
    {
        if (lanes is null) return false;
        var held = List(holders, connector.Junction);
        if (IndexOf(held, car) >= 0) return true;
        if (Signals is { } lights && !lights.MayEnter(connector.Junction, connector.Sample(0f).direction)) return false;
        var queue = List(waiting, connector.Junction);
        int place = IndexOf(queue, car);
        if (place < 0) { queue.Add((car, connector.Id)); place = queue.Count - 1; }
        else queue[place] = (car, connector.Id);
        bool free = !Crosses(held, held.Count, connector) && !Crosses(queue, place, connector) && ExitHasRoom(connector, carLength);
        if (!free) return false;
        queue.RemoveAt(place);
        held.Add((car, connector.Id));
        return true;
    }

    internal void Release(TrafficCar car, int junction)
    {
        if (holders.TryGetValue(junction, out var held)) RemoveCar(held, car);
    }

    // Plain loops over the junction lists: cars ask every physics step, so no closures here.
    static int IndexOf(List<(TrafficCar car, int connector)> list, TrafficCar car)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].car == car) return i;
        return -1;
    }

    static void RemoveCar(List<(TrafficCar car, int connector)> list, TrafficCar car)
    {
        for (int i = list.Count - 1; i >= 0; i--) if (list[i].car == car) list.RemoveAt(i);
    }

    /// <summary>True when one of the first <paramref name="count"/> entries uses the connector or one crossing it.</summary>
    static bool Crosses(List<(TrafficCar car, int connector)> list, int count, TrafficTrack connector)
    {
        for (int i = 0; i < count; i++)
            if (list[i].connector == connector.Id || Array.IndexOf(connector.Conflicts, list[i].connector) >= 0) return true;
        return false;
    }

    bool ExitHasRoom(TrafficTrack connector, float carLength)
    {
        foreach (var other in CarsOn(connector.Next[0]))
            if (other.Distance - other.length * 0.5f < carLength + TrafficCar.Gap + 1f) return false;
        return true;
    }

    static List<(TrafficCar car, int connector)> List(Dictionary<int, List<(TrafficCar car, int connector)>> d, int key)
    {
        if (!d.TryGetValue(key, out var list)) d[key] = list = new(4);
        return list;
    }

    /// <summary>Nearest obstacle straight ahead of a car within reach, as free distance in front of its bumper.</summary>
    internal float ObstacleGap(Vector3 position, Vector3 forward, float halfLength, float reach)
    {
        float best = float.PositiveInfinity;
        foreach (var o in Obstacles)
        {
            if (o is null || !o.gameObject.activeInHierarchy) continue;
            var d = o.position - position;
            float ahead = Vector3.Dot(d, forward);
            if (ahead <= 0 || ahead > reach) continue;
            float side = MathF.Abs(Vector3.Dot(d, new Vector3(forward.Z, 0, -forward.X)));
            if (side < 2.4f) best = MathF.Min(best, ahead - halfLength - 2.4f);
        }
        return best;
    }
}
