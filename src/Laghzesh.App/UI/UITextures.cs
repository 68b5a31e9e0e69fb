using Laghzesh.App.Rendering;
using Laghzesh.Platform.Text;
using Raylib_cs;
using EngineTexture = Laghzesh.Platform.Rendering.Texture;

namespace Laghzesh.App.UI;

/// <summary>
/// GPU copies of what the UI draws: glyph atlas pages (white, with the coverage as alpha), uploaded again
/// when they grow, and the engine's pictures and render textures through the renderer's texture store.
/// </summary>
sealed class UITextures : IDisposable
{
    sealed class Uploaded { public Texture2D gpu; public int version = -1; }

    readonly List<Uploaded> pages = new();
    int atlasGeneration = -1;
    byte[]? pageBuffer;
    bool ownsPictures = true, disposed;

    public GpuTextures Pictures { get; private set; } = new();

    /// <summary>Shares the 3D renderer's store, so a camera's render texture is the one its UI image shows.</summary>
    public void Share(GpuTextures store)
    {
        if (ownsPictures) Pictures.Dispose();
        Pictures = store;
        ownsPictures = false;
    }

    public uint White => Rlgl.GetTextureIdDefault();

    public uint For(EngineTexture? texture) => texture is null ? White : Pictures.Get(texture).Id;

    /// <summary>Once a frame, when the store is the painter's own.</summary>
    public void EndFrame() { if (ownsPictures) Pictures.EndFrame(); }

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
        if (disposed) return;
        disposed = true;
        foreach (var u in pages) if (u.gpu.Id != 0) Raylib.UnloadTexture(u.gpu);
        pages.Clear();
        if (ownsPictures) Pictures.Dispose();
    }
}
