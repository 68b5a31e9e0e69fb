using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// Keeps other peers' copies of an owned body where the owner has it. The owner sends its pose, velocities
/// and physics time while it changes (and now and then when it does not), without resend: a lost pose is
/// replaced by the next. The server checks it (<see cref="check"/>), then relays it to everyone but the
/// owner; each copy plays the poses back a little behind the owner through a <see cref="PoseInterpolator"/>.
/// The server can put the owner back to a pose (<see cref="CorrectOwner"/>); poses the owner sent before it
/// heard of that are dropped.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    // Time (ms), epoch, position, packed rotation, packed speeds (see PoseWire).
    static readonly NetArg[] Pose = [NetArg.Int, NetArg.Int, NetArg.Vector3, NetArg.Int, NetArg.Int, NetArg.Int, NetArg.Int];
    public static readonly RemoteCall SendPose = RemoteCalls.Command<NetworkTransform>("SyncPose", (t, r, sender) => t.OnPoseSent(r, sender), Pose, unreliable: true);
    public static readonly RemoteCall RelayPose = RemoteCalls.Rpc<NetworkTransform>("_SyncPose", (t, r, _) => t.OnPoseRelayed(r), Pose, unreliable: true, skipsOwner: true);
    public static readonly RemoteCall Correct = RemoteCalls.Rpc<NetworkTransform>("_CorrectPose", (t, r, _) => t.OnCorrected(r), Pose);

    /// <summary>Poses per second from the owner while the body moves.</summary>
    public float sendRate = 20f;
    /// <summary>Seconds between poses of a body that stands still, so a copy that lost the last one still finds it.</summary>
    public float idleInterval = 1f;
    /// <summary>No peer moves a body further than this from the world's centre.</summary>
    public float worldLimit = 20000f;
    /// <summary>On the server: the game's check of every pose a client sends; null accepts all.</summary>
    public IPoseCheck? check;

    /// <summary>How a copy plays the owner's poses back (buffer, extrapolation, jumps).</summary>
    public readonly PoseInterpolator playback = new();

    /// <summary>On the server: the last pose accepted from the owner, and whether there is one.</summary>
    public PoseSample lastAccepted { get; private set; }
    public bool hasAccepted { get; private set; }
    /// <summary>
    /// On the server: its own physics time when <see cref="lastAccepted"/> arrived. An owner names its own
    /// times, so a check of how far a car went compares them with the server's.
    /// </summary>
    public double lastAcceptedAt { get; private set; }
    /// <summary>On the server: poses refused by <see cref="check"/>.</summary>
    public int rejectedPoses { get; private set; }
    /// <summary>Corrections the owner has taken (on the owner) or been sent (on the server).</summary>
    public int epoch { get; private set; }

    PoseSample lastSent;
    bool sentOnce;
    bool following;
    /// <summary>The playback jumped since the last step: the body is put there, not swept there.</summary>
    bool jumped;

    Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (isOwned) SendWhenChanged();
        else if (following) Follow();
    }

    PoseSample Current(double time)
    {
        var body = Body;
        return new PoseSample(time, transform.position, transform.rotation, body?.velocity ?? Vector3.Zero, body?.angularVelocity ?? Vector3.Zero, epoch);
    }

    void SendWhenChanged()
    {
        double now = Engine.Current.Clock.FixedTime;
        if (sentOnce && now - lastSent.time < 1f / Math.Max(1f, sendRate) - 1e-4) return;
        var pose = Current(now);
        if (sentOnce && now - lastSent.time < idleInterval && !Differs(pose, lastSent)) return;
        var w = BeginCommand(SendPose);
        if (w is null) return;
        Write(w, pose);
        SendCommand(w);
        lastSent = pose;
        sentOnce = true;
    }

    static bool Differs(in PoseSample a, in PoseSample b) =>
        Vector3.DistanceSquared(a.position, b.position) > 1e-4f
        || MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)) < 0.99999f
        || Vector3.DistanceSquared(a.velocity, b.velocity) > 2.5e-3f
        || Vector3.DistanceSquared(a.angularVelocity, b.angularVelocity) > 2.5e-3f;

    /// <summary>Moves the copy so the coming physics step ends where the playback says, at the playback's speed.</summary>
    void Follow()
    {
        var clock = Engine.Current.Clock;
        float dt = clock.FixedDeltaTime;
        var pose = playback.Sample(clock.FixedTime + dt, dt);
        if (Body is { } body)
        {
            var start = pose.position - pose.velocity * dt;
            if (jumped) transform.SetPositionAndRotation(start, pose.rotation);
            else
            {
                body.MovePosition(start);
                body.MoveRotation(pose.rotation);
            }
            body.velocity = pose.velocity;
            body.angularVelocity = pose.angularVelocity;
        }
        else transform.SetPositionAndRotation(pose.position, pose.rotation);
        jumped = false;
    }

    void OnPoseSent(NetReader r, NetworkConnection? sender)
    {
        if (!RunsOnServer(SendPose) || !TryRead(r, out var pose)) return;
        // Sent before the owner heard of the last correction, or overtaken on the way.
        if (pose.epoch != epoch || hasAccepted && pose.time <= lastAccepted.time) return;
        if (check is not null && !sender!.isLocal && !check.Accept(this, pose))
        {
            rejectedPoses++;
            return;
        }
        lastAccepted = pose;
        hasAccepted = true;
        lastAcceptedAt = Engine.Current.Clock.FixedTime;
        Take(pose);
        var w = BeginRpc(RelayPose);
        if (w is null) return;
        Write(w, pose);
        SendRpc(w);
    }

    void OnPoseRelayed(NetReader r)
    {
        if (!RunsOnClient(RelayPose) || !TryRead(r, out var pose) || isServer) return;
        Take(pose);
    }

    void Take(in PoseSample pose)
    {
        if (isOwned) return;
        if (!following)
        {
            following = true;
            playback.sendInterval = 1f / Math.Max(1f, sendRate);
        }
        if (playback.Add(pose, Engine.Current.Clock.FixedTime) && playback.Jumped) jumped = true;
    }

    /// <summary>
    /// On the server: puts the owner's body back to <paramref name="pose"/> (its last good one, say). The
    /// owner's poses from before it hears of this are dropped; its next ones start from there.
    /// </summary>
    public void CorrectOwner(in PoseSample pose)
    {
        if (!isServer) return;
        epoch++;
        var corrected = pose with { epoch = epoch, time = hasAccepted ? lastAccepted.time : pose.time };
        lastAccepted = corrected;
        hasAccepted = true;
        lastAcceptedAt = Engine.Current.Clock.FixedTime;
        if (!isOwned)
        {
            playback.Clear();
            playback.Add(corrected, Engine.Current.Clock.FixedTime);
            jumped = true;
        }
        var w = BeginRpc(Correct);
        if (w is null || connectionToClient is not { } owner) return;
        Write(w, corrected);
        SendRpc(w, owner);
    }

    void OnCorrected(NetReader r)
    {
        if (!RunsOnClient(Correct) || !TryRead(r, out var pose) || !isOwned) return;
        epoch = pose.epoch;
        transform.SetPositionAndRotation(pose.position, pose.rotation);
        if (Body is { } body)
        {
            body.velocity = pose.velocity;
            body.angularVelocity = pose.angularVelocity;
        }
        // The next step tells everyone where it now is.
        sentOnce = false;
    }

    static void Write(NetDataWriter w, in PoseSample p)
    {
        w.Put((int)Math.Clamp(p.time * 1000, 0, int.MaxValue));
        w.Put(p.epoch);
        Put(w, p.position);
        w.Put(PoseWire.PackRotation(p.rotation));
        var (a, b, c) = PoseWire.PackSpeeds(p.velocity, p.angularVelocity);
        w.Put(a); w.Put(b); w.Put(c);
    }

    static void Put(NetDataWriter w, Vector3 v) { w.Put(v.X); w.Put(v.Y); w.Put(v.Z); }

    /// <summary>A pose any peer may send: a time and a place inside the world (the packed parts are checked as they are read).</summary>
    bool TryRead(NetReader r, out PoseSample pose)
    {
        int ms = r.ReadInt();
        int poseEpoch = r.ReadInt();
        var position = r.ReadVector3();
        var rotation = PoseWire.UnpackRotation(r.ReadInt());
        var (velocity, spin) = PoseWire.UnpackSpeeds(r.ReadInt(), r.ReadInt(), r.ReadInt());
        pose = default;
        if (ms < 0 || position.Length() > worldLimit) return false;
        pose = new PoseSample(ms / 1000.0, position, rotation, velocity, spin, poseEpoch);
        return true;
    }
}
