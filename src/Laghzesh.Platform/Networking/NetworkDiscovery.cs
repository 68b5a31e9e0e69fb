using System.Net;
using Laghzesh.Platform.Core;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// Finds hosts on the local network: a host answers search requests on the discovery port; a searcher
/// asks every interface's broadcast address (or one address, when set) once per interval until stopped.
/// Answers arrive on the main thread, in Update, through <see cref="OnServerFound"/>.
/// </summary>
public class NetworkDiscovery : MonoBehaviour
{
    const string RequestKey = "LGZ?";
    const string ResponseKey = "LGZ!";

    /// <summary>The port hosts listen for searches on; 0 lets a host take any free one (tests).</summary>
    public int discoveryPort = NetLimits.DefaultDiscoveryPort;
    /// <summary>Empty: ask every interface's broadcast address. Otherwise ask only this address.</summary>
    public string searchAddress = "";
    /// <summary>Seconds of real time between two rounds of requests.</summary>
    public float requestInterval = 1f;
    public EngineEvent<ServerResponse> OnServerFound = new();
    /// <summary>Identifies this host in its answers; drawn from the engine's random source when advertising starts.</summary>
    public long serverId;

    NetManager? advertiser, searcher;
    readonly NetDataWriter writer = new();
    readonly NetReader reader = new();
    List<IPEndPoint> targets = new();
    float nextRequest;
    int advertisedGamePort;

    public bool isAdvertising => advertiser is not null;
    public bool isSearching => searcher is not null;
    /// <summary>The port this host answers searches on.</summary>
    public int advertisingPort => advertiser?.LocalPort ?? 0;

    /// <summary>Answers searches with this host's game port.</summary>
    public bool AdvertiseServer(int gamePort)
    {
        StopAdvertising();
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveUnconnectedEvent += OnRequest;
        var net = new NetManager(listener) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = true, IPv6Enabled = false };
        if (!net.Start(IPAddress.Any, IPAddress.IPv6Any, discoveryPort))
        {
            Debug.LogWarning($"Discovery could not listen on port {discoveryPort}: other devices will not find this game");
            return false;
        }
        advertiser = net;
        advertisedGamePort = gamePort;
        if (serverId == 0) serverId = ((long)Core.Random.Range(1, int.MaxValue) << 31) | (uint)Core.Random.Range(0, int.MaxValue);
        return true;
    }

    public void StopAdvertising()
    {
        advertiser?.Stop();
        advertiser = null;
    }

    /// <summary>Starts asking; goes on until <see cref="StopDiscovery"/> or the object goes.</summary>
    public bool StartDiscovery()
    {
        if (searcher is not null) return true;
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveUnconnectedEvent += OnResponse;
        var net = new NetManager(listener) { UnconnectedMessagesEnabled = true, IPv6Enabled = false };
        if (!net.Start()) return false;
        searcher = net;
        targets = SearchTargets();
        nextRequest = 0;
        return true;
    }

    public void StopDiscovery()
    {
        searcher?.Stop();
        searcher = null;
    }

    List<IPEndPoint> SearchTargets()
    {
        if (!string.IsNullOrWhiteSpace(searchAddress) && IPAddress.TryParse(searchAddress, out var one))
            return [new IPEndPoint(one, discoveryPort)];
        return BroadcastAddresses.All().Select(a => new IPEndPoint(a, discoveryPort)).ToList();
    }

    protected override void Update()
    {
        advertiser?.PollEvents();
        if (searcher is null) return;
        searcher.PollEvents();
        if (searcher is null || Time.realtimeSinceStartup < nextRequest) return;
        nextRequest = Time.realtimeSinceStartup + Math.Max(0.1f, requestInterval);
        writer.Reset();
        writer.Put(RequestKey);
        writer.Put(NetLimits.ProtocolVersion);
        foreach (var target in targets) searcher.SendUnconnectedMessage(writer, target);
    }

    void OnRequest(IPEndPoint from, NetPacketReader packet, UnconnectedMessageType type)
    {
        if (advertiser is null) return;
        reader.SetSource(packet.RawData, packet.Position, packet.AvailableBytes);
        try
        {
            if (reader.ReadString(8) != RequestKey) return;
            reader.ReadInt();
        }
        catch (MalformedMessageException) { return; }
        writer.Reset();
        writer.Put(ResponseKey);
        writer.Put(serverId);
        writer.Put(advertisedGamePort);
        writer.Put(NetLimits.ProtocolVersion);
        advertiser.SendUnconnectedMessage(writer, from);
    }

    void OnResponse(IPEndPoint from, NetPacketReader packet, UnconnectedMessageType type)
    {
        if (searcher is null) return;
        reader.SetSource(packet.RawData, packet.Position, packet.AvailableBytes);
        ServerResponse response;
        try
        {
            if (reader.ReadString(8) != ResponseKey) return;
            long id = reader.ReadLong();
            int port = reader.ReadInt();
            reader.ReadInt();
            if (port is <= 0 or > 65535) return;
            response = ServerResponse.For(from.Address, port, id);
        }
        catch (MalformedMessageException) { return; }
        OnServerFound.Invoke(response);
    }

    protected override void OnDestroy()
    {
        StopDiscovery();
        StopAdvertising();
    }
}
