using Laghzesh.Platform.Rendering;

namespace Laghzesh.App.Rendering;

/// <summary>
/// The texture arrays of material palettes: one layer per entry (white for an entry without a texture),
/// built again when an entry joins or one of their textures changes, and let go when no frame has drawn
/// with them for a while (each city load makes a palette of its own).
/// </summary>
sealed class GpuPalettes : IDisposable
{
    sealed class Entry
    {
        public uint Id;
        public int[] Versions = [];
        public Texture2D?[] Textures = [];
        public int LastUsed;
        public bool Solid;
    }

    const int KeepFrames = 300;
    int frame;

    readonly Dictionary<MaterialPalette, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GL name of a palette's texture array, up to date.</summary>
    public uint Get(MaterialPalette palette)
    {
        if (!entries.TryGetValue(palette, out var e)) entries[palette] = e = new Entry();
        if (e.Id == 0 || !Current(e, palette.Entries)) Upload(e, palette.Entries);
        e.LastUsed = frame;
        return e.Id;
    }

    static bool Current(Entry e, IReadOnlyList<Material> materials)
    {
        if (e.Textures.Length != materials.Count) return false;
        for (int i = 0; i < materials.Count; i++)
        {
            var t = materials[i].mainTexture as Texture2D;
            if (!ReferenceEquals(t, e.Textures[i]) || t is not null && t.Version != e.Versions[i]) return false;
        }
        return true;
    }

    static unsafe void Upload(Entry e, IReadOnlyList<Material> materials)
    {
        Free(e);
        int layers = Math.Max(1, materials.Count);
        e.Textures = new Texture2D?[materials.Count];
        e.Versions = new int[materials.Count];
        Texture2D? shape = null;
        for (int i = 0; i < materials.Count; i++)
        {
            e.Textures[i] = materials[i].mainTexture as Texture2D;
            e.Versions[i] = e.Textures[i]?.Version ?? 0;
            shape ??= e.Textures[i];
        }
        int w = shape?.width ?? 1, h = shape?.height ?? 1;
        e.Solid = Array.TrueForAll(e.Textures, static t => t is null || GpuTextures.SolidPixels(t.Pixels));
        uint id;
        Gl.GenTextures(1, &id);
        e.Id = id;
        Gl.ActiveTexture(Gl.Texture0);
        Gl.BindTexture(Gl.Texture2DArray, id);
        Gl.TexImage3D(Gl.Texture2DArray, 0, (int)Gl.Rgba8, w, h, layers, 0, Gl.Rgba, Gl.UnsignedByte, null);
        var white = new byte[w * h * 4];
        Array.Fill(white, (byte)255);
        for (int i = 0; i < layers; i++)
        {
            var pixels = i < e.Textures.Length && e.Textures[i] is { } t ? t.Pixels : white;
            fixed (byte* p = pixels) Gl.TexSubImage3D(Gl.Texture2DArray, 0, 0, 0, i, w, h, 1, Gl.Rgba, Gl.UnsignedByte, p);
        }
        Gl.GenerateMipmap(Gl.Texture2DArray);
        // The same filtering the layers would get as textures of their own.
        bool trilinear = shape?.filterMode == FilterMode.Trilinear;
        int wrap = shape?.wrapMode == TextureWrapMode.Clamp ? Gl.ClampToEdge : Gl.Repeat;
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureMinFilter, trilinear ? Gl.LinearMipmapLinear : Gl.LinearMipmapNearest);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureMagFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureWrapS, wrap);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureWrapT, wrap);
        Gl.BindTexture(Gl.Texture2DArray, 0);
    }

    static unsafe void Free(Entry e)
    {
        if (e.Id == 0) return;
        uint id = e.Id;
        Gl.DeleteTextures(1, &id);
        e.Id = 0;
    }

    /// <summary>Whether no layer of an uploaded palette has a pixel the lit program would cut out.</summary>
    public bool IsSolid(MaterialPalette palette) => entries.TryGetValue(palette, out var e) && e.Id != 0 && e.Solid;

    /// <summary>Called once per frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (palette, e) in entries)
            if (frame - e.LastUsed > KeepFrames) { Free(e); entries.Remove(palette); }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }
}
