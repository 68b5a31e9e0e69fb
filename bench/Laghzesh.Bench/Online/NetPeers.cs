/*
 * Runs several network peers inside one process and on one thread, for benches that need a live
 * session. The constructor starts the host, connects the clients to the port its server reports,
 * then ticks them all until each has spawned every player. After that the caller moves time on
 * with TickAll and ends with Dispose.
 */
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Bench.Online;

/// <summary>
/// A host and clients in one process on 127.0.0.1, each its own engine; every player object is a bare car
/// (controller and replication behaviour, no body) sending the real state message every physics step.
/// </summary>
sealed class NetPeers : IDisposable
{
    public readonly List<HeadlessHost> Peers = new();
    public HeadlessHost Host => Peers[0];
    public NetServer Server => NetworkSystem.For(Host.Engine).Server;

    public NetPeers(int clients)
    {
        Peers.Add(Peer());
        Manager(Host).StartHost();
        for (int i = 0; i < clients; i++)
        {
            var p = Peer();
            Peers.Add(p);
            Manager(p).StartClient("127.0.0.1", Server.port);
        }
        // Joining only advances while this loop ticks the peers. With 3 clients there are 4 peers,
        // so each client side, the host's included, must hold 4 spawned objects.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !Peers.All(p => NetworkSystem.For(p.Engine).Client.Spawned.Count == Peers.Count))
        {
            TickAll();
            Thread.Sleep(1);
        }
        if (!Peers.All(p => NetworkSystem.For(p.Engine).Client.Spawned.Count == Peers.Count)) throw new TimeoutException("the clients did not all join");
    }

    static HeadlessHost Peer()
    {
        var peer = new HeadlessHost(e =>
        {
            e.Resources.Register("Pilot", () =>
            {
                var go = new GameObject("Pilot");
                go.AddComponent<NetworkIdentity>();
                go.AddComponent<VehicleController>();
                go.AddComponent<mororsender>();
                return go;
            });
            e.Scenes.Register("net", 0, _ =>
            {
                // Port 0 is no usable address for a client, which is why the constructor reads
                // Server.port after StartHost.
                var m = new GameObject("network").AddComponent<NetworkManager>();
                (m.port, m.bindAddress, m.maxConnections) = (0, "127.0.0.1", 16);
                m.playerPrefab = Resources.Load("Pilot");
            });
        })
        { FrameTime = 0.02f };
        peer.LoadScene("net");
        return peer;
    }

    static NetworkManager Manager(HeadlessHost peer)
    {
        // FindObjectOfType takes no engine, so the peer's own must be current first or the search
        // would run in another peer's scene.
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectOfType<NetworkManager>()!;
    }

    public void TickAll()
    {
        foreach (var p in Peers) p.RunFrames(1);
    }

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
    }
}
