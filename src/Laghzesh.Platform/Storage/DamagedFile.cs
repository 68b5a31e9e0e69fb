namespace Laghzesh.Platform.Storage;

/// <summary>Keeps a damaged store file beside the new one instead of losing it, so it can still be looked at or recovered.</summary>
static class DamagedFile
{
    /// <summary>Moves the file (and its write-ahead log) to a dated name in the same folder; returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        var target = stem;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{stem}-{n}";
        File.Move(path, target);
        if (File.Exists(path + "-wal")) File.Move(path + "-wal", target + "-wal");
        // The shared-memory index is rebuilt from the log; a stale one would only confuse the new file.
        File.Delete(path + "-shm");
        return target;
    }
}
