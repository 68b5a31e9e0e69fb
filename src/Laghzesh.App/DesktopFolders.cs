namespace Laghzesh.App;

/// <summary>The desktop's folders as the XDG base and user directories name them.</summary>
static class DesktopFolders
{
    static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Where rendered music is kept: $XDG_CACHE_HOME/laghzesh, else ~/.cache/laghzesh.</summary>
    public static string Cache()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(Home, ".cache") : xdg, "laghzesh");
    }

    /// <summary>
    /// The user's music folder: $XDG_MUSIC_DIR, else the XDG_MUSIC_DIR line of ~/.config/user-dirs.dirs,
    /// else ~/Music.
    /// </summary>
    public static string Music()
    {
        var named = Environment.GetEnvironmentVariable("XDG_MUSIC_DIR");
        if (!string.IsNullOrEmpty(named)) return Expand(named);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var dirs = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(Home, ".config") : config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
                foreach (var line in File.ReadLines(dirs))
                    if (line.StartsWith("XDG_MUSIC_DIR=", StringComparison.Ordinal)) return Expand(line["XDG_MUSIC_DIR=".Length..].Trim().Trim('"'));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Path.Combine(Home, "Music");
    }

    static string Expand(string path) => path.Replace("$HOME", Home, StringComparison.Ordinal);
}
