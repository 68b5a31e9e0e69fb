using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using static Laghzesh.Platform.Tests.Networking.LoopbackSession;

namespace Laghzesh.Platform.Tests.Networking;

public class PoseSyncTests
{
    sealed class Mover : MonoBehaviour
    {
        public float speed = 10;
        protected override void FixedUpdate() => transform.position += new Vector3(0, 0, speed * Time.fixedDeltaTime);
    }

    /// <summary>The host refuses poses past a line and puts the owner back to its last good one.</summary>
    sealed class Fence(float limit) : IPoseCheck
    {
        public bool Accept(NetworkTransform transform, in PoseSample sample)
        {
            if (sample.position.Z <= limit) return true;
            transform.CorrectOwner(transform.lastAccepted);
            return false;
        }
    }

    static NetworkTransform Transform(HeadlessHost peer, uint id) => Net(peer).Client.Spawned[id].GetComponent<NetworkTransform>()!;

    [Fact]
    public void Copies_follow_a_moving_owner_a_little_behind_and_a_still_one_sends_next_to_nothing()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        uint id = Net(a).Client.localPlayer!.netId;
        a.Engine.MakeCurrent();
        var owner = Transform(a, id);
        var mover = owner.gameObject.AddComponent<Mover>();
        Assert.True(s.RunUntil(() => owner.transform.position.Z > 20));
        foreach (var copy in new[] { Transform(s.Host, id), Transform(b, id) })
        {
            float behind = owner.transform.position.Z - copy.transform.position.Z;
            Assert.InRange(behind, 0.2f, 4f);
            Assert.InRange(copy.transform.position.X, -0.01f, 0.01f);
        }

        mover.speed = 0;
        s.Settle(0.5f);
        var before = Net(s.Host).Server.Transport!.Statistics.PacketsReceived;
        // Two seconds of host time standing still: the idle pose once a second, not twenty.
        for (int i = 0; i < 120; i++) { s.TickAll(); Thread.Sleep(1); }
        long received = Net(s.Host).Server.Transport!.Statistics.PacketsReceived - before;
        Assert.InRange(received, 0, 12);
        Assert.Equal(owner.transform.position.Z, Transform(b, id).transform.position.Z, 2);
    }

    [Fact]
    public void A_pose_the_host_refuses_goes_no_further_and_the_owner_is_put_back()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        uint id = Net(a).Client.localPlayer!.netId;
        var onHost = Transform(s.Host, id);
        onHost.check = new Fence(5);
        a.Engine.MakeCurrent();
        var owner = Transform(a, id);
        owner.gameObject.AddComponent<Mover>();
        Assert.True(s.RunUntil(() => owner.epoch > 0 && owner.transform.position.Z < 5.5f));
        Assert.True(onHost.rejectedPoses > 0);
        s.Settle(1);
        Assert.True(onHost.lastAccepted.position.Z <= 5);
        Assert.True(Transform(b, id).transform.position.Z <= 5.5f, "no copy went past the line");
        Assert.True(Net(a).Client.active, "a check of its own does not drop the client");
    }
}
