using System.Runtime.InteropServices;

namespace Laghzesh.App.Rendering;

/// <summary>The few GL calls rlgl does not expose (depth-only clears, depth function, polygon offset).</summary>
static partial class Gl
{
    const string Lib = "libGL.so.1";
    public const uint DepthBufferBit = 0x100, Less = 0x0201, LessEqual = 0x0203, PolygonOffsetFill = 0x8037;

    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(uint mask);
    [LibraryImport(Lib, EntryPoint = "glDepthFunc")] public static partial void DepthFunc(uint func);
    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glPolygonOffset")] public static partial void PolygonOffset(float factor, float units);
}
