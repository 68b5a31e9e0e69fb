namespace Laghzesh.Platform.Core;

public sealed partial class Engine
{
    sealed class SceneLoadOperation : AsyncOperation
    {
        public void Finish() => Complete();
        public void Report(float p) => progress = p;
    }

    (SceneEntry entry, SceneLoadOperation op)? pendingLoad;
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for a scene by name or build index; it replaces the active scene at the start of the next frame.</summary>
    internal AsyncOperation RequestLoad(string? name, int? buildIndex)
    {
        var op = new SceneLoadOperation();
        var entry = name is not null ? Scenes.Find(name) : Scenes.Find(buildIndex!.Value);
        if (entry is null)
        {
            Debug.LogError(name is not null
                ? $"Scene '{name}' couldn't be loaded because it has not been registered"
                : $"Scene with build index {buildIndex} couldn't be loaded because it has not been registered");
            op.Finish();
            return op;
        }
        return RequestLoad(entry, op);
    }

    /// <summary>Asks for a scene that is built from elsewhere than the registry (downloaded content).</summary>
    internal AsyncOperation RequestLoad(SceneEntry entry) => RequestLoad(entry, new SceneLoadOperation());

    AsyncOperation RequestLoad(SceneEntry entry, SceneLoadOperation op)
    {
        pendingLoad = (entry, op);
        op.Report(0.9f);
        return op;
    }

    /// <summary>Loads a scene at once (host start-up and tests); normal game code goes through SceneManager.</summary>
    public void LoadSceneNow(string name)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"Scene '{name}' is not registered");
        Load(entry);
    }

    public void LoadSceneNow(int buildIndex)
    {
        var entry = Scenes.Find(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}");
        Load(entry);
    }

    void ApplyPendingLoad()
    {
        if (pendingLoad is not { } p) return;
        pendingLoad = null;
        Load(p.entry);
        p.op.Finish();
    }

    void Load(SceneEntry entry)
    {
        foreach (var s in systems.ToArray()) Guard("system scene unloading", s.SceneUnloading);
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) DestroyNow(root);
        old.isLoaded = false;
        pendingDestroys.RemoveAll(d => d.obj.destroyed);
        SceneCache.Clear();

        var scene = new Scene(entry.Name, entry.BuildIndex, true);
        ActiveScene = scene;
        var previous = buildingScene;
        buildingScene = scene;
        try
        {
            WithSuspendedActivation(() => { entry.Build(scene); return 0; });
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene '{entry.Name}'");
        }
        finally { buildingScene = previous; }
        foreach (var root in scene.roots.ToArray()) UpdateActivation(root);
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Debug.LogException(e, "sceneLoaded"); }
    }

    /// <summary>Builds objects into the active scene with callbacks held until the whole tree exists (fixtures).</summary>
    public GameObject Build(Func<GameObject> build)
    {
        var go = WithSuspendedActivation(build);
        UpdateActivation(go.transform.root.gameObject);
        return go;
    }

    /// <summary>Wakes everything in the active scene built while activation was held (fixture scenes built piecewise).</summary>
    public void BuildScene(Action build)
    {
        WithSuspendedActivation(() => { build(); return 0; });
        foreach (var root in ActiveScene.roots.ToArray()) UpdateActivation(root);
    }
}
