/*
 * Runs the server's connections: it accepts or rejects clients, turns their bytes into checked
 * commands, and lets them go again. Poll drives it, as the transport raises its events from there:
 * OnConnectionRequest stores a connection, OnPeerConnected sends Welcome, and the client's Ready
 * message makes it an observer of the spawned objects. Received bytes pass through Receive, which
 * spends the sender's budget, to Handle, which picks the method for the message kind. The host's
 * own client enters through AddLocalConnection and HandleLocal, with no socket and no budget.
 * Clients that leave, are kicked or are the host's own end in DropConnection.
 */
using System.Net;
using System.Numerics;
using Laghzesh.Platform.Core;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// The authority: accepts clients, spawns objects with an owner, runs commands only from their object's
/// owner (the sender is the connection, never a value in the message) and sends remote calls and state to
/// the observers. A bad message drops that message and disconnects its client; the server keeps running.
/// </summary>
public sealed partial class NetServer
{
    readonly NetworkSystem system;
    readonly EventBasedNetListener listener = new();
    /// <summary>
    /// Accepted remote clients, keyed by the transport's peer id rather than the connection's own
    /// id, which is one higher. The host's own client is kept in localConnection and takes up none
    /// of maxConnections.
    /// </summary>
    readonly Dictionary<int, NetworkConnection> connections = new();
    readonly Dictionary<uint, NetworkIdentity> spawned = new();
    readonly NetDataWriter writer = new();
    readonly NetDataWriter stateWriter = new();
    readonly NetReader reader = new();
    /// <summary>
    /// Separate from reader, so a local message sent by a handler does not move the position in the
    /// network message still being read.
    /// </summary>
    readonly NetReader localReader = new();
    readonly List<NetworkConnection> scratchConnections = new();
    readonly HashSet<NetworkConnection> scratchObservers = new();
    NetManager? net;
    /// <summary>
    /// The object and call of the remote call being written, set by BeginRpc and cleared by EndRpc.
    /// </summary>
    NetworkIdentity? rpcTarget;
    RemoteCall? rpcCall;
    /// <summary>
    /// The id the next spawned object gets: 1, then 2, and so on. Stop does not set it back, so a
    /// restarted server goes on counting.
    /// </summary>
    uint nextNetId = 1;

    public bool active { get; private set; }
    /// <summary>
    /// The port really bound, which matters when Start was given 0; it is 0 while nothing is
    /// listening.
    /// </summary>
    public int port => net?.LocalPort ?? 0;
    public int maxConnections { get; private set; }
    /// <summary>The host's own client, while hosting.</summary>
    public NetworkConnection? localConnection { get; private set; }
    public IReadOnlyDictionary<uint, NetworkIdentity> Spawned => spawned;
    /// <summary>
    /// A live view of the remote clients plus the host's own one, not a snapshot, so copy it before
    /// doing anything that adds or drops connections.
    /// </summary>
    public IEnumerable<NetworkConnection> Connections => localConnection is null ? connections.Values : connections.Values.Append(localConnection);
    /// <summary>Commands refused because their sender does not own the object.</summary>
    public long RefusedCommands { get; private set; }
    /// <summary>Messages dropped as malformed or unknown.</summary>
    public long DroppedMessages { get; private set; }

    public event Action<NetworkConnection>? Connected;
    public event Action<NetworkConnection>? Disconnected;
    /// <summary>A ready client asked for its player object.</summary>
    public event Action<NetworkConnection>? PlayerRequested;

    internal NetServer(NetworkSystem system)
    {
        this.system = system;
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
    }

