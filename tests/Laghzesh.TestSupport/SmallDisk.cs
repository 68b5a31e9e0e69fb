/*
 * Runs the system's mount and umount commands to put a size-limited tmpfs on a fresh temp
 * directory, which Dispose unmounts and deletes.
 */
using System.Diagnostics;

namespace Laghzesh.TestSupport;

/// <summary>A tiny tmpfs of its own, when the test may mount one (root); null otherwise.</summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; }

    SmallDisk(string path) => Path = path;

    public static SmallDisk? TryMount(int kilobytes)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "laghzesh-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path)) return new SmallDisk(path);
        Directory.Delete(path);
        return null;
    }

    public bool MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    /// <summary>
    /// A command that cannot be started gives false, just like a nonzero exit code.
    /// </summary>
    static bool Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit(10_000);
            // HasExited is tested first because ExitCode throws while the process still runs; a
            // command outlasting ten seconds counts as failed.
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        // Unmounting comes first, since a directory cannot be removed while a file system is
        // mounted on it.
        Run("umount", Path);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
