using System.Security.Cryptography;

namespace Laghzesh.Platform.Content;

/// <summary>
/// Downloaded packs in the data folder. A pack counts only when its file and its note of size and
/// SHA-256 (written after the download was checked) agree with the bytes on disk; a download in
/// progress lives under another name and never counts.
/// </summary>
public sealed class ContentCache(string folder)
{
    public string Folder { get; } = folder;

    public string PackPath(string packName) => Path.Combine(Folder, packName + ".pack");
    /// <summary>This process's download in progress: two games sharing a data folder never write or delete each other's.</summary>
    public string PartPath(string packName) => Path.Combine(Folder, $"{packName}.{Environment.ProcessId}.part");
    string NotePath(string packName) => Path.Combine(Folder, packName + ".sha256");

    /// <summary>The pack's bytes when the cached copy is whole; otherwise null and the reason.</summary>
    public byte[]? ReadVerified(string packName, out string problem)
    {
        problem = "";
        var packPath = PackPath(packName);
        if (!File.Exists(packPath) || !File.Exists(NotePath(packName)))
        {
            problem = $"pack '{packName}' is not in the cache {Folder}";
            return null;
        }
        var note = File.ReadAllText(NotePath(packName)).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var bytes = File.ReadAllBytes(packPath);
        if (note.Length != 2 || !long.TryParse(note[0], out long size) || size != bytes.Length ||
            !string.Equals(note[1], Sha256Hex(bytes), StringComparison.OrdinalIgnoreCase))
        {
            problem = $"cached pack '{packName}' is damaged (size or SHA-256 differ from when it was downloaded)";
            return null;
        }
        return bytes;
    }

    public bool Contains(string packName) => ReadVerified(packName, out _) is not null;

    /// <summary>Turns a checked download into the cached pack. The note comes last, so a crash in between leaves nothing that counts.</summary>
    internal void Promote(PackEntry entry)
    {
        File.Delete(NotePath(entry.Name));
        File.Move(PartPath(entry.Name), PackPath(entry.Name), overwrite: true);
        var temp = $"{NotePath(entry.Name)}.{Environment.ProcessId}.tmp";
        File.WriteAllText(temp, $"{entry.Size} {entry.Sha256.ToLowerInvariant()}\n");
        File.Move(temp, NotePath(entry.Name), overwrite: true);
    }

    /// <summary>Removes a cached pack that proved unusable, note first, so nothing of it counts any more.</summary>
    internal void Evict(string packName)
    {
        foreach (var path in new[] { NotePath(packName), PackPath(packName) })
        {
            try { File.Delete(path); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes the partial downloads of games that are no longer running (killed mid-download).</summary>
    internal void DropAbandonedPartials(string packName)
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, packName + ".*.part"))
            {
                var pid = Path.GetFileNameWithoutExtension(path)[(packName.Length + 1)..];
                if (int.TryParse(pid, out int id) && !IsRunning(id)) File.Delete(path);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    internal void DropPartial(string packName)
    {
        try { File.Delete(PartPath(packName)); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static string Sha256Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
