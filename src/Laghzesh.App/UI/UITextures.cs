using System.Runtime.CompilerServices;
using Laghzesh.Platform.Text;
using Raylib_cs;
using EngineTexture = Laghzesh.Platform.Rendering.Texture;
using PixelTexture = Laghzesh.Platform.Rendering.Texture2D;

namespace Laghzesh.App.UI;

/// <summary>
/// GPU copies of what the UI draws: glyph atlas pages (white with the coverage as alpha) and pixel textures,
/// uploaded again when they change. Render targets come from the 3D renderer through <see cref="External"/>.
/// </summary>
sealed class UITextures : IDisposable
{
    sealed class Uploaded { public Texture2D gpu; public int version = -1; }

    readonly ConditionalWeakTable<PixelTexture, Uploaded> pixels = new();
    readonly List<Uploaded> all = new();
    readonly List<Uploaded> pages = new();
    int atlasGeneration = -1;
    byte[]? pageBuffer;

    /// <summary>Resolves textures the UI does not own (a camera's render texture); null when unknown.</summary>
    public Func<EngineTexture, uint?>? External { get; set; }

    public uint White => Rlgl.GetTextureIdDefault();

    public uint For(EngineTexture? texture)
    {
        switch (texture)
        {
            case null: return White;
            case PixelTexture t:
                var up = pixels.GetValue(t, _ => { var u = new Uploaded(); all.Add(u); return u; });
                if (up.version != t.Version || up.gpu.Id == 0) Upload(up, t);
                return up.gpu.Id;
            default:
                return External?.Invoke(texture) ?? White;
        }
    }

    unsafe void Upload(Uploaded up, PixelTexture t)
    {
        if (up.gpu.Id != 0 && (up.gpu.Width != t.width || up.gpu.Height != t.height)) { Raylib.UnloadTexture(up.gpu); up.gpu = default; }
        fixed (byte* p = t.Pixels)
        {
            if (up.gpu.Id == 0)
            {
                var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                up.gpu = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(up.gpu, t.filterMode == Laghzesh.Platform.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            }
            else Raylib.UpdateTexture(up.gpu, p);
        }
        up.version = t.Version;
    }

    /// <summary>The GPU texture of an atlas page, brought up to date.</summary>
    public unsafe uint Page(GlyphAtlas atlas, int index)
    {
        if (atlas.Generation != atlasGeneration)
        {
            foreach (var p in pages) if (p.gpu.Id != 0) Raylib.UnloadTexture(p.gpu);
            pages.Clear();
            atlasGeneration = atlas.Generation;
        }
        while (pages.Count <= index) pages.Add(new Uploaded());
        var up = pages[index];
        var page = atlas.Pages[index];
        if (up.version == page.Version && up.gpu.Id != 0) return up.gpu.Id;
        pageBuffer ??= new byte[AtlasPage.Size * AtlasPage.Size * 2];
        for (int i = 0, n = page.Alpha.Length; i < n; i++) { pageBuffer[2 * i] = 255; pageBuffer[2 * i + 1] = page.Alpha[i]; }
        fixed (byte* p = pageBuffer)
        {
            if (up.gpu.Id == 0)
            {
                var image = new Image { Data = p, Width = AtlasPage.Size, Height = AtlasPage.Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                up.gpu = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(up.gpu, TextureFilter.Bilinear);
            }
            else Raylib.UpdateTexture(up.gpu, p);
        }
        up.version = page.Version;
        return up.gpu.Id;
    }

    public void Dispose()
    {
        foreach (var u in all.Concat(pages)) if (u.gpu.Id != 0) Raylib.UnloadTexture(u.gpu);
        all.Clear();
        pages.Clear();
    }
}
