/*
 * Binds straight to the system's OpenGL library for calls made beside raylib's own drawing.
 * Everything acts on the GL context current on the calling thread, so a window must be open first.
 * State set here stays set until changed back, and raylib's later draws see it too. The one method
 * with logic asks the driver for its renderer name and looks for known software rasterisers in it.
 */
using System.Runtime.InteropServices;

namespace Laghzesh.App.Rendering;

/// <summary>The few GL calls rlgl does not expose (depth-only clears and targets, depth function, polygon offset, texture arrays, the renderer's name).</summary>
static partial class Gl
{
    /// <summary>Whether the GL in use draws on the processor: Mesa's software rasterisers or a software Vulkan/GL layer.</summary>
    public static bool DrawsOnProcessor()
    {
        // GL owns the returned text, so it is copied and not freed; a null pointer, as when no
        // context is current, becomes "" and the answer is false.
        string name = System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GetString(RendererName)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase) || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Loaded at the first call into it, not at startup, so a system without this library fails
    /// there with DllNotFoundException.
    /// </summary>
    const string Lib = "libGL.so.1";
    public const uint DepthBufferBit = 0x100, Less = 0x0201, LessEqual = 0x0203, PolygonOffsetFill = 0x8037;
    public const uint None = 0;
    public const uint Texture0 = 0x84C0, Texture2DArray = 0x8C1A, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401;
    public const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    /// <summary>
    /// These are int because TexParameter takes its value as a signed int.
    /// </summary>
    public const int Linear = 0x2601, LinearMipmapNearest = 0x2701, LinearMipmapLinear = 0x2703, Repeat = 0x2901, ClampToEdge = 0x812F;

    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(uint mask);
    [LibraryImport(Lib, EntryPoint = "glDepthFunc")] public static partial void DepthFunc(uint func);
    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(uint cap);
    /// <summary>
    /// Has an effect on filled triangles only while PolygonOffsetFill is enabled.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glPolygonOffset")] public static partial void PolygonOffset(float factor, float units);
    /// <summary>
    /// GL's boolean is one byte, hence U1 on each argument.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glColorMask")] public static partial void ColorMask([MarshalAs(UnmanagedType.U1)] bool r, [MarshalAs(UnmanagedType.U1)] bool g, [MarshalAs(UnmanagedType.U1)] bool b, [MarshalAs(UnmanagedType.U1)] bool a);
    [LibraryImport(Lib, EntryPoint = "glDrawBuffer")] public static partial void DrawBuffer(uint buffer);
    [LibraryImport(Lib, EntryPoint = "glReadBuffer")] public static partial void ReadBuffer(uint buffer);
    /// <summary>
    /// Units count up from Texture0: unit 2 is 0x84C0 + 2 = 0x84C2.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glActiveTexture")] public static partial void ActiveTexture(uint unit);
    [LibraryImport(Lib, EntryPoint = "glGenTextures")] public static unsafe partial void GenTextures(int n, uint* textures);
    [LibraryImport(Lib, EntryPoint = "glDeleteTextures")] public static unsafe partial void DeleteTextures(int n, uint* textures);
    [LibraryImport(Lib, EntryPoint = "glBindTexture")] public static partial void BindTexture(uint target, uint texture);
    [LibraryImport(Lib, EntryPoint = "glTexParameteri")] public static partial void TexParameter(uint target, uint name, int value);
    /// <summary>
    /// For Texture2DArray, depth is the number of layers; null pixels reserve storage without
    /// filling it, and TexSubImage3D can then fill layer z.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glTexImage3D")] public static unsafe partial void TexImage3D(uint target, int level, int internalFormat, int width, int height, int depth, int border, uint format, uint type, void* pixels);
    [LibraryImport(Lib, EntryPoint = "glTexSubImage3D")] public static unsafe partial void TexSubImage3D(uint target, int level, int x, int y, int z, int width, int height, int depth, uint format, uint type, void* pixels);
    public const uint RendererName = 0x1F01;
    [LibraryImport(Lib, EntryPoint = "glGetString")] public static partial nint GetString(uint name);
    [LibraryImport(Lib, EntryPoint = "glFinish")] public static partial void Finish();
    /// <summary>
    /// Builds the smaller levels from level 0, so call it after the layers are uploaded.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGenerateMipmap")] public static partial void GenerateMipmap(uint target);
}
