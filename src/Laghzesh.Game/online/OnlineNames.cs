namespace Laghzesh.Game.online;

/// <summary>The names the online scene and its behaviours share: tags, objects, resources and the settings key.</summary>
public static class OnlineNames
{
    public const string LocalPlayerTag = "GM";
    public const string RemoteTag = "Rimotplayer";
    public const string PlayerTag = "Player";
    public const string GameMaster = "GMO";
    public const string DiscoveryHud = "dscuverhud";
    public const string Canvas = "VKTCanvas";
    public const string RemoteMarker = "HUD_Player";
    public const string Timer = "timer";
    public const string ConeTag = "conchal", DriftTag = "Driftchal", RaceTag = "Racechal";
    /// <summary>The store key of the game port (see <see cref="PortSetting"/>).</summary>
    public const string PortKey = "netport";
    public const string SearchPortKey = "netsearchport";
}
