namespace Laghzesh.Platform.Core;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, bool isLive)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        IsLive = isLive;
    }

    public string name { get; }
    public int buildIndex { get; }
    /// <summary>Live scenes get callbacks and are searched by the find functions; template space is not live.</summary>
    internal bool IsLive { get; }
    public bool isLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.ToArray();
    public int rootCount => roots.Count;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    public override string ToString() => $"{name} [{buildIndex}]";
}

/// <summary>How a registered scene is made: a builder run inside the new scene.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);

/// <summary>The scenes the game knows, by name and build index.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, SceneEntry> byName = new();
    readonly Dictionary<int, SceneEntry> byIndex = new();

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        var entry = new SceneEntry(name, buildIndex, build);
        byName[name] = entry;
        if (buildIndex >= 0) byIndex[buildIndex] = entry;
    }

    /// <summary>A scene that is only reachable by name (downloadable content, fixtures).</summary>
    public void Register(string name, Action<Scene> build) => Register(name, -1, build);

    public SceneEntry? Find(string name) => byName.GetValueOrDefault(name);
    public SceneEntry? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);
    public bool Contains(string name) => byName.ContainsKey(name);
    public int sceneCountInBuildSettings => byIndex.Count;
    public IEnumerable<string> Names => byName.Keys;
}
