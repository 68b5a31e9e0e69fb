/*
 * Connects to a host with LiteNetLib alone, without an engine, so that tests control each byte
 * sent. The constructor starts the connection, and Poll must be called repeatedly for the
 * handshake and a disconnect to show in IsConnected and Closed.
 */
using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Tests.Networking;

/// <summary>A bare LiteNetLib peer that sends whatever bytes a test gives it, as a hostile client would.</summary>
sealed class RawClient : IDisposable
{
    readonly EventBasedNetListener listener = new();
    readonly NetManager net;
    public NetPeer? Peer { get; private set; }
    public DisconnectInfo? Closed { get; private set; }
    public bool IsConnected => Peer?.ConnectionState == ConnectionState.Connected;

    public RawClient(int port, string key = "Laghzesh", int version = Platform.Networking.NetLimits.ProtocolVersion)
    {
        // Subscribed before connecting, so a refusal is recorded too.
        listener.PeerDisconnectedEvent += (_, info) => Closed = info;
        net = new NetManager(listener) { IPv6Enabled = false };
        net.Start();
        var hello = new NetDataWriter();
        // The server expects the key first and the version after it.
        hello.Put(key);
        hello.Put(version);
        Peer = net.Connect(new IPEndPoint(IPAddress.Loopback, port), hello);
    }

    public void Poll() => net.PollEvents();

    public void Send(byte[] bytes) => Peer!.Send(bytes, 0, DeliveryMethod.ReliableOrdered);

    public void Dispose() => net.Stop();
}
