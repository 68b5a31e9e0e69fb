using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>Darkens (or tints) the screen's edges: nitrous and police-light effects.</summary>
public sealed class Vignette : VolumeComponent
{
    public readonly ColorParameter color = new(Color.black);
    public readonly Vector2Parameter center = new(new Vector2(0.5f, 0.5f));
    public readonly ClampedFloatParameter intensity = new(0f, 0f, 1f);
    /// <summary>How soft the edge of the darkened ring is.</summary>
    public readonly ClampedFloatParameter smoothness = new(0.2f, 0.01f, 1f);
    public readonly BoolParameter rounded = new(false);
}

/// <summary>Blurs the picture along the camera's motion.</summary>
public sealed class MotionBlur : VolumeComponent
{
    public readonly ClampedFloatParameter intensity = new(0f, 0f, 1f);
    /// <summary>Longest blur as a fraction of the screen.</summary>
    public readonly ClampedFloatParameter clamp = new(0.03f, 0f, 0.2f);
}
