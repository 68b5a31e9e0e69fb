using Raylib_cs;

namespace Laghzesh.App.Rendering;

/// <summary>An offscreen picture with a colour texture and a depth texture that shaders can read; a shadow map has the depth alone.</summary>
sealed class GpuTarget : IDisposable
{
    readonly bool depthOnly;

    public uint Framebuffer { get; private set; }
    public Texture2D Color { get; private set; }
    public uint DepthTexture { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public GpuTarget(int width, int height, bool depthOnly = false)
    {
        this.depthOnly = depthOnly;
        Create(width, height);
    }

    unsafe void Create(int width, int height)
    {
        Width = Math.Clamp(width, 1, 8192);
        Height = Math.Clamp(height, 1, 8192);
        Framebuffer = Rlgl.LoadFramebuffer();
        if (!depthOnly)
        {
            uint color = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Color = new Texture2D { Id = color, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(Color, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Color, TextureWrap.Clamp);
            Rlgl.FramebufferAttach(Framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        else
        {
            // No colour at all: nothing to clear or write per shadow texel, and a 2048² map weighs half as much.
            Rlgl.EnableFramebuffer(Framebuffer);
            Gl.DrawBuffer(Gl.None);
            Gl.ReadBuffer(Gl.None);
        }
        DepthTexture = Rlgl.LoadTextureDepth(Width, Height, false);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(Framebuffer)) Platform.Core.Debug.LogError($"Render target {Width}x{Height} is incomplete");
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Makes the target the size asked for (re-created only when the size changed).</summary>
    public void EnsureSize(int width, int height)
    {
        if (Math.Clamp(width, 1, 8192) == Width && Math.Clamp(height, 1, 8192) == Height) return;
        Dispose();
        Create(width, height);
    }

    public void Bind()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    public void Dispose()
    {
        if (Framebuffer == 0) return;
        // Unloading the framebuffer also deletes its depth texture.
        Rlgl.UnloadFramebuffer(Framebuffer);
        if (Color.Id != 0) Rlgl.UnloadTexture(Color.Id);
        Color = default;
        Framebuffer = 0;
    }
}
