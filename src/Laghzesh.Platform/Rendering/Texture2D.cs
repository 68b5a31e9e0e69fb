using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// A texture made of RGBA pixels kept on the CPU. Rows run bottom to top (y = 0 is the bottom row);
/// changes reach the GPU after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    int w, h;

    /// <summary>RGBA bytes, bottom row first; empty once the host let go of them (see <see cref="Apply(bool)"/>).</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>False once the host has let go of the pixels: reads then give clear black and writes do nothing.</summary>
    public bool isReadable { get; private set; } = true;
    /// <summary>Asked for by <see cref="Apply(bool)"/>: the host lets go of the pixels once the texture is on the GPU.</summary>
    public bool ReleaseAfterUpload { get; private set; }

    public Texture2D(int width, int height, string name = "")
    {
        w = Math.Clamp(width, 1, MaxSize);
        h = Math.Clamp(height, 1, MaxSize);
        Pixels = new byte[w * h * 4];
        this.name = name;
    }

    public const int MaxSize = 8192;
    public override int width => w;
    public override int height => h;

    /// <summary>Sets one pixel; positions outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (!isReadable || (uint)x >= (uint)w || (uint)y >= (uint)h) return;
        Write((y * w + x) * 4, c);
    }

    /// <summary>The pixel at a position, clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        if (!isReadable) return Color.clear;
        x = Math.Clamp(x, 0, w - 1); y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The blended colour at texture coordinates (0..1), wrapping or clamping per <see cref="Texture.wrapMode"/>.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color At(int x, int y) => wrapMode == TextureWrapMode.Repeat ? GetPixel(((x % w) + w) % w, ((y % h) + h) % h) : GetPixel(x, y);
        var bottom = Color.Lerp(At(x0, y0), At(x0 + 1, y0), tx);
        var top = Color.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        if (!isReadable) return;
        for (int i = 0; i < Pixels.Length; i += 4) Write(i, c);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Marks the pixels as changed; with true, the host lets go of them once the texture is on the GPU (a city's map
    /// is megabytes that nothing reads again), and a host that draws takes it ahead with the meshes of its scene.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        Apply();
        if (!makeNoLongerReadable || ReleaseAfterUpload) return;
        ReleaseAfterUpload = true;
        Engine.CurrentOrNull?.System<RenderWorld>().QueueUpload(this);
    }

    /// <summary>Called by the host with the pixels on the GPU: drops them if <see cref="ReleaseAfterUpload"/> (no new version, so nothing uploads it again); true when it did.</summary>
    public bool TryReleaseUploaded()
    {
        if (!ReleaseAfterUpload) return false;
        Pixels = [];
        isReadable = false;
        return true;
    }

    /// <summary>New pixels of its own: readable again, and kept until asked otherwise.</summary>
    void Readable(byte[] pixels)
    {
        Pixels = pixels;
        isReadable = true;
        ReleaseAfterUpload = false;
        Version++;
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        w = Math.Clamp(width, 1, MaxSize);
        h = Math.Clamp(height, 1, MaxSize);
        Readable(new byte[w * h * 4]);
    }

    /// <summary>Replaces size and pixels with a PNG's; false (texture unchanged) when the data is not a PNG this reads.</summary>
    public bool LoadImage(byte[] data)
    {
        try
        {
            var (width, height, rgba) = Png.Decode(data);
            w = width; h = height;
            Readable(rgba);
            return true;
        }
        catch (InvalidDataException) { return false; }
    }

    public byte[] EncodeToPNG() => Png.Encode(w, h, isReadable ? Pixels : new byte[w * h * 4]);

    /// <summary>Reads a PNG file; logs an error and returns null when it is missing or unreadable (callers fall back to a plain colour).</summary>
    public static Texture2D? Load(string path)
    {
        try
        {
            var texture = new Texture2D(1, 1, Path.GetFileNameWithoutExtension(path));
            if (!texture.LoadImage(File.ReadAllBytes(path))) throw new InvalidDataException("not a PNG this game reads");
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Debug.LogError($"Texture {path} could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        t.Fill(c);
        return t;
    }

    /// <summary>Builds a texture from a function of the pixel position (x, y from the bottom left): procedural patterns.</summary>
    public static Texture2D Procedural(int width, int height, Func<int, int, Color> pixel, string name = "Procedural")
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < t.h; y++)
            for (int x = 0; x < t.w; x++) t.Write((y * t.w + x) * 4, pixel(x, y));
        return t;
    }

    void Write(int i, Color c)
    {
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
