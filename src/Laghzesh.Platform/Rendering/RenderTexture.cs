using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>A texture a camera draws into, shown by a material or a UI image (minimap, teleport map).</summary>
public sealed class RenderTexture : Texture
{
    int w, h;

    public RenderTexture(int width, int height, int depth = 24)
    {
        w = Math.Clamp(width, 1, 8192);
        h = Math.Clamp(height, 1, 8192);
        this.depth = depth;
        wrapMode = TextureWrapMode.Clamp;
    }

    public int depth;
    public override int width => w;
    public override int height => h;

    /// <summary>Changes the size; the host re-creates its target on the next frame.</summary>
    public void Resize(int width, int height)
    {
        w = Math.Clamp(width, 1, 8192);
        h = Math.Clamp(height, 1, 8192);
        Version++;
    }
}
