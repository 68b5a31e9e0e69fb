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
    public string address => peer is null ? "localhost" : peer.Address.ToString();
    public NetworkIdentity? playerObject { get; internal set; }
    internal readonly NetPeer? peer;
    internal readonly HashSet<NetworkIdentity> owned = new();
    internal bool addedPlayer;
    // Flood guard: messages in the current one-second window of real time.
    internal double windowStart;
    internal int windowCount;
    internal readonly HashSet<int> reportedUnknown = new();
    internal bool reportedRefusal;

    internal NetworkConnection(int id, NetPeer? peer, bool local = false)
    {
        connectionId = id;
        this.peer = peer;
        isLocal = local;
    }

    /// <summary>Set once the server has dropped this client.</summary>
    public bool kicked { get; internal set; }

    internal void Send(NetDataWriter w) => peer?.Send(w, 0, DeliveryMethod.ReliableOrdered);

    public override string ToString() => $"connection {connectionId} ({address})";
}
