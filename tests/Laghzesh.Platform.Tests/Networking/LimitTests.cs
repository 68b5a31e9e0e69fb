using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;
using LiteNetLib.Utils;
using static Laghzesh.Platform.Tests.Networking.LoopbackSession;

namespace Laghzesh.Platform.Tests.Networking;

/// <summary>What a client may not do however it spaces its messages: hold places, flood, fill the host's log.</summary>
public class LimitTests
{
    /// <summary>
    /// The object id is fixed at 1, and without args the message ends after the call id.
    /// </summary>
    static byte[] Message(byte kind, int callId, Action<NetDataWriter>? args = null)
    {
        var w = new NetDataWriter();
        w.Put(kind);
        w.Put(1u);
        w.Put((byte)0);
        w.Put(callId);
        args?.Invoke(w);
        return w.CopyData();
    }

    static void PushArgs(NetDataWriter w) { w.Put(1f); w.Put(2); w.Put(true); }

    /// <summary>
    /// The number is how many copies of the message are sent in one go. The last row sends
    /// well-formed pushes and derives its count from the limit itself, so it stays 50 above the
    /// allowance if that changes.
    /// </summary>
    public static TheoryData<string, byte[], int> Floods => new()
    {
        { "remote call sent to the server", Message(4, Probe.Echo.Id, PushArgs), 550 },
        { "unknown command id", Message(22, 12345), 550 },
        { "unknown message kind", [200, 1, 2], 550 },
        { "ready again and again", [20], 550 },
        { "commands past the allowance", Message(22, Probe.Push.Id, PushArgs), NetLimits.MaxCommandsPerSecond + 50 },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_flood_of_any_kind_drops_its_client_with_a_few_lines_and_the_host_plays_on(string what, byte[] message, int count)
    {
        using var s = new LoopbackSession();
        var good = s.Join();
        using var raw = new RawClient(s.Port);
        Assert.True(s.RunUntil(() => { raw.Poll(); return raw.IsConnected; }));
        raw.Send([20]);
        // Counted before the flood, so the range below covers only what is logged from here on. At
        // most 4 lines for 550 messages shows that the log does not grow with the flood.
        int linesBefore = s.Host.Logs.Entries.Count;
        for (int i = 0; i < count; i++) raw.Send(message);
        Assert.True(s.RunUntil(() => { raw.Poll(); return raw.Closed is not null; }), what);
        Assert.Contains(s.Host.Logs.Lines(LogLevel.Warning), l => l.Contains("too many messages"));
        Assert.InRange(s.Host.Logs.Entries.Count - linesBefore, 1, 4);
        Assert.True(Net(s.Host).Server.active);
        Assert.True(Net(good).Client.active);
    }

    [Fact]
    public void Twenty_connections_at_once_to_a_host_of_eight_hold_only_eight()
    {
        using var s = new LoopbackSession(maxConnections: 8);
        // ToList creates all twenty clients before the first tick, so they compete for the places
        // together instead of one after another.
        var raws = Enumerable.Range(0, 20).Select(_ => new RawClient(s.Port)).ToList();
        try
        {
            Assert.True(s.RunUntil(() =>
            {
                raws.ForEach(r => r.Poll());
                return raws.All(r => r.IsConnected || r.Closed is not null);
            }));
            // A client that looks connected may still be turned away a moment later, so the count
            // waits and polls once more. The two sums, 8 and 12, then account for all twenty.
            s.Settle();
            raws.ForEach(r => r.Poll());
            Assert.Equal(8, raws.Count(r => r.IsConnected));
            Assert.Equal(12, raws.Count(r => r.Closed?.Reason == LiteNetLib.DisconnectReason.ConnectionRejected));
        }
        finally { raws.ForEach(r => r.Dispose()); }
    }

    [Fact]
    public void Connections_that_never_finish_joining_are_dropped_and_free_their_places()
    {
        using var s = new LoopbackSession(maxConnections: 2);
        var member = s.Join();
        // This client connects but never sends the ready message. With the member it fills both
        // places, which is why the late peer is refused at first.
        using var squatter = new RawClient(s.Port);
        Assert.True(s.RunUntil(() => { squatter.Poll(); return squatter.IsConnected; }));

        var late = NewPeer();
        s.Peers.Add(late);
        var reasons = new List<ClientDisconnectReason>();
        Manager(late).ClientDisconnected += reasons.Add;
        Manager(late).StartClient("127.0.0.1", s.Port);
        Assert.True(s.RunUntil(() => reasons.Count == 1));
        Assert.Equal(ClientDisconnectReason.HostFull, reasons[0]);

        // Frames of 1/60 s: the host's clock passes the join timeout in a fraction of the test's time.
        Assert.True(s.RunUntil(() => { squatter.Poll(); return squatter.Closed is not null; }, seconds: 10));
        Assert.Contains(s.Host.Logs.Lines(LogLevel.Warning), l => l.Contains("did not finish joining"));
        Assert.True(Net(member).Client.active, "a member that joined stays past the timeout");

        // The same peer that was refused tries again, so the only thing that has changed is the
        // squatter's place.
        Manager(late).StartClient("127.0.0.1", s.Port);
        Assert.True(s.RunUntil(() => Net(late).Client.localPlayer is not null), "the freed place takes a real player");
    }

    [Fact]
    public void A_peer_log_writes_the_first_line_of_each_trouble_and_then_only_a_count_per_window()
    {
        using var host = NewPeer();
        host.Engine.MakeCurrent();
        var log = new PeerLog("connection 9");
        for (int i = 0; i < 500; i++)
        {
            double now = i * 0.05;
            log.Warn(PeerTrouble.UnknownCall, now, $"Dropped an unknown command {i}");
            if (i % 100 == 0) log.Warn(PeerTrouble.UnknownKind, now, "Dropped a message of unknown kind 200");
        }
        // A count is written when its window is over, so the flush runs a full window past the end
        // to bring out the last one.
        log.Flush(25 + PeerLog.Window);
        var lines = host.Logs.Lines(LogLevel.Warning).ToList();
        // 25 s of one unknown call every 50 ms: three windows, each a first line and a count.
        Assert.Equal(3, lines.Count(l => l.StartsWith("Dropped an unknown command")));
        // A window spans 200 calls: calls 0, 200 and 400 are written out, leaving 199, 199 and 99
        // to be counted. The unknown kind comes at 0, 5, 10, 15 and 20 s, so those at 0, 10 and 20
        // open a window and get a line.
        Assert.Equal([199, 199, 99], lines.Where(l => l.Contains("(UnknownCall)")).Select(l => int.Parse(l.Split(' ')[0])));
        Assert.Equal(3, lines.Count(l => l.StartsWith("Dropped a message of unknown kind")));
    }
}
