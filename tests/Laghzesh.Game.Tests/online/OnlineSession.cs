using Laghzesh.Game.online;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;
using Vector3 = System.Numerics.Vector3;

namespace Laghzesh.Game.Tests.online;

/// <summary>
/// Game processes in one: each peer its own engine on the online city, the first hosting on a free port of
/// 127.0.0.1 (as a player, or as a dedicated host with no car of its own), the others finding it by a search
/// pointed at 127.0.0.1 and joining. Ticked together.
/// </summary>
sealed class OnlineSession : IDisposable
{
    public readonly List<HeadlessHost> Peers = new();
    public HeadlessHost Host => Peers[0];
    readonly bool dedicated;

    public OnlineSession(bool dedicated = false, int maxPlayers = 8)
    {
        this.dedicated = dedicated;
        var host = Peer();
        Peers.Add(host);
        var lobby = Lobby(host);
        lobby.networkDiscovery!.discoveryPort = 0;
        if (dedicated) lobby.serve(maxPlayers);
        else lobby.host();
        Assert.True(Net(host).Server.active, "the host did not start");
    }

    /// <summary>A game on the online city, listening only on 127.0.0.1 and on any free port when it hosts.</summary>
    public static HeadlessHost Peer()
    {
        var peer = new HeadlessHost(GameContent.Register);
        peer.LoadScene(Laghzesh.Game.front.SceneNames.Online);
        peer.RunFrames(1);
        var manager = EngineObject.FindObjectOfType<NetworkManager>()!;
        manager.port = 0;
        manager.bindAddress = "127.0.0.1";
        return peer;
    }

    public static NetworkSystem Net(HeadlessHost peer) => NetworkSystem.For(peer.Engine);

    public static dorvakdiscaveri Lobby(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectOfType<dorvakdiscaveri>(true)!;
    }

    /// <summary>A new peer that searches 127.0.0.1 for the host and joins the first answer.</summary>
    public HeadlessHost Join(Action? prepare = null)
    {
        var peer = Peer();
        prepare?.Invoke();
        Peers.Add(peer);
        var hostDiscovery = Lobby(Host).networkDiscovery!;
        var lobby = Lobby(peer);
        lobby.networkDiscovery!.searchAddress = "127.0.0.1";
        lobby.networkDiscovery.discoveryPort = hostDiscovery.advertisingPort;
        lobby.networkDiscovery.requestInterval = 0.1f;
        lobby.findserver();
        int cars = dedicated ? Peers.Count - 1 : Peers.Count;
        Assert.True(RunUntil(() => Peers.All(p => Cars(p).Length == cars)), "the joining car did not reach every peer");
        return peer;
    }

    public static mororsender[] Cars(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectsOfType<mororsender>();
    }

    public static mororsender Mine(HeadlessHost peer) => Cars(peer).Single(c => c.isMine);

    /// <summary>
    /// The players (every peer unless named) join one ring: the spot is moved to where their cars stand (a car may not
    /// jump to it) on every peer, and each presses join. Returns each peer's info lines from then on.
    /// </summary>
    public Dictionary<HeadlessHost, List<string>> JoinRing(string spotName, float seconds = 5f, HeadlessHost[]? players = null)
    {
        players ??= Peers.ToArray();
        var middle = Vector3.Zero;
        foreach (var p in players) middle += Mine(p).transform.position / players.Length;
        var said = new Dictionary<HeadlessHost, List<string>>();
        foreach (var peer in Peers)
        {
            peer.Engine.MakeCurrent();
            var lines = said[peer] = new List<string>();
            Laghzesh.Game.freeroam.VKT_InfoLabel.Instance!.Shown += lines.Add;
            var spot = GameObject.Find(spotName)!.GetComponent<getredibut>()!;
            spot.chaltime = seconds;
            spot.transform.position = middle;
            if (players.Contains(peer)) gamemasteronlin.Find()!.SetKILID(true);
            spot.Reload();
        }
        return said;
    }

    public bool RunUntil(Func<bool> done, float seconds = 10) =>
        Realtime.Until(done, seconds, () => { foreach (var p in Peers) p.RunFrames(1); });

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
    }
}