    /// <summary>Listens on this address and port (0: any free port).</summary>
    public bool Start(IPAddress bindAddress, int listenPort, int maxClients)
    {
        // A running server is left as it is: the new address, port and limit are not applied.
        if (active) return true;
        net = new NetManager(listener)
        {
            AutoRecycle = true,
            ChannelsCount = 1,
            MaxFragmentsCount = NetLimits.MaxFragments,
            DisconnectTimeout = 5000,
            UnconnectedMessagesEnabled = false,
            IPv6Enabled = false,
            EnableStatistics = true,
        };
        if (!net.Start(bindAddress, IPAddress.IPv6Any, listenPort))
        {
            Debug.LogError($"Server could not listen on port {listenPort}");
            net = null;
            return false;
        }
        // At least one client is let in, so a limit of 0 or less becomes 1.
        maxConnections = Math.Max(1, maxClients);
        // Must come before SpawnSceneObjects, because Spawn refuses to work while the server is
        // inactive.
        active = true;
        SpawnSceneObjects();
        return true;
    }

    /// <summary>
    /// Closes the transport, reports the announced clients as gone and takes the network role off
    /// the objects. Objects with sceneId 0 are destroyed; scene objects stay, and with isServer
    /// cleared a later Start can spawn them again.
    /// </summary>
    public void Stop()
    {
        if (!active) return;
        // Cleared first, so a Disconnected handler that calls Stop or Spawn finds the server
        // already inactive.
        active = false;
        net?.DisconnectAll();
        net?.Stop();
        net = null;
        foreach (var c in connections.Values)
            if (c.announced) Disconnected?.Invoke(c);
        connections.Clear();
        localConnection = null;
        foreach (var identity in spawned.Values.ToArray())
        {
            identity.isServer = false;
            identity.connectionToClient = null;
            identity.observers.Clear();
            if (identity.sceneId == 0 && identity) EngineObject.Destroy(identity.gameObject);
        }
        spawned.Clear();
    }

    internal void Poll()
    {
        net?.PollEvents();
        // Asked after the events have run, since a handler among them may have stopped the server.
        if (active) DropStalledJoins();
    }

    /// <summary>A connection holds a player's place from its acceptance, so one that never finishes joining is let go.</summary>
    void DropStalledJoins()
    {
        var now = Now;
        scratchConnections.Clear();
        foreach (var conn in connections.Values)
        {
            conn.log.Flush(now);
            // With a limit of 10 s, a client accepted at 100.0 is kept at 110.0 and dropped at
            // 110.1. Ready sets hasJoined and ChangeScene leaves it set, so the time a joined
            // client takes to load a later scene is not measured here.
            if (!conn.hasJoined && now - conn.acceptedAt > NetLimits.JoinTimeoutSeconds) scratchConnections.Add(conn);
        }
        // A second pass, because Kick removes the client from connections, which the loop above is
        // walking.
        foreach (var conn in scratchConnections) Kick(conn, $"did not finish joining in {NetLimits.JoinTimeoutSeconds:0} s");
        scratchConnections.Clear();
    }

    double Now => system.Engine.Clock.RealTime;

    /// <summary>The host's own client joins without a socket; it shares the server's objects.</summary>
    internal NetworkConnection AddLocalConnection()
    {
        // Id 0 belongs to the host's own client; remote ones start at 1. It starts out ready and
        // joined, so it sends no Ready message, and the objects spawned so far are shared with it
        // right here.
        localConnection = new NetworkConnection(0, null, Now, local: true) { isReady = true, hasJoined = true, announced = true };
        foreach (var identity in spawned.Values) AddObserver(identity, localConnection);
        Connected?.Invoke(localConnection);
        return localConnection;
    }

    internal void RemoveLocalConnection()
    {
        if (localConnection is not { } local) return;
        // Cleared before the drop, so the Disconnected handlers no longer find it in Connections
        // and HandleLocal ignores further messages.
        localConnection = null;
        DropConnection(local);
    }

