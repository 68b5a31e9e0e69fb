using System.Runtime.InteropServices;

namespace Laghzesh.App;

/// <summary>
/// Asks the display servers GLFW would use whether a window can be opened at all: without one, GLFW
/// only warns and the first GL call crashes the process.
/// </summary>
static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr Connect(IntPtr name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int Disconnect(IntPtr display);

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return Reachable("WAYLAND_DISPLAY", "libwayland-client.so.0", "wl_display_connect", "wl_display_disconnect")
            || Reachable("DISPLAY", "libX11.so.6", "XOpenDisplay", "XCloseDisplay");
    }

    static bool Reachable(string variable, string library, string connect, string disconnect)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))) return false;
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(handle, connect, out var open) || !NativeLibrary.TryGetExport(handle, disconnect, out var close)) return false;
            var display = Marshal.GetDelegateForFunctionPointer<Connect>(open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<Disconnect>(close)(display);
            return true;
        }
        finally { NativeLibrary.Free(handle); }
    }
}
