namespace Laghzesh.Game.online;

/// <summary>The game port the player keeps in the store: below 1024 the system's own services live, so those are refused.</summary>
public static class PortSetting
{
    public const int Min = 1024, Max = 65535;

    /// <summary>The stored port, or the default one when nothing usable is stored.</summary>
    public static int Stored
    {
        get
        {
            int p = PlayerPrefs.GetInt(OnlineNames.PortKey);
            return p is >= Min and <= Max ? p : Laghzesh.Platform.Networking.NetLimits.DefaultPort;
        }
    }

    /// <summary>Reads a typed port, in Latin or Persian digits, with spaces around allowed.</summary>
    public static bool TryParse(string typed, out int port)
    {
        port = 0;
        var digits = typed.Trim();
        if (digits.Length is 0 or > 5) return false;
        foreach (char c in digits)
        {
            if (!char.IsDigit(c)) return false;
            port = port * 10 + (int)char.GetNumericValue(c);
        }
        return port is >= Min and <= Max;
    }

    public static void Keep(int port) => PlayerPrefs.SetInt(OnlineNames.PortKey, port);

    /// <summary>The stored port hosts answer searches on, or the default one; hosts and searchers must agree on it.</summary>
    public static int StoredSearch
    {
        get
        {
            int p = PlayerPrefs.GetInt(OnlineNames.SearchPortKey);
            return p is >= Min and <= Max ? p : Laghzesh.Platform.Networking.NetLimits.DefaultDiscoveryPort;
        }
    }
}
