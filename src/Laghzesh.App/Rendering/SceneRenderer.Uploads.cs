using System.Diagnostics;

namespace Laghzesh.App.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>What a frame may spend on meshes made ahead of their scene (a stepped build makes a few dozen per frame).</summary>
    const double UploadAheadMs = 8;
    int aheadSeen;
    bool releasedAhead;

    /// <summary>
    /// Uploads the meshes a scene being built in steps has made so far, within a share of the frame, so the frame it
    /// opens in has little left to upload. Once a frame brings no new ones, the arrays they gave up are collected,
    /// while the loading display is still up.
    /// </summary>
    void UploadAhead()
    {
        var queue = world.UploadsAhead;
        bool came = world.UploadsAheadQueued != aheadSeen;
        aheadSeen = world.UploadsAheadQueued;
        if (queue.Count > 0)
        {
            long start = Stopwatch.GetTimestamp();
            int done = 0;
            while (done < queue.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadAheadMs)
            {
                var mesh = queue[done++];
                if (!mesh.isReadable) continue;
                meshes.Get(mesh);
                releasedAhead = true;
            }
            queue.RemoveRange(0, done);
        }
        else if (!came && releasedAhead) CollectReleased();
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
