using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>A picture the host uploads to the GPU: a texture made of pixels or a render target.</summary>
public abstract class Texture : IEngineAsset
{
    public string name = "";
    public string assetName => name;
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    /// <summary>Bumped when the pixels change, so the host knows to upload them again.</summary>
    public int Version { get; protected set; }
}
