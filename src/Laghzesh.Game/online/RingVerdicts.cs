using Laghzesh.Platform.Networking;

namespace Laghzesh.Game.online;

/// <summary>
/// The host's word to a car's owner about a ring: the run began with this car in it, and how it ended for it.
/// Every copy hears the call; only the owner's acts on it.
/// </summary>
public class RingVerdicts : NetworkBehaviour
{
    public static readonly RemoteCall BeganRpc = RemoteCalls.Rpc<RingVerdicts>("RunBegan", (v, r, _) => v.OnBegan(r), [NetArg.Int]);
    public static readonly RemoteCall VerdictRpc = RemoteCalls.Rpc<RingVerdicts>("Verdict", (v, r, _) => v.OnVerdict(r),
        [NetArg.Int, NetArg.Bool, NetArg.Int, NetArg.Int]);

    public void Began(int ring)
    {
        var w = BeginRpc(BeganRpc);
        if (w is null) return;
        w.Put(ring);
        SendRpc(w);
    }

    public void Tell(int ring, bool won, int xp, int money)
    {
        var w = BeginRpc(VerdictRpc);
        if (w is null) return;
        w.Put(ring); w.Put(won); w.Put(xp); w.Put(money);
        SendRpc(w);
    }

    void OnBegan(NetReader r)
    {
        if (!RunsOnClient(BeganRpc)) return;
        int ring = r.ReadInt();
        if (isOwned) OnlineChallenge.ForRing(ring)?.HostBegan();
    }

    void OnVerdict(NetReader r)
    {
        if (!RunsOnClient(VerdictRpc)) return;
        int ring = r.ReadInt();
        bool won = r.ReadBool();
        int xp = r.ReadInt(), money = r.ReadInt();
        if (isOwned) OnlineChallenge.ForRing(ring)?.HostVerdict(won, xp, money);
    }
}
