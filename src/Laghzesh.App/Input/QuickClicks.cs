using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Input;

/// <summary>
/// Mouse presses let go again before the next frame. The window library keeps only each button's state, so a
/// click inside one frame would be lost; this listens to the windowing layer's button events (passing each on to
/// the window library) and remembers every press until the frame takes it. The windowing layer is linked into the
/// library without being exported, so its functions are found in the library's symbol table: on Linux, where the
/// shipped library keeps one. Elsewhere buttons are read as their state alone.
/// </summary>
static unsafe class QuickClicks
{
    const int Press = 1;
    static readonly bool[] pressed = new bool[8];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> passOn;

    /// <summary>True once the hook sits on the open window.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Hooks the window that just opened (each new window brings the library's own listener again).</summary>
    public static void Listen()
    {
        Listening = false;
        Array.Clear(pressed);
        if (!OperatingSystem.IsLinux() || !FindWindowing()) return;
        nint window = currentContext();
        if (window == 0) return;
        var previous = setMouseButtonCallback(window, &OnButton);
        // Listening twice on one window must not pass events on to this listener itself.
        if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton) passOn = previous;
        Listening = true;
    }

    /// <summary>Whether the button was pressed since the last call (and forgets it).</summary>
    public static bool TakePress(MouseButton button)
    {
        int i = (int)button;
        if ((uint)i >= pressed.Length || !pressed[i]) return false;
        pressed[i] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < pressed.Length) pressed[button] = true;
        if (passOn != null) passOn(window, button, action, mods);
    }

    static delegate* unmanaged[Cdecl]<nint> currentContext;
    static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setMouseButtonCallback;
    static bool searched;

    /// <summary>Finds the two windowing functions, placed by an exported function of the same library whose address is known.</summary>
    static bool FindWindowing()
    {
        if (searched) return setMouseButtonCallback != null;
        searched = true;
        try
        {
            const string anchor = "IsMouseButtonDown", context = "glfwGetCurrentContext", setter = "glfwSetMouseButtonCallback";
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)
                || FileMappedAt(anchorAddress) is not { } path) return false;
            var symbols = ElfSymbols.Functions(File.ReadAllBytes(path), [anchor, context, setter]);
            if (!symbols.TryGetValue(anchor, out var a) || !symbols.TryGetValue(context, out var c) || !symbols.TryGetValue(setter, out var s)) return false;
            nint bias = anchorAddress - (nint)a;
            currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)c);
            setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(bias + (nint)s);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Quick mouse clicks inside one frame may be missed: {e.Message}");
        }
        return setMouseButtonCallback != null;
    }

    /// <summary>The file mapped at an address of this process ("start-end perms offset device inode path" lines).</summary>
    static string? FileMappedAt(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[0].Split('-') is not [var from, var to]) continue;
            if (ulong.TryParse(from, System.Globalization.NumberStyles.HexNumber, null, out var start) && ulong.TryParse(to, System.Globalization.NumberStyles.HexNumber, null, out var end)
                && at >= start && at < end && parts[5].StartsWith('/')) return parts[5].Trim();
        }
        return null;
    }
}
