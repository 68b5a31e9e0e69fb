using LiteNetLib;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>The server's side of one client: a LiteNetLib peer, or the host's own client in the same process.</summary>
public sealed class NetworkConnection
{
    /// <summary>0 for the host's own client.</summary>
    public int connectionId { get; }
    public bool isLocal { get; }
    /// <summary>Has loaded the server's scene and receives spawns.</summary>
    public bool isReady { get; internal set; }
    /// <summary>Has been ready once: it finished joining.</summary>
    public bool hasJoined { get; internal set; }
    public string address => peer is null ? "localhost" : peer.Address.ToString();
    public NetworkIdentity? playerObject { get; internal set; }
    internal readonly NetPeer? peer;
    internal readonly HashSet<NetworkIdentity> owned = new();
    internal bool addedPlayer;
    /// <summary>Real time the server accepted it, for the join timeout.</summary>
    internal readonly double acceptedAt;
    /// <summary>The server has told the game it is here (so it also tells when it goes).</summary>
    internal bool announced;
    internal readonly MessageBudget budget;
    internal readonly PeerLog log;

    internal NetworkConnection(int id, NetPeer? peer, double now, bool local = false)
    {
        connectionId = id;
        this.peer = peer;
        isLocal = local;
        acceptedAt = now;
        budget = new MessageBudget(now);
        log = new PeerLog(ToString());
    }

    /// <summary>Set once the server has dropped this client.</summary>
    public bool kicked { get; internal set; }

    internal void Send(NetDataWriter w) => peer?.Send(w, 0, DeliveryMethod.ReliableOrdered);

    internal void Send(NetDataWriter w, DeliveryMethod method) => peer?.Send(w, 0, method);

    public override string ToString() => $"connection {connectionId} ({address})";
}
