using Laghzesh.Platform.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture = Laghzesh.Platform.Rendering.Texture;
using Texture2D = Laghzesh.Platform.Rendering.Texture2D;

namespace Laghzesh.App.Rendering;

/// <summary>
/// GPU copies of the engine's textures: pictures are uploaded (again when their version moves), render
/// textures become offscreen targets that cameras draw into. UI painters show either through <see cref="Get"/>.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    sealed class Entry
    {
        public int Version = int.MinValue;
        public RlTexture Texture;
        public GpuTarget? Target;
        public int LastUsed;
        public bool Solid;
    }

    const int KeepFrames = 300;
    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Pictures that let go of their pixels after upload stay on the GPU while they live, used or not.
    readonly ReleasedCopies<Texture, Entry> released = new();
    int frame;

    /// <summary>The GPU texture for an engine texture (a render texture's colour); uploads or creates it when needed.</summary>
    public RlTexture Get(Texture texture) => texture is RenderTexture rt ? TargetOf(rt).Color : Picture((Texture2D)texture);

    internal GpuTarget TargetOf(RenderTexture rt)
    {
        var e = EntryOf(rt);
        if (e.Target is null) e.Target = new GpuTarget(rt.width, rt.height);
        else e.Target.EnsureSize(rt.width, rt.height);
        e.Version = rt.Version;
        return e.Target;
    }

    unsafe RlTexture Picture(Texture2D t)
    {
        if (!t.isReadable && released.TryGet(t, out var kept)) return kept.Texture;
        var e = EntryOf(t);
        if (e.Version == t.Version && e.Texture.Id != 0) return e.Texture;
        fixed (byte* pixels = t.Pixels)
        {
            if (e.Texture.Id != 0 && e.Texture.Width == t.width && e.Texture.Height == t.height)
                Raylib.UpdateTexture(e.Texture, pixels);
            else
            {
                if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                uint id = Rlgl.LoadTexture(pixels, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Texture = new RlTexture { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        if (t.filterMode != FilterMode.Point) Raylib.GenTextureMipmaps(ref e.Texture);
        Raylib.SetTextureFilter(e.Texture, t.filterMode switch { FilterMode.Point => TextureFilter.Point, FilterMode.Bilinear => TextureFilter.Bilinear, _ => TextureFilter.Trilinear });
        Raylib.SetTextureWrap(e.Texture, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        e.Version = t.Version;
        e.Solid = SolidPixels(t.Pixels);
        if (t.TryReleaseUploaded())
        {
            entries.Remove(t);
            released.Add(t, e);
        }
        return e.Texture;
    }

    /// <summary>Whether an uploaded picture has no pixel the lit program would cut out (alpha under a half); render textures count as not.</summary>
    internal bool IsSolid(Texture texture) => texture is Texture2D
        && (entries.TryGetValue(texture, out var e) && e.Version == texture.Version || released.TryGet(texture, out e)) && e.Solid;

    internal static bool SolidPixels(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] < 128) return false;
        return true;
    }

    Entry EntryOf(Texture t)
    {
        if (!entries.TryGetValue(t, out var e)) entries[t] = e = new Entry();
        e.LastUsed = frame;
        return e;
    }

    /// <summary>Called once per frame: textures nobody used lately leave the GPU.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        // Taking entries out while walking them is allowed, so no copy of the table is made.
        foreach (var (t, e) in entries)
            if (frame - e.LastUsed > KeepFrames) { Free(e); entries.Remove(t); }
        released.FreeGone(Free);
    }

    static void Free(Entry e)
    {
        e.Target?.Dispose();
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
        released.FreeAll(Free);
    }
}
