using System.Collections;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Content;

/// <summary>
/// The engine's downloadable content: loads a scene of the <see cref="ContentCatalog"/> by name,
/// fetching its pack from <see cref="Source"/> into the cache in the data folder first when needed,
/// then building the scene from the cached bytes. Work off the main thread is only fetching and
/// checking; progress and completion happen between frames, and the scene is built a step per frame
/// while the leaving scene (the loading display) keeps running.
/// </summary>
public sealed class ContentSystem : IEngineSystem
{
    /// <summary>The folder of packs the build writes beside the program.</summary>
    public const string BuiltInFolderName = "content";

    sealed class Request(ContentLoadOperation op, Task<PreparedScene> fetch, CancellationTokenSource cancel, PackScene pack, bool activate)
    {
        public readonly ContentLoadOperation Op = op;
        public readonly Task<PreparedScene> Fetch = fetch;
        public readonly CancellationTokenSource Cancel = cancel;
        public readonly PackScene Pack = pack;
        public readonly bool ActivateOnLoad = activate;
        public AsyncOperation? SceneLoad;
        public bool Built, BuildFailed, Abandoned;
    }

    readonly List<Request> requests = new();
    readonly List<(ContentLoadOperation op, string error)> refused = new();
    ContentSource? source;
    string? cacheFolder;

    /// <summary>Where packs are downloaded from; by default the built-in folder beside the program.</summary>
    public ContentSource Source
    {
        get => source ??= ContentSource.FromFolder(Path.Combine(AppContext.BaseDirectory, BuiltInFolderName));
        set => source = value;
    }

    /// <summary>The cache of downloaded packs; by default "content" in the data folder.</summary>
    public ContentCache Cache => new(cacheFolder ?? Path.Combine(Application.persistentDataPath, "content"));
    public string CacheFolder { set => cacheFolder = value; }

    /// <summary>A download that receives nothing for this long fails.</summary>
    public TimeSpan StallTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>True when the scene's pack is in the cache and whole.</summary>
    public bool IsCached(string sceneName) =>
        Engine.Current.System<ContentCatalog>().Find(sceneName) is { } pack && Cache.Contains(pack.PackName);

    /// <summary>
    /// Loads a downloadable scene (single mode). Without <paramref name="allowDownload"/> only the cache
    /// is used. The result reports download progress every frame and completes once the scene is built
    /// (Succeeded) or the fetch or build failed (Failed, with an error line in the log).
    /// </summary>
    public ContentLoadOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single,
        bool activateOnLoad = true, int priority = 100, bool allowDownload = true)
    {
        var op = new ContentLoadOperation(sceneName) { priority = priority, allowSceneActivation = activateOnLoad };
        var pack = Engine.Current.System<ContentCatalog>().Find(sceneName);
        string? refusal = pack is null ? $"'{sceneName}' is not downloadable content"
            : !PackNames.IsValid(pack.PackName) ? $"pack name '{pack.PackName}' of '{sceneName}' is not a safe file name"
            : requests.Any(r => r.Pack.PackName == pack.PackName && !r.Op.isDone) ? $"pack '{pack.PackName}' is already being fetched"
            : null;
        if (refusal is not null)
        {
            // Completes next frame like any request, so the caller can add its handler first.
            refused.Add((op, refusal));
            return op;
        }
        var fetch = new PackFetch();
        op.Fetch = fetch;
        var cancel = new CancellationTokenSource();
        var (src, cache, stall) = (allowDownload ? Source : null, Cache, StallTimeout);
        var task = Task.Run(() => fetch.RunAsync(src, cache, pack!, allowDownload, stall, cancel.Token));
        requests.Add(new Request(op, task, cancel, pack!, activateOnLoad));
        return op;
    }

    void IEngineSystem.FrameStart()
    {
        var refusedNow = refused.ToArray();
        refused.Clear();
        foreach (var (op, error) in refusedNow) Fail(op, error);
        foreach (var r in requests.ToArray())
        {
            Advance(r);
            if (!r.Op.isDone) continue;
            r.Cancel.Dispose();
            requests.Remove(r);
        }
    }

    void Advance(Request r)
    {
        r.Op.Report();
        if (r.SceneLoad is { isDone: true })
        {
            if (!r.Built && !r.BuildFailed)
            {
                r.Op.Cancelled = true;
                r.Op.Finish(ContentStatus.Failed, "abandoned for another scene");
            }
            else if (r.BuildFailed)
            {
                Cache.Evict(r.Pack.PackName);
                r.Op.PackRejected = true;
                Fail(r.Op, $"building '{r.Op.SceneName}' from its pack failed; the pack was removed from the cache");
            }
            else
            {
                Debug.Log($"Loaded '{r.Op.SceneName}' from pack '{r.Pack.PackName}'");
                r.Op.Finish(ContentStatus.Succeeded, "");
            }
            return;
        }
        if (r.SceneLoad is not null || !r.Fetch.IsCompleted) return;
        if (r.Abandoned)
        {
            Debug.LogWarning($"Loading '{r.Op.SceneName}' was abandoned: another scene was loaded first");
            r.Op.Cancelled = true;
            r.Op.Finish(ContentStatus.Failed, "abandoned for another scene");
            return;
        }
        if (!r.Fetch.IsCompletedSuccessfully)
        {
            var fault = r.Fetch.Exception?.GetBaseException();
            r.Op.PackRejected = fault is PackRejectedException;
            if (fault is NotEnoughDiskException disk) (r.Op.DiskSpaceNeeded, r.Op.DiskSpaceFree) = (disk.Needed, disk.Free);
            Fail(r.Op, Describe(fault));
            return;
        }
        if (!r.Op.allowSceneActivation) return;
        var build = r.Fetch.Result;
        if (!r.Op.FromCache) Debug.Log($"Downloaded pack '{r.Pack.PackName}' ({r.Op.GetDownloadStatus().DownloadedBytes} bytes) from {Source}");
        r.SceneLoad = Engine.Current.RequestLoad(SceneEntry.Stepped(r.Op.SceneName, -1, scene => Guarded(r, () => build.Steps(scene))));
    }

    /// <summary>The pack's build steps, noting whether they ran to the end or threw part-way.</summary>
    static IEnumerator Guarded(Request r, Func<IEnumerator> build)
    {
        IEnumerator? steps = null;
        while (true)
        {
            bool more;
            try { more = (steps ??= build()).MoveNext(); }
            catch { r.BuildFailed = true; throw; }
            if (!more) break;
            yield return steps.Current;
        }
        r.Built = true;
    }

    void Fail(ContentLoadOperation op, string error)
    {
        Debug.LogError($"Loading '{op.SceneName}' failed: {error}");
        op.Finish(ContentStatus.Failed, error);
    }

    static string Describe(Exception? e) => e switch
    {
        ContentFetchException or PackRejectedException or NotEnoughDiskException => e.Message,
        HttpRequestException h => "the connection failed: " + h.Message,
        IOException io => "reading or writing failed: " + io.Message,
        UnauthorizedAccessException u => "no permission: " + u.Message,
        null => "unknown failure",
        _ => e.GetType().Name + ": " + e.Message,
    };

    /// <summary>A scene change that is not one of ours abandons the downloads still running (the player left).</summary>
    void IEngineSystem.SceneUnloading()
    {
        foreach (var r in requests)
            if (r.SceneLoad is null && !r.Op.isDone) { r.Abandoned = true; r.Cancel.Cancel(); }
    }
}
