using System.Text;
using Laghzesh.Platform.Audio;

namespace Laghzesh.Game.music;

/// <summary>An MP3 file the scan found playable, with what its headers and tags say.</summary>
public sealed record MusicFile(string path, AudioFileInfo info, Mp3Tags tags);

/// <summary>What a scan of the music folder found: the songs, and a line for each entry it left out.</summary>
public sealed record MusicScan(bool folderFound, IReadOnlyList<MusicFile> files, IReadOnlyList<string> skipped);

/// <summary>
/// Finds the player's MP3 files under a folder and all its subfolders, leaving out what cannot be music. It runs
/// off the game thread and touches no engine state: a strange entry (a link loop, a device, a name that is not
/// UTF-8, a path too long, a file that cannot be read) leaves out only itself, with a line for the log.
/// </summary>
public static class MusicFolder
{
    /// <summary>Bigger files are not music the game will load (a few hours of MP3).</summary>
    public const long MaxFileBytes = 200L * 1024 * 1024;
    /// <summary>Longer paths are refused by the system on Linux.</summary>
    public const int MaxPathBytes = 4096;
    /// <summary>Folders deeper than this are not walked into (a loop the link check missed ends here).</summary>
    const int MaxDepth = 32;

    public static MusicScan Scan(string folder)
    {
        var files = new List<MusicFile>();
        var skipped = new List<string>();
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            skipped.Add($"music folder {folder} does not exist");
            return new MusicScan(false, files, skipped);
        }
        var seenFolders = new HashSet<string>(StringComparer.Ordinal);
        var seenFiles = new HashSet<string>(StringComparer.Ordinal);
        var waiting = new Stack<(string path, int depth)>();
        waiting.Push((Path.GetFullPath(folder), 0));
        try { seenFolders.Add(RealPath(folder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var links = new List<string>();
        bool rootRead = false;

        void Add(string path)
        {
            if (!seenFiles.Add(RealPath(path))) skipped.Add($"music file {path} skipped: the same file as one found before");
            else if (Read(path, out var why) is { } file) files.Add(file);
            else skipped.Add($"music file {path} skipped: {why}");
        }

        while (waiting.TryPop(out var at))
        {
            FileSystemInfo[] entries;
            try { entries = new DirectoryInfo(at.path).GetFileSystemInfos(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                skipped.Add($"music folder {at.path} skipped: {e.Message}");
                continue;
            }
            if (at.depth == 0) rootRead = true;
            // Deepest pushed last is walked first, so the folders are walked in name order.
            var folders = new List<string>();
            foreach (var entry in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
            {
                // Joined here rather than read from the entry, which cannot name a path past the system's limit.
                var path = Path.Join(at.path, entry.Name);
                try
                {
                    if (Refused(entry.Name, path) is { } why) skipped.Add($"music file {path} skipped: {why}");
                    else if ((entry.Attributes & FileAttributes.Directory) != 0)
                    {
                        if (at.depth + 1 > MaxDepth) skipped.Add($"music folder {path} skipped: more than {MaxDepth} folders deep");
                        else if (!seenFolders.Add(RealPath(path))) skipped.Add($"music folder {path} skipped: visited already (a link back)");
                        else folders.Add(path);
                    }
                    else if (!entry.Name.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase)) { }
                    // Links come after the files themselves, so a song is listed under its own name.
                    else if (entry.LinkTarget is not null) links.Add(path);
                    else Add(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
                {
                    skipped.Add($"music file {path} skipped: {e.Message}");
                }
            }
            for (int i = folders.Count - 1; i >= 0; i--) waiting.Push((folders[i], at.depth + 1));
        }
        foreach (var link in links)
        {
            try { Add(link); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                skipped.Add($"music file {link} skipped: {e.Message}");
            }
        }
        if (!rootRead) return new MusicScan(false, files, skipped);
        files.Sort((a, b) => StringComparer.Ordinal.Compare(a.path, b.path));
        return new MusicScan(true, files, skipped);
    }

    /// <summary>Why an entry is left out by its name alone, or null.</summary>
    static string? Refused(string name, string path)
    {
        // A name the system holds in another encoding reads with replacement marks and cannot be opened by it.
        if (name.Contains('\uFFFD')) return "its name is not UTF-8";
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes) return $"its path is longer than {MaxPathBytes} bytes";
        return null;
    }

    static MusicFile? Read(string path, out string why)
    {
        if (!AudioFileInfo.PlainFile(path, out long size, out why)) return null;
        if (size > MaxFileBytes)
        {
            why = "too big";
            return null;
        }
        if (!AudioFileInfo.TryRead(path, out var info, out why)) return null;
        return new MusicFile(path, info, Mp3Tags.Read(path));
    }

    /// <summary>The path with every link along it followed, so one folder or file reached two ways is seen as one.</summary>
    static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        var left = new List<string>(Parts(full, root));
        var real = root;
        for (int hops = 0; left.Count > 0;)
        {
            var next = Path.Combine(real, left[0]);
            left.RemoveAt(0);
            if (hops < 40 && new FileInfo(next).LinkTarget is { } target)
            {
                // The link's target is walked again from the top, as links inside it are followed too.
                hops++;
                left.InsertRange(0, Parts(Path.GetFullPath(Path.Combine(real, target)), root));
                real = root;
            }
            else real = next;
        }
        return real;
    }

    static string[] Parts(string full, string root) =>
        full[Math.Min(root.Length, full.Length)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
}
