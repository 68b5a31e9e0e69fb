using System.Net;
using Laghzesh.Platform.Core;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>Why a client stopped being connected.</summary>
public enum ClientDisconnectReason
{
    /// <summary>The client itself disconnected.</summary>
    Local,
    /// <summary>The host closed the game or dropped this client.</summary>
    HostClosed,
    /// <summary>Nothing came from the host for too long, or it could not be reached.</summary>
    Lost,
    /// <summary>The host already has as many players as it takes.</summary>
    HostFull,
    /// <summary>The host runs another version of the game.</summary>
    VersionMismatch,
    /// <summary>No host answered at that address.</summary>
    Unreachable,
}

/// <summary>
/// This peer's client: connects to a host (or is the host's own client in the same process), creates
/// the copies of the objects the server spawns, runs remote calls on them and sends commands for the
/// objects it owns. Bad messages from the server are dropped one by one.
/// </summary>
public sealed partial class NetClient
{
    readonly NetworkSystem system;
    readonly EventBasedNetListener listener = new();
    readonly Dictionary<uint, NetworkIdentity> spawned = new();
    readonly NetDataWriter writer = new();
    readonly NetDataWriter localCopy = new();
    readonly NetReader reader = new();
    readonly NetReader localReader = new();
    readonly NetReader stateReader = new();
    readonly PeerLog hostLog = new("the host");
    NetManager? net;
    NetPeer? server;
    bool welcomed;
    string? waitingForScene;

    /// <summary>The host's own client, sharing the server's objects.</summary>
    public bool isHost { get; private set; }
    /// <summary>Connected and welcomed by a server (or hosting).</summary>
    public bool active => isHost || welcomed && server is not null;
    public bool isConnecting => net is not null && !active;
    public NetworkIdentity? localPlayer { get; private set; }
    public IReadOnlyDictionary<uint, NetworkIdentity> Spawned => spawned;
    /// <summary>The protocol version a host that turned us away runs.</summary>
    public int hostVersion { get; private set; }
    /// <summary>Whether to ask the server for a player object once ready.</summary>
    public bool autoCreatePlayer { get; set; } = true;

    public event Action? Connected;
    public event Action<ClientDisconnectReason>? Disconnected;

    internal NetClient(NetworkSystem system)
    {
        this.system = system;
        listener.PeerConnectedEvent += _ => { };
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
    }

    /// <summary>Starts connecting to a host; <see cref="Connected"/> follows its welcome.</summary>
    public bool Connect(string host, int port)
    {
        if (net is not null || isHost) return false;
        if (!IPAddress.TryParse(host, out var address))
        {
            try { address = Dns.GetHostAddresses(host).FirstOrDefault(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork); }
            catch (System.Net.Sockets.SocketException) { address = null; }
            if (address is null)
            {
                Debug.LogWarning($"No address for host {host}");
                return false;
            }
        }
        net = new NetManager(listener)
        {
            AutoRecycle = true,
            ChannelsCount = 1,
            MaxFragmentsCount = NetLimits.MaxFragments,
            DisconnectTimeout = 5000,
            IPv6Enabled = false,
        };
        if (!net.Start())
        {
            net = null;
            return false;
        }
        var hello = new NetDataWriter();
        hello.Put(NetLimits.ConnectKey);
        hello.Put(NetLimits.ProtocolVersion);
        server = net.Connect(new IPEndPoint(address, port), hello);
        return server is not null;
    }

    /// <summary>The host's own client: joins the server in this process without a socket.</summary>
    internal void ConnectLocal()
    {
        if (net is not null || isHost) return;
        isHost = true;
        system.Server.AddLocalConnection();
        Connected?.Invoke();
        if (autoCreatePlayer)
        {
            writer.Reset();
            writer.Put((byte)MessageKind.AddPlayer);
            system.Server.HandleLocal(writer);
        }
    }

    public void Disconnect() => Shutdown(ClientDisconnectReason.Local, notify: active || isConnecting);

    void Shutdown(ClientDisconnectReason reason, bool notify)
    {
        bool wasHost = isHost;
        isHost = false;
        welcomed = false;
        waitingForScene = null;
        server = null;
        var closing = net;
        net = null;
        closing?.DisconnectAll();
        closing?.Stop();
        if (wasHost) system.Server.RemoveLocalConnection();
        foreach (var identity in spawned.Values.ToArray())
        {
            identity.isClient = false;
            identity.isOwned = false;
            identity.isLocalPlayer = false;
            if (!wasHost && identity.sceneId == 0 && identity) EngineObject.Destroy(identity.gameObject);
        }
        spawned.Clear();
        localPlayer = null;
        if (notify) Disconnected?.Invoke(reason);
    }

    internal void Poll()
    {
        net?.PollEvents();
        hostLog.Flush(Now);
    }

    double Now => system.Engine.Clock.RealTime;

