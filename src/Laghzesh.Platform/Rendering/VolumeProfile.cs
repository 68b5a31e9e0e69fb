using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>A set of post-processing overrides, at most one of each kind.</summary>
public abstract class VolumeComponent
{
    /// <summary>An inactive override has no effect.</summary>
    public bool active = true;
    public virtual string displayName => GetType().Name;
}

/// <summary>The overrides a <see cref="Volume"/> applies; shared by every volume that uses it.</summary>
public sealed class VolumeProfile : IEngineAsset
{
    public string name = "Volume Profile";
    public string assetName => name;
    public readonly List<VolumeComponent> components = new();

    /// <summary>Adds an override of this kind (or returns the existing one).</summary>
    public T Add<T>(bool overrides = false) where T : VolumeComponent, new()
    {
        if (TryGet<T>(out var existing)) return existing;
        var c = new T();
        components.Add(c);
        return c;
    }

    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        foreach (var c in components) if (c is T t) { component = t; return true; }
        component = null!;
        return false;
    }

    public bool Has<T>() where T : VolumeComponent => TryGet<T>(out _);
    public void Remove<T>() where T : VolumeComponent => components.RemoveAll(c => c is T);
}

/// <summary>Applies a profile's screen effects; the host uses the enabled global volume of highest priority.</summary>
public sealed class Volume : Behaviour
{
    public bool isGlobal = true;
    public float priority;
    /// <summary>0 (no effect) to 1 (full effect).</summary>
    public float weight = 1f;
    public VolumeProfile? profile;
    public VolumeProfile? sharedProfile { get => profile; set => profile = value; }

    /// <summary>The volume whose effects apply now, or null.</summary>
    public static Volume? Active(RenderWorld world)
    {
        Volume? best = null;
        foreach (var v in world.All<Volume>())
            if (v.isActiveAndEnabled && v.profile is not null && v.weight > 0 && (best is null || v.priority > best.priority)) best = v;
        return best;
    }

    internal override void OnActiveChanged(bool active) => RenderWorld.Of(Engine.Current).Track(this, active);
    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.Track(this, false);
}
