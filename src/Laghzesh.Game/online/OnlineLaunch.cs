namespace Laghzesh.Game.online;

/// <summary>What the command line asked of the online scene: host, join an address, or search at one address; and the port.</summary>
public sealed class OnlineLaunch : IEngineSystem
{
    public bool Host;
    /// <summary>"address" or "address:port" to join without searching.</summary>
    public string? Join;
    /// <summary>Search this address instead of every interface's broadcast address.</summary>
    public string? SearchAddress;
    /// <summary>Game port for this run, instead of the stored setting.</summary>
    public int? Port;
}
