namespace Laghzesh.Platform.Storage;

/// <summary>Keeps a damaged store file beside the new one instead of losing it, so it can still be looked at or recovered.</summary>
static class DamagedFile
{
    /// <summary>A store file and its write-ahead log as they were found, before SQLite touched them (kept in memory: the disk may be full).</summary>
    public sealed record AsFound(byte[] File, byte[] Log);

    /// <summary>When a write-ahead log lies beside the store, reads both (the log may be another file's); otherwise null.</summary>
    public static AsFound? KeepAsFound(string path) =>
        File.Exists(path + "-wal") ? new AsFound(File.Exists(path) ? File.ReadAllBytes(path) : [], File.ReadAllBytes(path + "-wal")) : null;

    /// <summary>
    /// Moves the file (and its write-ahead log) to a dated name in the same folder; returns the new path.
    /// With <paramref name="found"/>, the copies as found are what is kept, and the opened files go.
    /// </summary>
    public static string MoveAside(string path, DateTime now, AsFound? found = null)
    {
        var stem = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        var target = stem;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{stem}-{n}";
        if (found is null)
        {
            File.Move(path, target);
            if (File.Exists(path + "-wal")) File.Move(path + "-wal", target + "-wal");
        }
        else
        {
            File.WriteAllBytes(target, found.File);
            File.WriteAllBytes(target + "-wal", found.Log);
            File.Delete(path);
            File.Delete(path + "-wal");
        }
        // The shared-memory index is rebuilt from the log; a stale one would only confuse the new file.
        File.Delete(path + "-shm");
        return target;
    }
}
