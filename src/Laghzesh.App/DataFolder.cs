namespace Laghzesh.App;

/// <summary>Whether a folder can hold the player's data: it exists or can be made, and a file can be written in it.</summary>
static class DataFolder
{
    /// <summary>Null when the folder is usable, else why not, in a few words.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file";
            for (var up = Path.GetDirectoryName(folder); up is not null; up = Path.GetDirectoryName(up))
                if (File.Exists(up)) return $"it lies below the file {up}";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
