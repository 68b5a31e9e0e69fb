using System.Runtime.InteropServices;

namespace Laghzesh.App.Audio;

/// <summary>
/// Puts the sound device's thread ahead of the game's own threads where the system allows it (Linux with the
/// right to raise priority), so a machine busy with other work still gets every period mixed in time.
/// Elsewhere, or when it is not allowed, the thread keeps the priority the sound library gave it.
/// </summary>
static partial class MixerPriority
{
    /// <summary>The niceness asked for: well ahead of ordinary programs, below what the system keeps for itself.</summary>
    const int Nice = -11;

    static int tried;

    /// <summary>Called from the device thread; acts on its first call only.</summary>
    public static void RaiseThisThread()
    {
        if (Interlocked.Exchange(ref tried, 1) != 0 || !OperatingSystem.IsLinux()) return;
        try { setpriority(0, gettid(), Nice); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);

    [LibraryImport("libc")]
    private static partial int gettid();
}
