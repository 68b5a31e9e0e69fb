namespace Laghzesh.Game.online;

/// <summary>What the command line asked of the online scene: host, serve, join an address, or search at one address; and the ports.</summary>
public sealed class OnlineLaunch : IEngineSystem
{
    public bool Host;
    /// <summary>A dedicated host: the server alone, with no player of its own.</summary>
    public bool Server;
    /// <summary>Players a dedicated host takes, instead of the scene's own number.</summary>
    public int? MaxPlayers;
    /// <summary>"address" or "address:port" to join without searching.</summary>
    public string? Join;
    /// <summary>Search this address instead of every interface's broadcast address.</summary>
    public string? SearchAddress;
    /// <summary>Game port for this run, instead of the stored setting.</summary>
    public int? Port;
    /// <summary>Port hosts answer searches on, for this run, instead of the stored setting.</summary>
    public int? SearchPort;
}
