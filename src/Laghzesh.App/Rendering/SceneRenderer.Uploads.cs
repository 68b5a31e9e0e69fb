using System.Diagnostics;

namespace Laghzesh.App.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>What a frame may spend on meshes made ahead of their scene (a stepped build makes a few dozen per frame).</summary>
    const double UploadAheadMs = 8;
    int aheadSeen;
    bool releasedAhead;

    /// <summary>
    /// Uploads the meshes and pictures a scene being built in steps has made so far, within a share of the frame, so
    /// the frame it opens in has little left to upload. Once a frame brings no new ones, the data they gave up is
    /// collected, while the loading display is still up.
    /// </summary>
    void UploadAhead()
    {
        bool came = world.UploadsAheadQueued != aheadSeen;
        aheadSeen = world.UploadsAheadQueued;
        if (world.UploadsAhead.Count > 0) releasedAhead |= UploadQueued(UploadAheadMs);
        else if (!came && releasedAhead) CollectReleased();
    }

    /// <summary>Uploads queued assets from the front for up to <paramref name="budgetMs"/>; true when any gave up its data.</summary>
    bool UploadQueued(double budgetMs)
    {
        var queue = world.UploadsAhead;
        long start = Stopwatch.GetTimestamp();
        int done = 0;
        bool released = false;
        while (done < queue.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            switch (queue[done++])
            {
                case Platform.Rendering.Mesh { isReadable: true } mesh: meshes.Get(mesh); released = true; break;
                case Platform.Rendering.Texture2D { isReadable: true } picture: Textures.Get(picture); released = true; break;
            }
        }
        queue.RemoveRange(0, done);
        return released;
    }

    /// <summary>
    /// One full collection and a trim of the C heap hand back what uploads let go of. The aggressive kind also
    /// returns the freed regions, which the runtime would otherwise keep committed for the rest of the session.
    /// </summary>
    void CollectReleased()
    {
        releasedAhead = false;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
