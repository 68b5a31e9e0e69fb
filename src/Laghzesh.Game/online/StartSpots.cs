using Laghzesh.Platform.Networking;

namespace Laghzesh.Game.online;

/// <summary>The network manager's start spots, skipping any a car already stands on.</summary>
static class StartSpots
{
    /// <summary>A start spot with a car this close is taken.</summary>
    public const float TakenRadius = 3f;

    /// <summary>The next free spot in turn; when every spot is taken, the next one anyway.</summary>
    public static Transform Free(NetworkManager net, GameObject? except = null)
    {
        var cars = EngineObject.FindObjectsOfType<mororsender>();
        var spot = net.NextStartPosition();
        for (int tries = 1; tries < net.startPositions.Count && Taken(spot, cars, except); tries++) spot = net.NextStartPosition();
        return spot;
    }

    static bool Taken(Transform spot, mororsender[] cars, GameObject? except)
    {
        foreach (var c in cars)
            if (c.gameObject != except && Vector3.Distance(c.transform.position, spot.position) < TakenRadius) return true;
        return false;
    }
}
