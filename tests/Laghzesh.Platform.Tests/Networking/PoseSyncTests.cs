/*
 * Checks how a player's pose travels from its owner through the host to the other clients, and how
 * closely it survives packing. The session tests join clients a and b, let Mover push a's player
 * along Z, and compare that transform with the copies found on the host and on b. Fence plugs into
 * the host's copy to refuse poses past a line. The packing test needs no session and sends random
 * rotations and speeds through PoseWire and back.
 */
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
        /// <summary>
        /// Moves once per physics step, so at speed 10 and a step of 0.02 s the object gains 0.2 m
        /// along Z.
        /// </summary>
        protected override void FixedUpdate() => transform.position += new Vector3(0, 0, speed * Time.fixedDeltaTime);
    }

    /// <summary>The host refuses poses past a line and puts the owner back to its last good one.</summary>
    sealed class Fence(float limit) : IPoseCheck
    {
        public bool Accept(NetworkTransform transform, in PoseSample sample)
        {
            // A pose exactly on the limit passes: with a limit of 5, a Z of 5.0 is kept and 5.2 is
            // refused. The refused sample does not become lastAccepted, so the owner goes back to
            // a pose from before the line.
            if (sample.position.Z <= limit) return true;
            transform.CorrectOwner(transform.lastAccepted);
            return false;
        }
    }

    /// <summary>
    /// Looks in the peer's client side, which works for the host too because it runs a client of
    /// its own. An id the peer has not spawned throws.
    /// </summary>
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
            // Behind by the playback delay and the transport's, which in these fast frames is several of them.
            float behind = owner.transform.position.Z - copy.transform.position.Z;
            // At 10 m/s this range means a delay between 0.02 s and 1 s. The lower bound also
            // catches a copy that runs level with its owner or ahead of it.
            Assert.InRange(behind, 0.2f, 10f);
            Assert.InRange(copy.transform.position.X, -0.01f, 0.01f);
        }

        mover.speed = 0;
        // Lets the copies catch up and the last moving poses arrive before the packet count is
        // taken.
        s.Settle(0.5f);
        var before = Net(s.Host).Server.Transport!.Statistics.PacketsReceived;
        // Two seconds of host time standing still: the idle pose once a second, not twenty.
        for (int i = 0; i < 120; i++) { s.TickAll(); Thread.Sleep(1); }
        long received = Net(s.Host).Server.Transport!.Statistics.PacketsReceived - before;
        // Twenty poses a second would make about 40 in this time, so 12 leaves room for idle poses
        // and the transport's own packets but not for steady sending.
        Assert.InRange(received, 0, 12);
        Assert.Equal(owner.transform.position.Z, Transform(b, id).transform.position.Z, 2);
    }

    [Fact]
    public void A_copy_whose_owner_teleports_is_drawn_there_at_once_never_swept_across()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        uint id = Net(a).Client.localPlayer!.netId;
        b.Engine.MakeCurrent();
        var copy = Transform(b, id);
        copy.gameObject.AddComponent<Laghzesh.Platform.Physics.BoxCollider>();
        // The body interpolates, so what is drawn is its interpolatedPosition and not the
        // transform. Gravity is off so that only the received poses move it.
        var body = copy.gameObject.AddComponent<Laghzesh.Platform.Physics.Rigidbody>();
        body.useGravity = false;
        body.interpolation = Laghzesh.Platform.Physics.RigidbodyInterpolation.Interpolate;
        a.Engine.MakeCurrent();
        var owner = Transform(a, id);
        owner.gameObject.AddComponent<Mover>();
        // The copy must already be in motion, so that the teleport interrupts a running playback.
        Assert.True(s.RunUntil(() => copy.transform.position.Z > 3));

        a.Engine.MakeCurrent();
        owner.transform.position += new Vector3(400, 0, 0);
        var drawn = new List<float>();
        Assert.True(s.RunUntil(() =>
        {
            b.Engine.MakeCurrent();
            drawn.Add(body.interpolatedPosition.X);
            return copy.transform.position.X > 399;
        }));
        // Drawn X values may lie near 0 or near 400. A value such as 200 would mean that the body
        // was blended between the two places.
        Assert.DoesNotContain(drawn, x => x is > 1 and < 399);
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
        // Mover keeps pushing after the correction, so the owner meets the line again and again.
        // The half metre allows for what it covers before it is put back.
        Assert.True(s.RunUntil(() => owner.epoch > 0 && owner.transform.position.Z < 5.5f));
        Assert.True(onHost.rejectedPoses > 0);
        s.Settle(1);
        Assert.True(onHost.lastAccepted.position.Z <= 5);
        Assert.True(Transform(b, id).transform.position.Z <= 5.5f, "no copy went past the line");
        Assert.True(Net(a).Client.active, "a check of its own does not drop the client");
    }
}

public class PoseWireTests
{
    [Fact]
    public void Packed_turns_and_speeds_come_back_close_enough_to_draw_and_garbage_speeds_are_refused()
    {
        // The fixed seed gives the same 2000 samples on each run, so a failure can be repeated.
        var rng = new System.Random(3);
        float worstAngle = 0, worstSpeed = 0;
        for (int i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1));
            var back = PoseWire.UnpackRotation(PoseWire.PackRotation(q));
            // A quaternion and its negative are the same rotation, hence the absolute value.
            // Rounding can lift the product just above 1, where Acos gives NaN, hence the cap.
            float dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(q, back)));
            // The dot product is the cosine of half the angle: 0.999998 gives 0.002 rad, doubled
            // to 0.004 rad or about 0.23°, just inside the limit below.
            worstAngle = Math.Max(worstAngle, 2 * MathF.Acos(dot) * 180 / MathF.PI);
            var velocity = new Vector3((float)rng.NextDouble() * 160 - 80, (float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 160 - 80);
            var spin = new Vector3((float)rng.NextDouble() * 10 - 5, (float)rng.NextDouble() * 10 - 5, (float)rng.NextDouble() * 10 - 5);
            var (a, b, c) = PoseWire.PackSpeeds(velocity, spin);
            var (v, w) = PoseWire.UnpackSpeeds(a, b, c);
            worstSpeed = Math.Max(worstSpeed, Math.Max(Vector3.Distance(v, velocity), Vector3.Distance(w, spin)));
        }
        Assert.True(worstAngle < 0.25f, $"turned {worstAngle:0.000}° off");
        Assert.True(worstSpeed < 0.06f, $"speed {worstSpeed:0.000} m/s off");
        // Any bits are some rotation; a half that is infinity or not a number is refused.
        Assert.True(float.IsFinite(PoseWire.UnpackRotation(-1).W));
        // The three ints hold six half floats. Here the low half of the first is infinity, and on
        // the next line the high half of the last is NaN, so both ends of the packed data are
        // checked.
        Assert.Throws<MalformedMessageException>(() => PoseWire.UnpackSpeeds(0x7C00, 0, 0));
        Assert.Throws<MalformedMessageException>(() => PoseWire.UnpackSpeeds(0, 0, unchecked((int)0x7E000000)));
    }
}
