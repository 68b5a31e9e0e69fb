using System.Runtime.InteropServices;

namespace Laghzesh.App.Rendering;

/// <summary>The C heap under raylib and the GL driver, which keeps freed memory for later unless told otherwise.</summary>
static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int MallocTrim(nuint pad);

    /// <summary>Hands the free parts of the C heap back to the system (glibc only; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }
}