    void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != server) return;
        var reason = info.Reason switch
        {
            DisconnectReason.ConnectionRejected => RejectedWhy(info.AdditionalData),
            _ when !welcomed => ClientDisconnectReason.Unreachable,
            DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => ClientDisconnectReason.HostClosed,
            _ => ClientDisconnectReason.Lost,
        };
        Shutdown(reason, notify: true);
    }

    ClientDisconnectReason RejectedWhy(NetPacketReader data)
    {
        var r = new NetReader();
        r.SetSource(data.RawData, data.Position, data.AvailableBytes);
        try
        {
            var why = (RejectReason)r.ReadByte();
            hostVersion = r.ReadInt();
            return why == RejectReason.Version ? ClientDisconnectReason.VersionMismatch : ClientDisconnectReason.HostFull;
        }
        catch (MalformedMessageException) { return ClientDisconnectReason.HostClosed; }
    }

    void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        if (peer != server) return;
        reader.SetSource(packet.RawData, packet.Position, packet.AvailableBytes);
        Handle(reader);
    }

    /// <summary>A remote call from the host's own server, delivered at once.</summary>
    internal void HandleLocal(NetDataWriter message)
    {
        if (!isHost) return;
        // A copy, so a handler that makes the server send again cannot change the bytes being read.
        localCopy.Reset();
        localCopy.Put(message.Data, 0, message.Length);
        localReader.SetSource(localCopy);
        Handle(localReader);
    }

    void Handle(NetReader r)
    {
        try
        {
            var kind = (MessageKind)r.ReadByte();
            switch (kind)
            {
                case MessageKind.Welcome: Welcome(r); break;
                case MessageKind.Spawn: SpawnArrived(r); break;
                case MessageKind.Unspawn: UnspawnArrived(r); break;
                case MessageKind.Rpc: Rpc(r); break;
                case MessageKind.SyncState: StateArrived(r); break;
                case MessageKind.ChangeScene: ChangeScene(r); break;
                case MessageKind.Command: CommandArrived(r); break;
                default:
                    hostLog.Warn(PeerTrouble.UnknownKind, Now, $"Dropped a message of unknown kind {(int)kind} from the host");
                    break;
            }
        }
        catch (MalformedMessageException e)
        {
            hostLog.Warn(PeerTrouble.Malformed, Now, $"Dropped a malformed message from the host ({e.Message})");
        }
        catch (Exception e)
        {
            Debug.LogException(e, "message from the host");
        }
    }

    void Welcome(NetReader r)
    {
        r.ReadInt();
        string scene = r.ReadString(NetLimits.MaxSceneNameLength);
        if (welcomed) return;
        welcomed = true;
        Connected?.Invoke();
        FollowScene(scene);
    }

    void ChangeScene(NetReader r) => FollowScene(r.ReadString(NetLimits.MaxSceneNameLength));

    void FollowScene(string scene)
    {
        if (SceneManager.GetActiveScene().name == scene)
        {
            SendReady();
            return;
        }
        if (!SceneManager.IsRegistered(scene))
        {
            Debug.LogWarning($"The host plays scene {scene}, which this game does not have");
            Disconnect();
            return;
        }
        waitingForScene = scene;
        system.LoadScene(scene);
    }

    internal void SceneLoaded(string scene)
    {
        if (waitingForScene != scene) return;
        waitingForScene = null;
        SendReady();
    }

    void SendReady()
    {
        writer.Reset();
        writer.Put((byte)MessageKind.Ready);
        server?.Send(writer, 0, DeliveryMethod.ReliableOrdered);
        if (!autoCreatePlayer) return;
        writer.Reset();
        writer.Put((byte)MessageKind.AddPlayer);
        server?.Send(writer, 0, DeliveryMethod.ReliableOrdered);
    }

    /// <summary>A command sent to a client: clients run remote calls, not commands.</summary>
    void CommandArrived(NetReader r)
    {
        r.ReadUInt();
        r.ReadByte();
        var call = RemoteCalls.Find(r.ReadInt());
        hostLog.Warn(PeerTrouble.WrongSide, Now, call is not null ? $"Command {call.Name} called on client." : "Dropped an unknown command from the host", error: call is not null);
    }

    internal NetDataWriter BeginCommand(NetworkBehaviour target, RemoteCall call)
    {
        commandCall = call;
        var identity = target.netIdentity!;
        writer.Reset();
        writer.Put((byte)MessageKind.Command);
        writer.Put(identity.netId);
        writer.Put((byte)identity.IndexOf(target));
        writer.Put(call.Id);
        return writer;
    }

    internal void EndCommand(NetDataWriter message)
    {
        bool unreliable = commandCall?.Unreliable ?? false;
        commandCall = null;
        if (isHost) system.Server.HandleLocal(message);
        else server?.Send(message, 0, unreliable ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
    }

    RemoteCall? commandCall;
}
