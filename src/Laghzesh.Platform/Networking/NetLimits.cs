namespace Laghzesh.Platform.Networking;

/// <summary>The bounds every peer holds the others to; a message past them is malformed.</summary>
public static class NetLimits
{
    /// <summary>Bumped whenever a message changes shape; host and client must agree.</summary>
    public const int ProtocolVersion = 1;
    public const string ConnectKey = "Laghzesh";
    public const int MaxKeyLength = 16;
    public const int MaxSceneNameLength = 64;
    public const int MaxAssetIdLength = 64;
    public const int MaxReasonLength = 128;
    /// <summary>Behaviours with state on one networked object.</summary>
    public const int MaxBehavioursPerObject = 16;
    /// <summary>One behaviour's state in a spawn or change message (the game's largest is 28 bytes).</summary>
    public const int MaxStateBytes = 96;
    /// <summary>
    /// The largest message is a spawn with every behaviour's full state: at most 16 x 96 bytes plus a
    /// header of about 100, which four fragments carry even at the smallest packet size before the
    /// transport has found the path's real one.
    /// </summary>
    public const int MaxFragments = 4;
    /// <summary>Messages a client may send per second before it counts as flooding (50 Hz state plus headroom).</summary>
    public const int MaxMessagesPerSecond = 600;
    /// <summary>Commands a client may send per second (inputs at 50 Hz, poses, the odd button), with room for a stalled frame.</summary>
    public const int MaxCommandsPerSecond = 300;
    /// <summary>A connection that has not loaded the scene and said it is ready within this many seconds is dropped.</summary>
    public const float JoinTimeoutSeconds = 10;
    public const int DefaultPort = 7777;
    public const int DefaultDiscoveryPort = 47777;
}

/// <summary>Thrown by a bounded read that would run past a message or read a value no peer may send.</summary>
public sealed class MalformedMessageException(string what) : Exception(what);
