using System.Globalization;

namespace Laghzesh.App;

/// <summary>The game's command line.</summary>
public sealed record CommandLine
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string DataFolder { get; init; } = DefaultDataFolder();
    /// <summary>True when the player named the data folder: then a folder that cannot be used stops the game.</summary>
    public bool DataFolderGiven { get; init; }
    public string? ContentUrl { get; init; }
    public bool Bench { get; init; }
    /// <summary>Writes the downloadable packs and their index into this folder, then exits (the build runs it).</summary>
    public string? ExportContent { get; init; }
    /// <summary>Online scene: host a game.</summary>
    public bool Host { get; init; }
    /// <summary>Online scene: join the host at "address[:port]".</summary>
    public string? Join { get; init; }
    /// <summary>Online scene: search for hosts at this address only (instead of broadcasting).</summary>
    public string? Search { get; init; }
    public int? Port { get; init; }
    /// <summary>A dedicated host: the online city served with no window, sound or player of its own, logging to standard output.</summary>
    public bool Server { get; init; }
    /// <summary>Players a dedicated host takes.</summary>
    public int? Players { get; init; }
    /// <summary>Port hosts answer searches on (hosts and searchers must use the same).</summary>
    public int? SearchPort { get; init; }

    public const string Usage =
        "usage: laghzesh [--scene NAME] [--headless] [--seconds S] [--screenshot FILE.png] [--data DIR] [--content-url URL] [--bench] [--export-content DIR] [--host | --server [--players N] | --join ADDRESS[:PORT] | --search ADDRESS] [--port N] [--search-port N]";

    /// <summary>Most players a dedicated host may take.</summary>
    public const int MaxPlayers = 64;

    /// <summary>Asks something of the online scene.</summary>
    public bool Online => Host || Server || Join is not null || Search is not null || Port is not null || SearchPort is not null;

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        return Path.Combine(root, "laghzesh");
    }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the user on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            result = args[i] switch
            {
                "--scene" => result with { Scene = Value() },
                "--headless" => result with { Headless = true },
                "--seconds" => result with { Seconds = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s) ? s : throw new ArgumentException("--seconds needs a number of seconds") },
                "--screenshot" => result with { Screenshot = Path.GetFullPath(Value()) },
                "--data" => result with { DataFolder = Path.GetFullPath(Value()), DataFolderGiven = true },
                "--content-url" => result with { ContentUrl = Value() },
                "--bench" => result with { Bench = true },
                "--export-content" => result with { ExportContent = Path.GetFullPath(Value()) },
                "--host" => result with { Host = true },
                "--join" => result with { Join = Value() },
                "--search" => result with { Search = Value() },
                "--port" => result with { Port = PortValue("--port", Value()) },
                "--search-port" => result with { SearchPort = PortValue("--search-port", Value()) },
                "--server" => result with { Server = true, Headless = true },
                "--players" => result with { Players = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxPlayers ? n : throw new ArgumentException($"--players needs a number of players, 1 to {MaxPlayers}") },
                "--help" or "-h" => throw new ArgumentException(Usage),
                _ => throw new ArgumentException($"unknown option {args[i]}\n{Usage}"),
            };
        }
        if (result.Server && (result.Host || result.Join is not null || result.Search is not null))
            throw new ArgumentException("--server runs a host of its own; it does not go with --host, --join or --search");
        if (result.Players is not null && !result.Server) throw new ArgumentException("--players is for --server");
        return result;
    }

    static int PortValue(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and <= 65535 ? p : throw new ArgumentException($"{option} needs a port number, 1 to 65535");
}
