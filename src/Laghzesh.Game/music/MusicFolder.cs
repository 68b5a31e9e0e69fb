using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>Finds the player's MP3 files under a folder and all its subfolders, leaving out what cannot be music.</summary>
public static class MusicFolder
{
    /// <summary>Bigger files are not music the game will load (a few hours of MP3).</summary>
    public const long MaxFileBytes = 200L * 1024 * 1024;

    /// <summary>The files found, in name order; null with a log line when the folder does not exist or cannot be read.</summary>
    public static string[]? Scan(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            Debug.LogWarning($"music folder {folder} does not exist");
            return null;
        }
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
            var found = new List<string>();
            foreach (var path in Directory.EnumerateFiles(folder, "*.mp3", options).Order(StringComparer.Ordinal))
            {
                long size = new FileInfo(path).Length;
                if (size == 0 || size > MaxFileBytes) Debug.LogWarning($"music file {path} skipped: {(size == 0 ? "empty" : "too big")}");
                else found.Add(path);
            }
            return found.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"music folder {folder} cannot be read: {e.Message}");
            return null;
        }
    }
}
