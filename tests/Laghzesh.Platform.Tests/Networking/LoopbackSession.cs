using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Platform.Tests.Networking;

/// <summary>
/// A host and its clients in one process on 127.0.0.1, each its own engine, ticked together. The host
/// listens on a free port; every player object carries a <see cref="Probe"/>.
/// </summary>
sealed class LoopbackSession : IDisposable
{
    public const string Scene = "net";
    public readonly List<HeadlessHost> Peers = new();
    public HeadlessHost Host => Peers[0];

    public LoopbackSession(int maxConnections = 8, Action<Engine>? extra = null)
    {
        Peers.Add(NewPeer(maxConnections, extra));
        Manager(Host).StartHost();
    }

    public int Port => Net(Host).Server.port;

    public static HeadlessHost NewPeer(int maxConnections = 8, Action<Engine>? extra = null)
    {
        var peer = new HeadlessHost(e =>
        {
            e.Resources.Register("Player", () => Networked("Player"));
            e.Resources.Register("Crate", () => Networked("Crate"));
            e.Scenes.Register(Scene, 0, _ => BuildScene(maxConnections));
            e.Scenes.Register("other", 1, _ => BuildScene(maxConnections));
            extra?.Invoke(e);
        });
        peer.LoadScene(Scene);
        return peer;
    }

    static GameObject Networked(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<NetworkIdentity>();
        go.AddComponent<Probe>();
        go.AddComponent<NetworkTransform>();
        return go;
    }

    static void BuildScene(int maxConnections)
    {
        var m = new GameObject("network").AddComponent<NetworkManager>();
        m.port = 0;
        m.bindAddress = "127.0.0.1";
        m.maxConnections = maxConnections;
        m.persistAcrossScenes = true;
        m.playerPrefab = Resources.Load("Player");
        m.spawnPrefabs.Add(Resources.Load("Crate")!);
    }

    public HeadlessHost Join()
    {
        var peer = NewPeer();
        Peers.Add(peer);
        peer.Engine.MakeCurrent();
        Manager(peer).StartClient("127.0.0.1", Port);
        // Joined once every peer, old and new, has a copy of everything the server holds.
        Assert.True(RunUntil(() => Net(peer).Client.localPlayer is not null
                && Peers.All(p => Net(Host).Server.Spawned.Keys.All(id => Sees(p, id)))),
            "the client did not join");
        return peer;
    }

    public static NetworkManager Manager(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectOfType<NetworkManager>()!;
    }

    public static NetworkSystem Net(HeadlessHost peer) => NetworkSystem.For(peer.Engine);

    public static bool Sees(HeadlessHost peer, uint netId) => Net(peer).Client.Spawned.ContainsKey(netId);

    /// <summary>The peer's copy of an object, by network id.</summary>
    public static Probe Copy(HeadlessHost peer, uint netId) => Net(peer).Client.Spawned[netId].GetComponent<Probe>()!;

    /// <summary>Ticks every peer one frame per round, giving the transport a moment between rounds.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            TickAll();
            if (done()) return true;
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Ticks every peer for a while, for checks that something does not happen.</summary>
    public void Settle(float seconds = 0.3f) => RunUntil(() => false, seconds);

    public void TickAll()
    {
        foreach (var p in Peers) p.RunFrames(1);
        Host.Engine.MakeCurrent();
    }

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
    }
}
