using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Navigation;

/// <summary>Holds the drivable-area graph of the loaded scene; a scene load forgets it.</summary>
public sealed class NavigationSystem : IEngineSystem
{
    /// <summary>The graph agents path over; set by whatever builds the scene's roads.</summary>
    public NavGraph? Graph { get; set; }

    public void SceneUnloading() => Graph = null;
}

/// <summary>Queries on the current engine's drivable area.</summary>
public static class NavMesh
{
    static NavGraph? Graph => Engine.Current.FindSystem<NavigationSystem>()?.Graph;

    /// <summary>The nearest point of the drivable area within maxDistance of p; false when there is none.</summary>
    public static bool SamplePosition(Vector3 p, out Vector3 hit, float maxDistance)
    {
        hit = p;
        return Graph is { } g && g.SamplePosition(p, maxDistance, out hit);
    }

    /// <summary>A path of corners from one point to another over the drivable area.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        return Graph is { } g && g.CalculatePath(from, to, corners);
    }
}
