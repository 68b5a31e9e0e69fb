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

/// <summary>
/// A texture made of RGBA pixels kept on the CPU. Rows run bottom to top (y = 0 is the bottom row);
/// changes reach the GPU after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int w, h;
    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] Pixels { get; }

    public Texture2D(int width, int height, string name = "")
    {
        w = Math.Max(1, width);
        h = Math.Max(1, height);
        Pixels = new byte[w * h * 4];
        this.name = name;
    }

    public override int width => w;
    public override int height => h;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
        int i = (y * w + x) * 4;
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, w - 1); y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
