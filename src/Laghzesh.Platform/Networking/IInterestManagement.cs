namespace Laghzesh.Platform.Networking;

/// <summary>Decides which connections observe (receive spawns, state and remote calls of) each object.</summary>
public interface IInterestManagement
{
    /// <summary>May this connection observe this object?</summary>
    bool OnCheckObserver(NetworkIdentity identity, NetworkConnection connection);
    /// <summary>Adds observers of its own to those the check let through.</summary>
    void OnRebuildObservers(NetworkIdentity identity, HashSet<NetworkConnection> observers);
    /// <summary>An object has just been spawned on the server.</summary>
    void OnSpawned(NetworkIdentity identity) { }
}
