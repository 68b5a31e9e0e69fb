/*
 * Feeds a live host broken, unknown or misdirected messages and checks what it does about each.
 * Malformed bytes cost the sender its connection, while unknown kinds and calls are only dropped
 * and counted. Most of the traffic is hand-built by Command and sent through a RawClient, which
 * Connect brings up to the ready state beside the ordinary peers of a LoopbackSession. The
 * remaining tests cover refused connections, sending with no active side, and the bounds on
 * reading strings.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;
using LiteNetLib.Utils;
using static Laghzesh.Platform.Tests.Networking.LoopbackSession;

namespace Laghzesh.Platform.Tests.Networking;

public class HardeningTests
{
    /// <summary>A command message on the victim's object; the id and sizes come from the arguments.</summary>
    static byte[] Command(uint netId, int callId, Action<NetDataWriter> args, byte kind = 22)
    {
        // The header is 10 bytes: kind, four bytes of object id, one byte that is 0 here, and four
        // bytes of call id. The arguments follow directly, with no length before them.
        var w = new NetDataWriter();
        w.Put(kind);
        w.Put(netId);
        w.Put((byte)0);
        w.Put(callId);
        args(w);
        return w.CopyData();
    }

    static RawClient Connect(LoopbackSession s)
    {
        var raw = new RawClient(s.Port);
        // The raw client is not among the session's peers, so ticking them does not move it. Each
        // wait has to poll it as well.
        Assert.True(s.RunUntil(() => { raw.Poll(); return raw.IsConnected; }));
        // Ready, so the server sends it spawns like any client.
        raw.Send([20]);
        return raw;
    }

    /// <summary>
    /// Push takes a float, an int and a bool, which is 9 bytes of arguments. The first rows give 4
    /// bytes, then 13, then a NaN, then a 7 where the bool belongs. The fifth has the full length
    /// but 9 in the byte that Command leaves at 0, and the last puts three extra bytes after a
    /// ready message.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "truncated", Command(1, Probe.Push.Id, w => w.Put(1f)) },
        { "too long", Command(1, Probe.Push.Id, w => { w.Put(1f); w.Put(2); w.Put(true); w.Put(0); }) },
        { "not finite", Command(1, Probe.Push.Id, w => { w.Put(float.NaN); w.Put(2); w.Put(true); }) },
        { "bad boolean", Command(1, Probe.Push.Id, w => { w.Put(1f); w.Put(2); w.Put((byte)7); }) },
        { "no behaviour there", [22, 1, 0, 0, 0, 9, .. BitConverter.GetBytes(Probe.Push.Id), .. new byte[9]] },
        { "ready with trailing bytes", [20, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_malformed_message_drops_its_client_changes_nothing_and_the_host_plays_on(string what, byte[] message)
    {
        using var s = new LoopbackSession();
        var good = s.Join();
        // The rows are built before any session exists and carry id 1, so bytes 1 to 4 are
        // overwritten below with this real id. The ready row has only 4 bytes and is sent as it
        // stands.
        uint hostPlayer = Net(s.Host).Client.localPlayer!.netId;
        using var raw = Connect(s);
        // The raw client sends to the host's own player object, which it does not own either.
        if (message.Length >= 5) BitConverter.GetBytes(hostPlayer).CopyTo(message, 1);
        raw.Send(message);
        Assert.True(s.RunUntil(() => { raw.Poll(); return raw.Closed is not null; }), what);
        Assert.Equal(0, Copy(s.Host, hostPlayer).pushesOnServer);
        Assert.True(Net(s.Host).Server.active);
        Assert.True(Net(good).Client.active);
    }

    [Fact]
    public void Unknown_message_kinds_and_calls_are_dropped_with_one_line_per_peer_and_keep_the_client()
    {
        using var s = new LoopbackSession();
        using var raw = Connect(s);
        // Three rounds of two bad messages make the 6 drops awaited below. They are of two sorts,
        // an unknown kind and an unknown call, and only the first of each sort is logged at once,
        // hence two lines.
        for (int i = 0; i < 3; i++)
        {
            raw.Send([200, 1, 2]);
            raw.Send(Command(1, 12345, _ => { }));
        }
        Assert.True(s.RunUntil(() => Net(s.Host).Server.DroppedMessages == 6));
        raw.Poll();
        Assert.True(raw.IsConnected);
        var lines = s.Host.Logs.Lines(LogLevel.Warning).Where(l => l.StartsWith("Dropped")).ToList();
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void A_full_host_and_a_host_of_another_version_turn_the_client_away_with_the_reason()
    {
        using var s = new LoopbackSession(maxConnections: 1);
        s.Join();
        // This peer is started by hand because Join asserts that joining succeeds. It still goes
        // into Peers so that it is ticked and disposed with the rest.
        var late = NewPeer();
        s.Peers.Add(late);
        var reasons = new List<ClientDisconnectReason>();
        Manager(late).ClientDisconnected += reasons.Add;
        Manager(late).StartClient("127.0.0.1", s.Port);
        Assert.True(s.RunUntil(() => reasons.Count == 1));
        Assert.Equal(ClientDisconnectReason.HostFull, reasons[0]);

        using var old = new RawClient(s.Port, version: NetLimits.ProtocolVersion + 1);
        Assert.True(s.RunUntil(() => { old.Poll(); return old.Closed is not null; }));
        Assert.Equal(LiteNetLib.DisconnectReason.ConnectionRejected, old.Closed!.Value.Reason);
    }

    [Fact]
    public void A_message_at_the_wrong_side_logs_the_fixed_error_and_runs_nothing()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        uint id = Net(a).Client.localPlayer!.netId;
        // An RPC sent by a client to the server.
        using var raw = Connect(s);
        // Id and arguments are well formed, so only the direction of the message is wrong.
        raw.Send(Command(id, Probe.Echo.Id, w => { w.Put(1f); w.Put(1); w.Put(true); }, kind: 4));
        Assert.True(s.RunUntil(() => s.Host.Logs.Contains(LogLevel.Error, "RPC Echo called on server.")));
        // A command sent by the server to a client.
        var conn = Net(s.Host).Server.Connections.First(c => !c.isLocal && c.playerObject?.netId == id);
        var w = new NetDataWriter();
        w.Put(Command(id, Probe.Push.Id, x => { x.Put(1f); x.Put(1); x.Put(true); }));
        conn.Send(w);
        Assert.True(s.RunUntil(() => a.Logs.Contains(LogLevel.Error, "Command Push called on client.")));
        Assert.Equal(0, Copy(a, id).pushesOnServer);
        Assert.All(s.Peers, p => Assert.Equal(0, Copy(p, id).echoes));
    }

    [Fact]
    public void Sending_without_an_active_side_warns_with_the_full_signature_and_sends_nothing()
    {
        // This peer loads its scene but starts neither host nor client, so SendPush finds no
        // active client.
        using var host = NewPeer();
        var probe = host.Engine.Build(() =>
        {
            var go = new GameObject("p");
            go.AddComponent<NetworkIdentity>();
            return go.AddComponent<Probe>().gameObject;
        }).GetComponent<Probe>()!;
        probe.SendPush(1, 2, true);
        Assert.Contains("[Client] function 'System.Void Probe::Push(System.Single,System.Int32,System.Boolean)' called when client was not active",
            host.Logs.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Strings_are_bounded_before_they_are_read()
    {
        var w = new NetDataWriter();
        w.Put(new string('x', 40));
        w.Put("ok");
        var r = new NetReader();
        // Setting the source again starts over from the first string after the refused read. Both
        // limits that succeed equal the string's length, 40 and 2, so the bound is inclusive. The
        // last read finds nothing left and fails with the same exception as the oversized string.
        r.SetSource(w);
        Assert.Throws<MalformedMessageException>(() => r.ReadString(16));
        r.SetSource(w);
        Assert.Equal(40, r.ReadString(40).Length);
        Assert.Equal("ok", r.ReadString(2));
        Assert.Throws<MalformedMessageException>(() => r.ReadByte());
    }
}
