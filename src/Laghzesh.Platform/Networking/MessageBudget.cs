namespace Laghzesh.Platform.Networking;

/// <summary>The groups of messages a client's rate is held to, each with its own allowance per second.</summary>
enum MessageGroup { Join, Command, WrongSide, Unknown }

/// <summary>
/// How many messages of each group a client has sent in the current one-second window of real time, and
/// whether that is more than an honest client sends: a client past any allowance is dropped.
/// </summary>
sealed class MessageBudget
{
    static readonly int[] PerSecond = new int[Enum.GetValues<MessageGroup>().Length];

    static MessageBudget()
    {
        // Ready and player requests come once per scene; an honest client never sends the last two.
        PerSecond[(int)MessageGroup.Join] = 10;
        PerSecond[(int)MessageGroup.Command] = NetLimits.MaxCommandsPerSecond;
        PerSecond[(int)MessageGroup.WrongSide] = 10;
        PerSecond[(int)MessageGroup.Unknown] = 10;
    }

    readonly int[] counts = new int[PerSecond.Length];
    double windowStart;
    int total;

    public MessageBudget(double now) => windowStart = now;

    /// <summary>Messages in the current window, of every group.</summary>
    public int Total => total;

    /// <summary>Counts one message; false when it takes the client past the overall or its group's allowance.</summary>
    public bool Spend(double now, MessageGroup group)
    {
        if (now - windowStart >= 1)
        {
            windowStart = now;
            total = 0;
            Array.Clear(counts);
        }
        return ++total <= NetLimits.MaxMessagesPerSecond & ++counts[(int)group] <= PerSecond[(int)group];
    }

    /// <summary>Counts a message already spent once against a second group (a command whose call is unknown).</summary>
    public bool SpendAlso(MessageGroup group) => ++counts[(int)group] <= PerSecond[(int)group];

    public static MessageGroup GroupOf(byte kind) => (MessageKind)kind switch
    {
        MessageKind.Ready or MessageKind.AddPlayer => MessageGroup.Join,
        MessageKind.Command => MessageGroup.Command,
        MessageKind.Rpc or MessageKind.Welcome or MessageKind.Spawn or MessageKind.Unspawn or MessageKind.SyncState or MessageKind.ChangeScene => MessageGroup.WrongSide,
        _ => MessageGroup.Unknown,
    };
}
