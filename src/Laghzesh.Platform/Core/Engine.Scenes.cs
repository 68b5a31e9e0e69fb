using System.Collections;

namespace Laghzesh.Platform.Core;

public sealed partial class Engine
{
    sealed class SceneLoadOperation : AsyncOperation
    {
        public void Finish() => Complete();
        public void Report(float p) => progress = p;
    }

    /// <summary>A stepped build in progress: its scene is not active yet and its objects sleep until the last step.</summary>
    sealed record StagedLoad(SceneEntry Entry, SceneLoadOperation Op, Scene Scene, IEnumerator Steps);

    (SceneEntry entry, SceneLoadOperation op)? pendingLoad;
    StagedLoad? staged;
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
        if (pendingLoad is { } p)
        {
            pendingLoad = null;
            AbandonStaged(p.entry.Name);
            if (p.entry.Steps is { } steps) BeginStaged(p.entry, p.op, steps);
            else
            {
                Load(p.entry);
                p.op.Finish();
            }
        }
        if (staged is { } s) StepStaged(s);
    }

    void Load(SceneEntry entry)
    {
        UnloadSystems();
        DestroyActiveScene();
        var scene = new Scene(entry.Name, entry.BuildIndex, true);
        ActiveScene = scene;
        InScene(scene, () => { entry.Build(scene); return false; }, entry.Name);
        Open(scene);
    }

    /// <summary>
    /// A stepped build: the systems let go of the leaving scene now, but its objects keep running (the loading
    /// display moves) while the new scene is built one step per frame; the swap happens after the last step.
    /// </summary>
    void BeginStaged(SceneEntry entry, SceneLoadOperation op, Func<Scene, IEnumerator> steps)
    {
        UnloadSystems();
        var scene = new Scene(entry.Name, entry.BuildIndex, true);
        IEnumerator? made = null;
        InScene(scene, () => { made = steps(scene); return false; }, entry.Name);
        staged = new StagedLoad(entry, op, scene, made ?? Array.Empty<object>().GetEnumerator());
    }

    void StepStaged(StagedLoad s)
    {
        var leaving = ActiveScene;
        SceneCache.Clear();
        ActiveScene = s.Scene;
        bool more;
        try { more = InScene(s.Scene, s.Steps.MoveNext, s.Entry.Name); }
        finally { ActiveScene = leaving; SceneCache.Clear(); }
        if (more) return;
        staged = null;
        DestroyActiveScene();
        ActiveScene = s.Scene;
        Open(s.Scene);
        s.Op.Finish();
    }

    /// <summary>A newer load request ends a stepped build before its scene ever woke.</summary>
    void AbandonStaged(string replacement)
    {
        if (staged is not { } s) return;
        staged = null;
        Debug.LogWarning($"Building scene '{s.Entry.Name}' was abandoned for '{replacement}'");
        (s.Steps as IDisposable)?.Dispose();
        foreach (var root in s.Scene.roots.ToArray()) DestroyNow(root);
        s.Scene.isLoaded = false;
        s.Op.Finish();
    }

    void UnloadSystems()
    {
        foreach (var s in systems.ToArray()) Guard("system scene unloading", s.SceneUnloading);
    }

    void DestroyActiveScene()
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) DestroyNow(root);
        old.isLoaded = false;
        pendingDestroys.RemoveAll(d => d.obj.destroyed);
        SceneCache.Clear();
    }

    /// <summary>Runs builder code with new objects going into <paramref name="scene"/> asleep; an exception ends the build and is logged.</summary>
    bool InScene(Scene scene, Func<bool> build, string name)
    {
        var previous = buildingScene;
        buildingScene = scene;
        try { return WithSuspendedActivation(build); }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene '{name}'");
            return false;
        }
        finally { buildingScene = previous; }
    }

    void Open(Scene scene)
    {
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
