using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Bench.Online;

/// <summary>
/// A host and clients in one process on 127.0.0.1, each its own engine; every player object is a bare car
/// (controller, inputs and pose replication, no body) driven round a circle at 133 km/h with its steering
/// and throttle never still, so every message the game sends for a moving car goes out.
/// </summary>
sealed class NetPeers : IDisposable
{
    public readonly List<HeadlessHost> Peers = new();
    public HeadlessHost Host => Peers[0];
    public NetServer Server => NetworkSystem.For(Host.Engine).Server;

    /// <summary>Inputs held as on a long bend (throttle and steering still), so only the poses keep going out.</summary>
    public static bool SteadyInputs;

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
                go.AddComponent<NetworkTransform>();
                go.AddComponent<CircleDriver>();
                return go;
            });
            e.Scenes.Register("net", 0, _ =>
            {
                var m = new GameObject("network").AddComponent<NetworkManager>();
                (m.port, m.bindAddress, m.maxConnections) = (0, "127.0.0.1", 16);
                m.playerPrefab = Resources.Load("Pilot");
            });
        })
        { FrameTime = 0.02f };
        peer.LoadScene("net");
        return peer;
    }

    /// <summary>Drives its own car only: round a 150 m circle, steering and throttle moving every step.</summary>
    sealed class CircleDriver : MonoBehaviour
    {
        const float Speed = 133f / 3.6f, Radius = 150f;
        float angle;

        protected override void FixedUpdate()
        {
            if (GetComponent<NetworkIdentity>() is not { isOwned: true }) return;
            angle += Speed / Radius * Time.fixedDeltaTime;
            transform.SetPositionAndRotation(new System.Numerics.Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius,
                System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -angle));
            var car = GetComponent<VehicleController>()!;
            car.steerInput = SteadyInputs ? 0.3f : 0.3f + 0.05f * MathF.Sin(angle * 40);
            car.gasInput = SteadyInputs ? 0.8f : 0.8f + 0.1f * MathF.Sin(angle * 25);
        }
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
