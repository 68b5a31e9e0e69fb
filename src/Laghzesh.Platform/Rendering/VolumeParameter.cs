using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// One setting of a post-processing override. Setting <see cref="value"/> also switches
/// <see cref="overrideState"/> on, so code that changes an effect sees it change.
/// </summary>
public class VolumeParameter<T>
{
    T current;

    public VolumeParameter(T value, bool overrideState = false) { current = value; this.overrideState = overrideState; }

    public bool overrideState;
    public virtual T value { get => current; set { current = value; overrideState = true; } }
    /// <summary>Sets the value and the override flag together.</summary>
    public void Override(T x) => value = x;

    public static implicit operator T(VolumeParameter<T> p) => p.value;
    public override string ToString() => $"{value} ({(overrideState ? "override" : "default")})";
}

public sealed class ColorParameter(Color value, bool overrideState = false) : VolumeParameter<Color>(value, overrideState);
public sealed class BoolParameter(bool value, bool overrideState = false) : VolumeParameter<bool>(value, overrideState);
public sealed class Vector2Parameter(Vector2 value, bool overrideState = false) : VolumeParameter<Vector2>(value, overrideState);

/// <summary>A float kept within a range (values outside are clamped).</summary>
public sealed class ClampedFloatParameter : VolumeParameter<float>
{
    public readonly float min, max;

    public ClampedFloatParameter(float value, float min, float max, bool overrideState = false) : base(Math.Clamp(value, min, max), overrideState)
    {
        this.min = min;
        this.max = max;
    }

    public override float value { get => base.value; set => base.value = float.IsFinite(value) ? Math.Clamp(value, min, max) : min; }
}
