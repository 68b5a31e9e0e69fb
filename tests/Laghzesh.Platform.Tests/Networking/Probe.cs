/*
 * Gives the networking tests an object whose fields record what reached it. SendPush goes to the
 * server, where OnPush stores the values and relays them as Echo, and OnEcho stores them again on
 * the receiving clients. SendKnock ends at the server, where OnKnock notes the sender. Level and
 * Speed travel separately, through OnSerialize and OnDeserialize, which must agree on bits and
 * order.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Tests.Networking;

/// <summary>
/// A networked behaviour with one owner command relayed as a remote call, one command anyone may send,
/// and two synchronised variables.
/// </summary>
sealed class Probe : NetworkBehaviour
{
    /// <summary>
    /// The argument list must match, in order and type, what SendPush writes and OnPush reads.
    /// </summary>
    public static readonly RemoteCall Push = RemoteCalls.Command<Probe>("Push", (p, r, _) => p.OnPush(r), [NetArg.Float, NetArg.Int, NetArg.Bool]);
    public static readonly RemoteCall Knock = RemoteCalls.Command<Probe>("Knock", (p, _, sender) => p.OnKnock(sender), [], requiresAuthority: false);
    public static readonly RemoteCall Echo = RemoteCalls.Rpc<Probe>("Echo", (p, r, _) => p.OnEcho(r), [NetArg.Float, NetArg.Int, NetArg.Bool]);

    public float value;
    public int count;
    public bool flag;
    public int echoes;
    public int pushesOnServer;
    /// <summary>The connection each knock came from, as the server handed it over.</summary>
    public readonly List<NetworkConnection?> knockedBy = new();

    int level;
    float speed;
    /// <summary>
    /// The last argument is a bit mask, not an index: Level owns 1 and Speed 2, the same bits
    /// tested when serialising.
    /// </summary>
    public int Level { get => level; set => SetSyncVar(ref level, value, 1); }
    public float Speed { get => speed; set => SetSyncVar(ref speed, value, 2); }

    public void SendPush(float v, int c, bool f)
    {
        var w = BeginCommand(Push);
        if (w is null) return;
        w.Put(v); w.Put(c); w.Put(f);
        SendCommand(w);
    }

    void OnPush(NetReader r)
    {
        if (!RunsOnServer(Push)) return;
        // All three reads come before any change, so a read that throws leaves the counter and the
        // values as they were.
        float v = r.ReadFloat(); int c = r.ReadInt(); bool f = r.ReadBool();
        pushesOnServer++;
        (value, count, flag) = (v, c, f);
        var w = BeginRpc(Echo);
        if (w is null) return;
        w.Put(v); w.Put(c); w.Put(f);
        SendRpc(w);
    }

    public void SendKnock()
    {
        if (BeginCommand(Knock) is { } w) SendCommand(w);
    }

    void OnKnock(NetworkConnection? sender)
    {
        if (RunsOnServer(Knock)) knockedBy.Add(sender);
    }

    void OnEcho(NetReader r)
    {
        if (!RunsOnClient(Echo)) return;
        (value, count, flag) = (r.ReadFloat(), r.ReadInt(), r.ReadBool());
        echoes++;
    }

    public override void OnSerialize(NetDataWriter w, bool initialState)
    {
        // A first state carries both values and no mask. Later ones start with the mask: dirty
        // bits of 2 send the 8-byte mask and then only speed.
        if (initialState) { w.Put(level); w.Put(speed); return; }
        w.Put(syncVarDirtyBits);
        if ((syncVarDirtyBits & 1) != 0) w.Put(level);
        if ((syncVarDirtyBits & 2) != 0) w.Put(speed);
    }

    public override void OnDeserialize(NetReader r, bool initialState)
    {
        // With all bits set, a first state passes both tests below and reads both values. The
        // fields are assigned directly, so receiving does not go through SetSyncVar.
        ulong mask = initialState ? ~0UL : r.ReadULong();
        if ((mask & 1) != 0) level = r.ReadInt();
        if ((mask & 2) != 0) speed = r.ReadFloat();
    }
}
