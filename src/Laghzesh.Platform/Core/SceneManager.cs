namespace Laghzesh.Platform.Core;

public enum LoadSceneMode { Single }

/// <summary>Scene loading in single mode: the load takes effect at the start of the next frame.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Engine.Current.ActiveScene;
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.RequestLoad(name, null);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.RequestLoad(null, buildIndex);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.RequestLoad(name, null);
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.RequestLoad(null, buildIndex);
    public static int sceneCountInBuildSettings => Engine.Current.Scenes.sceneCountInBuildSettings;
    public static bool IsRegistered(string name) => Engine.Current.Scenes.Contains(name);
    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Engine.Current.SceneLoaded += value;
        remove => Engine.Current.SceneLoaded -= value;
    }
}

/// <summary>Templates registered by name, created with Instantiate.</summary>
public static class Resources
{
    public static GameObject? Load(string name) => Engine.Current.Resources.Get(name);
    public static T? Load<T>(string name) where T : class => Engine.Current.Resources.GetAsset<T>(name);
    /// <summary>Lets go of assets nothing uses; nothing to do in a managed engine, but it completes like a request.</summary>
    public static AsyncOperation UnloadUnusedAssets() => CompletedOperation.Instance();
}

sealed class CompletedOperation : AsyncOperation
{
    public static CompletedOperation Instance() { var op = new CompletedOperation(); op.Complete(); return op; }
}

/// <summary>The templates and data assets of one engine, by name. Templates live outside every scene.</summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<GameObject>> factories = new();
    readonly Dictionary<string, GameObject> built = new();
    readonly Dictionary<string, object> assets = new();

    /// <summary>Registers a template built on first use (in template space, so it never gets callbacks).</summary>
    public void Register(string name, Func<GameObject> build) { factories[name] = build; built.Remove(name); }
    public void RegisterAsset(string name, object asset) => assets[name] = asset;

    public GameObject? Get(string name)
    {
        if (built.TryGetValue(name, out var go) && go) return go;
        if (!factories.TryGetValue(name, out var build)) return null;
        go = Engine.Current.BuildTemplate(build);
        go.name = name;
        built[name] = go;
        return go;
    }

    public T? GetAsset<T>(string name) where T : class =>
        assets.TryGetValue(name, out var a) ? a as T : typeof(T) == typeof(GameObject) ? Get(name) as T : null;

    public bool Contains(string name) => factories.ContainsKey(name) || assets.ContainsKey(name);

    /// <summary>The registered shared asset of this type registered under, or carrying, this asset name (saved trees name their assets).</summary>
    internal IEngineAsset? FindSharedAsset(string assetName, Type type)
    {
        if (assets.TryGetValue(assetName, out var a) && a is IEngineAsset byKey && type.IsInstanceOfType(a)) return byKey;
        foreach (var v in assets.Values)
            if (v is IEngineAsset named && named.assetName == assetName && type.IsInstanceOfType(v)) return named;
        return null;
    }
}
