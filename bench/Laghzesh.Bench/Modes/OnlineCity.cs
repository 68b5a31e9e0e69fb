/*
 * Runs eight whole games in one process and times only the first, which hosts the session. Clients
 * join one at a time, each looking for the host over loopback, and the next starts only once all
 * peers show the same number of cars. After a warm-up, the host's frames go through a FrameLog
 * with one client frame between them, and ModeFrames.Report turns the log into the returned
 * figures. Scene lookups depend on which engine is current, so the helpers switch engines before
 * searching.
 */
using Laghzesh.Game.online;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using Laghzesh.TestSupport;

namespace Laghzesh.Bench.Modes;

/// <summary>
/// The online city with 8 cars: a host and 7 clients, each a whole game on the online city in this process,
/// talking over 127.0.0.1 only. The host's frames are timed; the clients are ticked between them.
/// </summary>
static class OnlineCity
{
    const int Players = 8;
    const float Dt = 1f / 60f;

    public static ModeFrames.Stats Run(float seconds)
    {
        var peers = new List<HeadlessHost>();
        try
        {
            var host = Peer();
            // Added before joining begins, so the finally block disposes it even when a later join
            // times out.
            peers.Add(host);
            var hostLobby = Lobby(host);
            hostLobby.networkDiscovery!.discoveryPort = 0;
            hostLobby.host();
            for (int i = 1; i < Players; i++)
            {
                var peer = Peer();
                peers.Add(peer);
                var lobby = Lobby(peer);
                lobby.networkDiscovery!.searchAddress = "127.0.0.1";
                // The host's discovery port was set to 0, so clients take the port to ask from its
                // advertisingPort.
                lobby.networkDiscovery.discoveryPort = Lobby(host).networkDiscovery!.advertisingPort;
                lobby.networkDiscovery.requestInterval = 0.1f;
                lobby.findserver();
                int cars = peers.Count;
                if (!Realtime.Until(() => peers.All(p => Cars(p) == cars), 20, () => TickAll(peers)))
                    throw new TimeoutException($"car {cars} did not reach every peer");
            }
            // 180 frames at 60 Hz are 3 seconds of untimed driving.
            for (int i = 0; i < 180; i++) TickAll(peers);
            var log = new FrameLog(host.Engine);
            double first = log.Tick(host.Engine, Dt);
            // Report leaves the first second out of its main figures, hence the extra one: 15
            // seconds gives 960 frames here.
            for (int i = 0; i < (int)((seconds + 1) * 60); i++)
            {
                log.Tick(host.Engine, Dt);
                foreach (var p in peers.Skip(1)) p.RunFrames(1);
            }
            var s = ModeFrames.Report($"online, {Cars(host)} cars", log, first);
            foreach (var e in host.Errors.Take(5)) Console.WriteLine($"  error: {e}");
            return s;
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }

    static HeadlessHost Peer()
    {
        var peer = new HeadlessHost(GameContent.Register) { FrameTime = Dt };
        peer.LoadScene(Laghzesh.Game.front.SceneNames.Online);
        peer.RunFrames(1);
        var manager = EngineObject.FindObjectOfType<NetworkManager>()!;
        manager.port = 0;
        manager.bindAddress = "127.0.0.1";
        return peer;
    }

    static dorvakdiscaveri Lobby(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectOfType<dorvakdiscaveri>(true)!;
    }

    static int Cars(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectsOfType<mororsender>().Length;
    }

    static void TickAll(List<HeadlessHost> peers)
    {
        foreach (var p in peers) p.RunFrames(1);
    }
}
