namespace Laghzesh.Platform.Rendering;

/// <summary>How long one frame took, in milliseconds.</summary>
public struct FrameTiming
{
    public double cpuFrameTime, gpuFrameTime;
}

/// <summary>The last frames' timings as the host reported them (newest first when read).</summary>
sealed class FrameTimingLog
{
    const int Capacity = 16;
    readonly FrameTiming[] ring = new FrameTiming[Capacity];
    int count, next;
    FrameTiming[] captured = [];

    public void Add(FrameTiming t)
    {
        ring[next] = t;
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    public void Capture()
    {
        captured = new FrameTiming[count];
        for (int i = 0; i < count; i++) captured[i] = ring[((next - 1 - i) % Capacity + Capacity) % Capacity];
    }

    public uint Latest(uint wanted, FrameTiming[]? into)
    {
        int n = (int)Math.Min(wanted, (uint)captured.Length);
        if (into is not null) { n = Math.Min(n, into.Length); Array.Copy(captured, into, n); }
        return (uint)n;
    }
}

/// <summary>Frame times of recent frames: capture, then read the latest ones (newest first).</summary>
public static class FrameTimingManager
{
    public static bool IsFeatureEnabled() => true;
    /// <summary>Takes a snapshot of the timings reported so far.</summary>
    public static void CaptureFrameTimings() => RenderWorld.Current.Timings.Capture();
    /// <summary>Copies up to <paramref name="numFrames"/> captured timings, newest first; returns how many were copied.</summary>
    public static uint GetLatestTimings(uint numFrames, FrameTiming[]? timings) => RenderWorld.Current.Timings.Latest(numFrames, timings);
}

/// <summary>The render scale of the 3D picture: the host draws it at this fraction of the window and scales it up.</summary>
public static class ScalableBufferManager
{
    public static float widthScaleFactor => RenderWorld.Current.WidthScale;
    public static float heightScaleFactor => RenderWorld.Current.HeightScale;

    /// <summary>Sets both scales, each kept within 0.1 to 1.</summary>
    public static void ResizeBuffers(float widthScale, float heightScale)
    {
        var w = RenderWorld.Current;
        w.WidthScale = Clamp(widthScale);
        w.HeightScale = Clamp(heightScale);
    }

    static float Clamp(float s) => float.IsFinite(s) ? Math.Clamp(s, 0.1f, 1f) : 1f;
}
