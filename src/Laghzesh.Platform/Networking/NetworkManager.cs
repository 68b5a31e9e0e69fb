using System.Net;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// A scene's network settings and its start and stop: hosting (server plus this device's own client),
/// joining a host, the player template each client gets, and the templates the server may spawn.
/// Stopping happens by itself when the object goes (scene change, quit).
/// </summary>
public class NetworkManager : MonoBehaviour
{
    public int port = NetLimits.DefaultPort;
    /// <summary>Where the server listens; "0.0.0.0" for every interface.</summary>
    public string bindAddress = "0.0.0.0";
    public string networkAddress = "127.0.0.1";
    public int maxConnections = 8;
    /// <summary>Created for each client that joins, owned by it: its local player object.</summary>
    public GameObject? playerPrefab;
    public List<GameObject> spawnPrefabs = new();
    public bool autoCreatePlayer = true;
    /// <summary>Keeps the manager (and its session) across scene loads; a later scene's own manager then stands down.</summary>
    public bool persistAcrossScenes;

    /// <summary>Where player objects appear, in turn; the manager's own pose when empty.</summary>
    public List<Transform> startPositions = new();

    static readonly SceneCached<NetworkManager> cached = new();
    public static NetworkManager? singleton => cached.Value;
    int nextStart;

    public NetworkSystem System => NetworkSystem.For(Engine.Current);
    public bool isNetworkActive => System.Server.active || System.Client.active || System.Client.isConnecting;

    /// <summary>Raised on this device when its client stops being connected to a host (not when it stops itself).</summary>
    public event Action<ClientDisconnectReason>? ClientDisconnected;

    bool listening;

    protected override void Awake()
    {
        if (!persistAcrossScenes) return;
        foreach (var other in FindObjectsOfType<NetworkManager>(includeInactive: true))
        {
            if (other == this || !other.persistAcrossScenes || other.gameObject.scene?.name != "DontDestroyOnLoad") continue;
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    void Listen()
    {
        if (listening) return;
        listening = true;
        var sys = System;
        sys.Interest = GetComponent<IInterestManagement>();
        if (playerPrefab is not null && playerPrefab.GetComponent<NetworkIdentity>() is not null) sys.RegisterPrefab(playerPrefab);
        foreach (var p in spawnPrefabs)
            if (p is not null) sys.RegisterPrefab(p);
        sys.Server.PlayerRequested += OnPlayerRequested;
        sys.Client.Disconnected += OnClientDisconnected;
        sys.Client.autoCreatePlayer = autoCreatePlayer;
    }

    void Unlisten()
    {
        if (!listening) return;
        listening = false;
        var sys = System;
        sys.Server.PlayerRequested -= OnPlayerRequested;
        sys.Client.Disconnected -= OnClientDisconnected;
        if (ReferenceEquals(sys.Interest, GetComponent<IInterestManagement>())) sys.Interest = null;
    }

    public bool StartServer()
    {
        Listen();
        if (!IPAddress.TryParse(bindAddress, out var bind)) bind = IPAddress.Any;
        return System.Server.Start(bind, port, maxConnections);
    }

    /// <summary>Server and this device's own client.</summary>
    public bool StartHost()
    {
        if (!StartServer()) return false;
        System.Client.ConnectLocal();
        return true;
    }

    public bool StartClient() => StartClient(networkAddress, port);

    /// <summary>Joins the host at this address URI (scheme, host, port).</summary>
    public bool StartClient(Uri uri) => StartClient(uri.Host, uri.IsDefaultPort || uri.Port <= 0 ? port : uri.Port);

    public bool StartClient(string host, int hostPort)
    {
        Listen();
        networkAddress = host;
        return System.Client.Connect(host, hostPort);
    }

    public void StopHost()
    {
        StopClient();
        StopServer();
    }

    public void StopServer() => System.Server.Stop();

    public void StopClient()
    {
        if (!listening) { System.Client.Disconnect(); return; }
        // Our own stop is not news for the game.
        System.Client.Disconnected -= OnClientDisconnected;
        System.Client.Disconnect();
        System.Client.Disconnected += OnClientDisconnected;
    }

    /// <summary>Moves the server and every client to another scene.</summary>
    public void ServerChangeScene(string sceneName) => System.Server.ChangeScene(sceneName);

    void OnPlayerRequested(NetworkConnection conn)
    {
        if (playerPrefab is null)
        {
            Debug.LogWarning("A client asked for a player object, but the network manager has no player template");
            return;
        }
        var at = NextStartPosition();
        var player = Instantiate(playerPrefab, at.position, at.rotation);
        System.Server.AddPlayerForConnection(conn, player);
    }

    /// <summary>The next spawn spot, round robin, so players joining together do not land on each other.</summary>
    public Transform NextStartPosition()
    {
        startPositions.RemoveAll(t => t is null || !t);
        if (startPositions.Count == 0) return transform;
        return startPositions[nextStart++ % startPositions.Count];
    }

    void OnClientDisconnected(ClientDisconnectReason reason) => ClientDisconnected?.Invoke(reason);

    protected override void OnDestroy()
    {
        if (!listening) return;
        StopHost();
        Unlisten();
    }
}
