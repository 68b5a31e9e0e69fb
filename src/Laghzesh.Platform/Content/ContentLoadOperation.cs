using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Content;

public enum ContentStatus { None, Succeeded, Failed }

/// <summary>How much of a pack has arrived.</summary>
public readonly record struct DownloadStatus(long DownloadedBytes, long TotalBytes, bool IsDone)
{
    /// <summary>Completed fraction, 0 to 1 (1 once done, also when nothing had to be downloaded).</summary>
    public float Percent => IsDone ? 1f : TotalBytes > 0 ? Math.Clamp((float)DownloadedBytes / TotalBytes, 0f, 1f) : 0f;
}

/// <summary>A request to load a downloadable scene: download progress, then a completion status.</summary>
public sealed class ContentLoadOperation : AsyncOperation
{
    Action<ContentLoadOperation>? completedHandlers;
    internal PackFetch? Fetch;

    internal ContentLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public ContentStatus Status { get; private set; }
    /// <summary>Why the request failed, for the log; empty otherwise.</summary>
    public string Error { get; private set; } = "";
    /// <summary>True when the request was dropped because another scene was loaded first (the player left).</summary>
    public bool Cancelled { get; internal set; }
    /// <summary>True when the pack arrived whole but its scene could not be made from it (it has left the cache).</summary>
    public bool PackRejected { get; internal set; }
    /// <summary>When the request failed for want of disk space: the bytes that must be free for the pack; 0 otherwise.</summary>
    public long DiskSpaceNeeded { get; internal set; }
    /// <summary>The bytes that were free then (-1 when unknown).</summary>
    public long DiskSpaceFree { get; internal set; } = -1;
    /// <summary>True when the pack came from the cache and nothing was downloaded.</summary>
    public bool FromCache => Fetch?.FromCache ?? false;

    public DownloadStatus GetDownloadStatus() => isDone
        ? new DownloadStatus(Fetch?.Downloaded ?? 0, Fetch?.Total ?? 0, Status == ContentStatus.Succeeded)
        : new DownloadStatus(Fetch?.Downloaded ?? 0, Fetch?.Total ?? -1, false);

    /// <summary>Called once the request ends, on the main thread; a handler added after the end runs at once.</summary>
    public event Action<ContentLoadOperation> Completed
    {
        add
        {
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Report() => progress = GetDownloadStatus().Percent;

    internal void Finish(ContentStatus status, string error)
    {
        if (isDone) return;
        Status = status;
        Error = error;
        Complete();
        if (completedHandlers is null) return;
        foreach (var d in completedHandlers.GetInvocationList())
        {
            try { ((Action<ContentLoadOperation>)d)(this); }
            catch (Exception e) { Debug.LogException(e, "content load completed"); }
        }
        completedHandlers = null;
    }
}
