using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The local scale on every axis.</summary>
    Scale,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Position offset: a UI object's anchored position, a 3D object's local position.</summary>
    PositionX, PositionY, PositionZ,
    /// <summary>Turn about the local Z axis in degrees (a UI object's tilt).</summary>
    RotationZ,
    /// <summary>See-through-ness: a canvas group's alpha, else every graphic's alpha, else the renderer's material alpha.</summary>
    Alpha,
}

/// <summary>One curve of a clip and the object it drives: a path of child names from the animator's object ("" for the object itself).</summary>
[Serializable]
public sealed class ClipCurve
{
    public string path = "";
    public AnimatedProperty property;
    public AnimationCurve curve = new();

    public ClipCurve() { }

    public ClipCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        this.path = path;
        this.property = property;
        this.curve = curve;
    }
}

/// <summary>A shared animation: curves played together, once (holding the last frame) or in a loop.</summary>
public sealed class AnimationClip : IEngineAsset
{
    public string name;
    public string assetName => name;
    public readonly List<ClipCurve> curves = new();
    public bool loop;

    public AnimationClip(string name) { this.name = name; }

    /// <summary>Seconds until the last key of the longest curve.</summary>
    public float length => curves.Count == 0 ? 0f : curves.Max(c => c.curve.length);

    /// <summary>Adds a curve on the animator's own object (or on the child at <paramref name="path"/>); returns the clip for chaining.</summary>
    public AnimationClip Curve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public override string ToString() => $"{name} (AnimationClip)";
}
