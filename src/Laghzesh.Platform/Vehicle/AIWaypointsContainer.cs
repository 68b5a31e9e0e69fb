using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The path that AI cars follow: its points in driving order. The game adds a place reference: <see cref="Dis"/>
/// copies the point at <see cref="Disindex"/>, and each point becomes a trigger sphere of radius 15 with the
/// game's path-point behaviour when the container wakes.
/// </summary>
public sealed class AIWaypointsContainer : MonoBehaviour
{
    /// <summary>Radius of the trigger sphere every path point gets.</summary>
    public const float PointRadius = 15f;

    /// <summary>
    /// The behaviour each path point gets when the container wakes (the race's point marker); none if unset.
    /// Kept per engine, so engines running side by side may give their points different behaviours.
    /// </summary>
    public static Type? waypointBehaviour
    {
        get => Engine.Current.System<WaypointSettings>().PointBehaviour;
        set => Engine.Current.System<WaypointSettings>().PointBehaviour = value;
    }

    public List<Transform> waypoints = new();
    /// <summary>The place reference point.</summary>
    public Vector3 Dis;
    public int Disindex;

    protected override void Awake()
    {
        foreach (var point in waypoints)
            if (point is not null && point) MakePoint(point.gameObject);
    }

    /// <summary>
    /// Gives a path point its trigger sphere and behaviour. A template that does this as it is built spares the frame
    /// its copy wakes in adding hundreds of components to a live path.
    /// </summary>
    public static void MakePoint(GameObject go)
    {
        var sphere = go.GetComponent<SphereCollider>() ?? go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = PointRadius;
        if (waypointBehaviour is { } type && go.GetComponent(type) is null) go.AddComponent(type);
    }

    /// <summary>Moves the place reference on to the next path point (it stays on the last one at the end).</summary>
    public void chengdis()
    {
        if (Disindex + 1 >= waypoints.Count) return;
        Disindex += 1;
        if (waypoints[Disindex] is { } t && t) Dis = t.position;
    }
}

/// <summary>One engine's choice of the behaviour its AI path points get.</summary>
public sealed class WaypointSettings : IEngineSystem
{
    public Type? PointBehaviour { get; set; }
}
