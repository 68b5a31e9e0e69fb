using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.UI;

/// <summary>A part of a texture used as a UI picture; border is the nine-slice margin (left, bottom, right, top) in pixels.</summary>
public sealed class Sprite : IEngineAsset
{
    public string name = "";
    public string assetName => name;
    public Texture texture { get; }
    /// <summary>The part of the texture, in pixels with y = 0 at the bottom.</summary>
    public Rect rect { get; }
    public Vector4 border { get; }
    public Vector2 pivot { get; }

    Sprite(Texture texture, Rect rect, Vector2 pivot, Vector4 border) { this.texture = texture; this.rect = rect; this.pivot = pivot; this.border = border; }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, Vector4 border = default, string name = "") =>
        new(texture, rect, pivot, border) { name = name.Length > 0 ? name : texture.name };

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