    /// <summary>
    /// Checks the room first, then the key, then the version, so a client of another version is
    /// told Full when the server is full. Just these two cases carry reject data; a wrong key or a
    /// malformed request is turned away without a reason.
    /// </summary>
    void OnConnectionRequest(ConnectionRequest request)
    {
        // Every accepted connection counts, joined or not: requests arriving together cannot all slip in.
        if (connections.Count >= maxConnections)
        {
            request.Reject(RejectData(RejectReason.Full));
            return;
        }
        var r = new NetReader();
        r.SetSource(request.Data.RawData, request.Data.Position, request.Data.AvailableBytes);
        try
        {
            if (r.ReadString(NetLimits.MaxKeyLength) != NetLimits.ConnectKey) { request.Reject(); return; }
            if (r.ReadInt() != NetLimits.ProtocolVersion) { request.Reject(RejectData(RejectReason.Version)); return; }
        }
        catch (MalformedMessageException) { request.Reject(); return; }
        var peer = request.Accept();
        // Peer ids start at 0, which is the host's own client's id among connections, hence the +
        // 1. The connection is stored at acceptance, before OnPeerConnected, and that is what
        // starts its join timeout.
        connections[peer.Id] = new NetworkConnection(peer.Id + 1, peer, Now);
    }

    /// <summary>A client with no socket of its own, for feeding the server messages in-process (soak benchmarks).</summary>
    internal NetworkConnection AttachDetached(int id) => new(id, null, Now);

    /// <summary>The transport, for its traffic statistics.</summary>
    internal NetManager? Transport => net;

    /// <summary>
    /// The reason byte and then this server's protocol version, in the order NetClient.RejectedWhy
    /// reads them.
    /// </summary>
    static NetDataWriter RejectData(RejectReason reason)
    {
        var w = new NetDataWriter();
        w.Put((byte)reason);
        w.Put(NetLimits.ProtocolVersion);
        return w;
    }

    /// <summary>
    /// Sends the client the active scene's name, which it loads if need be before answering with
    /// Ready. Spawned objects are not sent yet, as the connection is not ready.
    /// </summary>
    void OnPeerConnected(NetPeer peer)
    {
        if (!connections.TryGetValue(peer.Id, out var conn) || conn.peer != peer) return;
        // From here on the connection's end is reported through Disconnected; one dropped before
        // this point goes without that event, as it had no Connected either.
        conn.announced = true;
        writer.Reset();
        writer.Put((byte)MessageKind.Welcome);
        writer.Put(NetLimits.ProtocolVersion);
        writer.Put(SceneManager.GetActiveScene().name);
        conn.Send(writer);
        Connected?.Invoke(conn);
    }

