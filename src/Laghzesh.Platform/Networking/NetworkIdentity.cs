using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// Makes an object networked: the same object on every peer under one network id, with an owner on the
/// server and ownership flags on each client. Behaviours under it that derive from NetworkBehaviour carry
/// its commands, remote calls and synchronised state, addressed by their index.
/// </summary>
public sealed class NetworkIdentity : MonoBehaviour
{
    /// <summary>The registered template this object was made from; clients create their copy from it.</summary>
    public string assetId = "";
    /// <summary>Set on objects a scene builds on every peer, so the copies pair up without a template.</summary>
    public ulong sceneId;

    public uint netId { get; internal set; }
    public bool isServer { get; internal set; }
    public bool isClient { get; internal set; }
    /// <summary>This peer's client owns the object (has authority over it).</summary>
    public bool isOwned { get; internal set; }
    public bool isLocalPlayer { get; internal set; }
    /// <summary>On the server: the owning client's connection, null for objects without owner.</summary>
    public NetworkConnection? connectionToClient { get; internal set; }
    internal readonly HashSet<NetworkConnection> observers = new();
    internal NetworkSystem? system;

    NetworkBehaviour[]? behaviours;

    /// <summary>The networked behaviours of this object and its children, in tree order.</summary>
    public NetworkBehaviour[] NetworkBehaviours
    {
        get
        {
            if (behaviours is not null) return behaviours;
            var found = GetComponentsInChildren<NetworkBehaviour>(true);
            if (found.Length > NetLimits.MaxBehavioursPerObject)
                throw new InvalidOperationException($"{name} has more than {NetLimits.MaxBehavioursPerObject} networked behaviours");
            return behaviours = found;
        }
    }

    internal int IndexOf(NetworkBehaviour b) => Array.IndexOf(NetworkBehaviours, b);

    protected override void OnDestroy() => system?.IdentityDestroyed(this);
}
