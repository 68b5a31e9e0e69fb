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
    public static string Music() => UserDir("XDG_MUSIC_DIR", "Music");

    /// <summary>Where the game's photos go: a Laghzesh folder in the user's pictures folder, found as the music folder is.</summary>
    public static string Pictures() => Path.Combine(UserDir("XDG_PICTURES_DIR", "Pictures"), "Laghzesh");

    static string UserDir(string key, string fallback)
    {
        var named = Environment.GetEnvironmentVariable(key);
        if (!string.IsNullOrEmpty(named)) return Expand(named);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var dirs = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(Home, ".config") : config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
                foreach (var line in File.ReadLines(dirs))
                    if (line.StartsWith(key + "=", StringComparison.Ordinal)) return Expand(line[(key.Length + 1)..].Trim().Trim('"'));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Path.Combine(Home, fallback);
    }

    static string Expand(string path) => path.Replace("$HOME", Home, StringComparison.Ordinal);
}
