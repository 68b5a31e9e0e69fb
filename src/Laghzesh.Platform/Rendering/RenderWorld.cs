using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// One engine's drawing state: the live renderers, cameras, lights, effects and volumes (objects active
/// in a live scene), the scene's environment, the render scale and the frame timings the host reports.
/// The host reads it every frame; game code reaches it through the static facades.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    readonly List<Renderer> renderers = new();
    readonly HashSet<Renderer> tracked = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> others = new();

    public static RenderWorld Of(Engine engine) => engine.System<RenderWorld>();
    internal static RenderWorld Current => Of(Engine.Current);

    public RenderEnvironment Environment { get; private set; } = new();
    public float WidthScale { get; internal set; } = 1f;
    public float HeightScale { get; internal set; } = 1f;
    /// <summary>Bumped whenever a renderer comes or goes (static batches are rebuilt on change).</summary>
    public int RendererSetVersion { get; private set; }
    internal readonly FrameTimingLog Timings = new();

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>
    /// Set by a host that draws: meshes and textures that give up their data once uploaded are then handed to it as
    /// they are made, so a scene built in steps goes to the GPU over those frames instead of all in the frame it opens.
    /// </summary>
    public bool TakesUploadsAhead { get; set; }
    /// <summary>Meshes and textures made for upload ahead, oldest first; the host takes them from the front.</summary>
    public List<IEngineAsset> UploadsAhead { get; } = new();
    /// <summary>Every asset ever queued for upload ahead: the host tells from it whether new ones came.</summary>
    public int UploadsAheadQueued { get; private set; }

    internal void QueueUpload(IEngineAsset asset)
    {
        if (!TakesUploadsAhead) return;
        UploadsAhead.Add(asset);
        UploadsAheadQueued++;
    }
    public ComponentsOf<T> All<T>() where T : Component => new(others);

    internal void Track(Renderer r, bool live)
    {
        // A city has thousands of renderers: membership by reference in a set, not by a search of the list.
        if (live ? tracked.Add(r) : tracked.Remove(r))
        {
            if (live) renderers.Add(r);
            else for (int i = 0; i < renderers.Count; i++) if (ReferenceEquals(renderers[i], r)) { renderers.RemoveAt(i); break; }
            RendererSetVersion++;
        }
        if (!live) r.isVisible = false;
    }

    internal void Track(Component c, bool live)
    {
        if (live) AddOnce(others, c); else others.Remove(c);
    }

    static bool AddOnce<T>(List<T> list, T item)
    {
        if (list.Contains(item)) return false;
        list.Add(item);
        return true;
    }

    /// <summary>Each scene sets its own environment: a load goes back to the defaults.</summary>
    void IEngineSystem.SceneUnloading()
    {
        Environment = new RenderEnvironment();
        // What the leaving scene made and did not upload yet never will be.
        UploadsAhead.Clear();
    }

    /// <summary>The host reports each frame's CPU and GPU time in milliseconds.</summary>
    public void ReportFrameTiming(double cpuMs, double gpuMs)
    {
        Timings.Add(new FrameTiming { cpuFrameTime = cpuMs, gpuFrameTime = gpuMs });
        var device = Engine.Current.Device;
        device.CpuFrameMs = cpuMs;
        device.GpuFrameMs = gpuMs;
    }
}