    void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // After a Kick the entry is already gone, so the connection is not dropped twice.
        // Comparing the peer as well keeps an event of an earlier peer from touching a newer
        // connection under the same id.
        if (!connections.TryGetValue(peer.Id, out var conn) || conn.peer != peer) return;
        connections.Remove(peer.Id);
        DropConnection(conn);
    }

    /// <summary>A client is gone: its objects go with it, and nobody sends to it again.</summary>
    void DropConnection(NetworkConnection conn)
    {
        // Walks a copy because Unspawned takes objects out of conn.owned, and skips those already
        // destroyed.
        foreach (var identity in conn.owned.ToArray())
            if (identity) EngineObject.Destroy(identity.gameObject);
        conn.owned.Clear();
        // Done for every object, not just the owned ones, so that FlushState and EndRpc stop
        // sending to this connection. It also comes before the Disconnected event, whose handlers
        // may send.
        foreach (var identity in spawned.Values) identity.observers.Remove(conn);
        if (!conn.announced) return;
        if (conn.hasJoined && !conn.isLocal) Debug.Log($"A player left from {conn.address}");
        Disconnected?.Invoke(conn);
    }

    /// <summary>Closes a client's connection, logging why.</summary>
    public void Kick(NetworkConnection conn, string why)
    {
        // The host's own client cannot be kicked. The kicked flag makes a second call do nothing
        // and makes Receive ignore messages that still arrive.
        if (conn.isLocal || conn.kicked) return;
        conn.kicked = true;
        Debug.LogWarning($"Disconnected {conn}: {why}");
        if (conn.peer is { } peer)
        {
            // Removed before the peer is disconnected, so OnPeerDisconnected finds no entry for
            // it. The comparison leaves the entry alone if the id now belongs to another
            // connection.
            if (connections.TryGetValue(peer.Id, out var held) && held == conn) connections.Remove(peer.Id);
            peer.Disconnect();
        }
        DropConnection(conn);
    }

    void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        if (connections.TryGetValue(peer.Id, out var conn)) Receive(conn, packet.RawData, packet.Position, packet.AvailableBytes);
    }

    /// <summary>One message from a client, as the transport delivers it: counted against the flood limit, then handled.</summary>
    internal void Receive(NetworkConnection conn, byte[] data, int offset, int length)
    {
        if (conn.kicked) return;
        // The first byte is the message kind, so the budget can be charged before anything is
        // parsed. An empty message is charged as kind 0 and then fails in Handle, whose first read
        // finds no byte.
        var group = MessageBudget.GroupOf(length > 0 ? data[offset] : (byte)0);
        if (!conn.budget.Spend(Now, group))
        {
            DroppedMessages++;
            Kick(conn, $"too many messages ({group})");
            return;
        }
        reader.SetSource(data, offset, length);
        Handle(conn, reader);
    }

    internal void HandleLocal(NetDataWriter message)
    {
        if (localConnection is not { } local) return;
        localReader.SetSource(message);
        Handle(local, localReader);
    }

    /// <summary>
    /// Decides what a failure costs: an unknown kind is counted and logged, a malformed message
    /// also gets a remote client kicked, and another exception from a handler is just logged. The
    /// host's own client stays connected in all three cases.
    /// </summary>
    void Handle(NetworkConnection conn, NetReader r)
    {
        try
        {
            var kind = (MessageKind)r.ReadByte();
            switch (kind)
            {
                case MessageKind.Ready: End(r); Ready(conn); break;
                case MessageKind.AddPlayer: End(r); AddPlayerRequested(conn); break;
                case MessageKind.Command: Command(conn, r); break;
                case MessageKind.Rpc: RpcArrived(conn, r); break;
                default:
                    DroppedMessages++;
                    conn.log.Warn(PeerTrouble.UnknownKind, Now, $"Dropped a message of unknown kind {(int)kind} from {conn}");
                    break;
            }
        }
        catch (MalformedMessageException e)
        {
            DroppedMessages++;
            if (!conn.isLocal) Kick(conn, $"malformed message ({e.Message})");
        }
        catch (Exception e)
        {
            // A handler's fault is the game's bug, not the client's: log it, keep the client.
            Debug.LogException(e, $"message from {conn}");
        }
    }

    /// <summary>
    /// Ready and AddPlayer consist of the kind byte alone, so anything after it makes the message
    /// malformed.
    /// </summary>
    static void End(NetReader r)
    {
        if (r.AvailableBytes != 0) throw new MalformedMessageException("trailing bytes");
    }

    void Ready(NetworkConnection conn)
    {
        // A repeated Ready changes nothing. After ChangeScene has cleared the flag, the next Ready
        // passes and the client is given the spawned objects it may observe.
        if (conn.isReady) return;
        conn.isReady = true;
        if (!conn.hasJoined) Debug.Log($"A player joined from {conn.address} ({connections.Count} of {maxConnections})");
        conn.hasJoined = true;
        foreach (var identity in spawned.Values)
            if (CanObserve(identity, conn)) AddObserver(identity, conn);
    }

    void AddPlayerRequested(NetworkConnection conn)
    {
        // Clients send Ready ahead of AddPlayer on the same ordered channel, so the reverse order
        // counts as malformed and gets a remote client kicked.
        if (!conn.isReady) throw new MalformedMessageException("player asked for before ready");
        // Set before the event is raised, so a repeated request does not raise PlayerRequested
        // again.
        if (conn.addedPlayer) return;
        conn.addedPlayer = true;
        PlayerRequested?.Invoke(conn);
    }

    /// <summary>
    /// Runs one command after its checks, from the cheapest to the owner test. The payload size is
    /// compared before the object is looked up, so a wrong size is malformed even if the object has
    /// gone, whereas a missing object alone ends quietly.
    /// </summary>
    void Command(NetworkConnection conn, NetReader r)
    {
        uint netId = r.ReadUInt();
        int index = r.ReadByte();
        int callId = r.ReadInt();
        var call = RemoteCalls.Find(callId);
        if (call is null || call.Kind != RemoteCallKind.Command)
        {
            DroppedMessages++;
            // Unknown commands are charged to a second budget on top of the one Receive has spent;
            // a remote client that uses it up is kicked.
            if (!conn.isLocal && !conn.budget.SpendAlso(MessageGroup.Unknown))
            {
                Kick(conn, "too many messages (Unknown)");
                return;
            }
            conn.log.Warn(PeerTrouble.UnknownCall, Now, $"Dropped an unknown command {callId} from {conn}");
            return;
        }
        if (r.AvailableBytes != call.PayloadSize) throw new MalformedMessageException($"{call.Name} of the wrong size");
        if (!spawned.TryGetValue(netId, out var identity) || !identity) return; // gone while the message travelled
        var behaviours = identity.NetworkBehaviours;
        // With two behaviours, index 0 and 1 exist and 2 is malformed. The type is checked too,
        // because the call is invoked on whichever behaviour the index picks.
        if (index >= behaviours.Length || !call.Owner.IsInstanceOfType(behaviours[index]))
            throw new MalformedMessageException($"{call.Name} for a behaviour the object does not have");
        ValidateArgs(r, call);
        // The sender must be the very connection that owns the object. An object without an owner
        // therefore refuses such commands from everyone, the host's own client included.
        if (call.RequiresAuthority && identity.connectionToClient != conn)
        {
            RefusedCommands++;
            conn.log.Warn(PeerTrouble.Refused, Now, $"Refused command {call.Name} on {identity.name} from {conn}: it does not own the object");
            return;
        }
        call.Invoke(behaviours[index], r, conn);
    }

    /// <summary>An RPC sent to the server by a client: servers run commands, not remote calls.</summary>
    void RpcArrived(NetworkConnection conn, NetReader r)
    {
        r.ReadUInt();
        r.ReadByte();
        var call = RemoteCalls.Find(r.ReadInt());
        DroppedMessages++;
        conn.log.Warn(PeerTrouble.WrongSide, Now, call is not null ? $"RPC {call.Name} called on server." : $"Dropped an unknown remote call from {conn}", error: call is not null);
    }

    /// <summary>Reads every argument once before the handler sees any, so a non-finite float or a bad boolean changes nothing.</summary>
    internal static void ValidateArgs(NetReader r, RemoteCall call)
    {
        // Remembered so that call.Invoke can read the same arguments again: from position 10, a
        // Float and a Bool move the reader to 15, and Rewind takes it back to 10. Argument kinds
        // without a case of their own are read as four-byte integers.
        int start = r.Position;
        foreach (var arg in call.Args)
        {
            switch (arg)
            {
                case NetArg.Float: r.ReadFloat(); break;
                case NetArg.Vector3: r.ReadVector3(); break;
                case NetArg.Quaternion: r.ReadQuaternion(); break;
                case NetArg.Bool: r.ReadBool(); break;
                default: r.ReadInt(); break;
            }
        }
        r.Rewind(start);
    }
}

/// <summary>
/// Sent as one byte in the reject data and cast back by NetClient, so host and client must agree on
/// the numbers.
/// </summary>
enum RejectReason : byte { Full = 1, Version = 2 }
