using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// The networking of one engine: its server and its client, the templates clients may be asked to
/// create, and the delivery of everything received at the start of each frame, on the main thread.
/// </summary>
public sealed class NetworkSystem : IEngineSystem, IDisposable
{
    readonly Dictionary<string, GameObject> prefabs = new();

    public Engine Engine { get; }
    public NetServer Server { get; }
    public NetClient Client { get; }
    /// <summary>Visibility rule for objects; null lets every ready connection observe everything.</summary>
    public IInterestManagement? Interest { get; set; }
    /// <summary>How a client follows the server into another scene; plain scene loading unless the game routes it.</summary>
    public Action<string> LoadScene { get; set; } = name => SceneManager.LoadScene(name);

    public NetworkSystem()
    {
        Engine = Engine.Current;
        Server = new NetServer(this);
        Client = new NetClient(this);
        Engine.SceneLoaded += scene =>
        {
            Server.SceneLoaded(scene.name);
            Client.SceneLoaded(scene.name);
        };
    }

    public static NetworkSystem For(Engine engine) => engine.System<NetworkSystem>();
    public static NetworkSystem? Of(Engine engine) => engine.FindSystem<NetworkSystem>();

    /// <summary>Makes a template spawnable: clients create their copies of it by its name.</summary>
    public void RegisterPrefab(GameObject template)
    {
        var identity = template.GetComponent<NetworkIdentity>()
            ?? throw new ArgumentException($"{template.name} has no NetworkIdentity", nameof(template));
        identity.assetId = template.name;
        prefabs[template.name] = template;
    }

    internal GameObject? FindPrefab(string assetId) => prefabs.GetValueOrDefault(assetId);

    void IEngineSystem.FrameStart()
    {
        Server.Poll();
        Client.Poll();
        Server.FlushState();
    }

    internal void IdentityDestroyed(NetworkIdentity identity)
    {
        if (identity.isServer) Server.Unspawned(identity);
        Client.Forget(identity);
    }

    public void Dispose()
    {
        Client.Disconnect();
        Server.Stop();
    }
}
