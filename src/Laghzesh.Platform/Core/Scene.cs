using System.Collections;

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
public sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build)
{
    /// <summary>A builder that may yield to go on in the next frame; a scene loaded at once runs it through.</summary>
    public Func<Scene, IEnumerator>? Steps { get; private init; }

    /// <summary>A scene built over several frames, so a large one never holds the window.</summary>
    public static SceneEntry Stepped(string name, int buildIndex, Func<Scene, IEnumerator> steps) =>
        new(name, buildIndex, scene => RunThrough(steps(scene))) { Steps = steps };

    /// <summary>Runs a stepped build to its end at once.</summary>
    public static void RunThrough(IEnumerator steps)
    {
        while (steps.MoveNext()) { }
    }
}

/// <summary>The scenes the game knows, by name and build index.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, SceneEntry> byName = new();
    readonly Dictionary<int, SceneEntry> byIndex = new();

    public void Register(string name, int buildIndex, Action<Scene> build) => Add(new SceneEntry(name, buildIndex, build));

    void Add(SceneEntry entry)
    {
        byName[entry.Name] = entry;
        if (entry.BuildIndex >= 0) byIndex[entry.BuildIndex] = entry;
    }

    /// <summary>A scene whose builder yields to go on in the next frame, while the leaving scene keeps running.</summary>
    public void RegisterStepped(string name, int buildIndex, Func<Scene, IEnumerator> steps) => Add(SceneEntry.Stepped(name, buildIndex, steps));

    /// <summary>A scene that is only reachable by name (downloadable content, fixtures).</summary>
    public void Register(string name, Action<Scene> build) => Register(name, -1, build);

    public SceneEntry? Find(string name) => byName.GetValueOrDefault(name);
    public SceneEntry? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);
    public bool Contains(string name) => byName.ContainsKey(name);
    public int sceneCountInBuildSettings => byIndex.Count;
    public IEnumerable<string> Names => byName.Keys;
}
