using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// Keeps other peers' copies of an owned body where the owner has it: the owner sends its pose and
/// velocities a few times a second, the server relays them, and each copy eases towards them (or jumps,
/// when too far off, as after a teleport). Copies otherwise simulate on their own between updates.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    static readonly NetArg[] Pose = [NetArg.Vector3, NetArg.Quaternion, NetArg.Vector3, NetArg.Vector3];
    public static readonly RemoteCall SendPose = RemoteCalls.Command<NetworkTransform>("SyncPose", (t, r, _) => t.OnPose(r, relay: true), Pose);
    public static readonly RemoteCall RelayPose = RemoteCalls.Rpc<NetworkTransform>("_SyncPose", (t, r, _) => t.OnPose(r, relay: false), Pose);

    /// <summary>Updates per second from the owner.</summary>
    public float sendRate = 10f;
    /// <summary>Further off than this, a copy jumps instead of easing.</summary>
    public float snapDistance = 4f;
    /// <summary>Share of the gap closed at each update.</summary>
    public float blend = 0.35f;
    /// <summary>No peer moves a body further than this from the world's centre.</summary>
    public float worldLimit = 20000f;

    float nextSend;

    Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!isOwned || Time.time < nextSend) return;
        nextSend = Time.time + 1f / Math.Max(1f, sendRate);
        var w = BeginCommand(SendPose);
        if (w is null) return;
        var body = Body;
        Put(w, transform.position);
        var q = transform.rotation;
        w.Put(q.X); w.Put(q.Y); w.Put(q.Z); w.Put(q.W);
        Put(w, body?.velocity ?? System.Numerics.Vector3.Zero);
        Put(w, body?.angularVelocity ?? System.Numerics.Vector3.Zero);
        SendCommand(w);
    }

    static void Put(LiteNetLib.Utils.NetDataWriter w, System.Numerics.Vector3 v) { w.Put(v.X); w.Put(v.Y); w.Put(v.Z); }

    void OnPose(NetReader r, bool relay)
    {
        if (relay ? !RunsOnServer(SendPose) : !RunsOnClient(RelayPose)) return;
        var position = r.ReadVector3();
        var q = r.ReadQuaternion();
        var velocity = r.ReadVector3();
        var spin = r.ReadVector3();
        if (position.Length() > worldLimit || q.LengthSquared() < 1e-6f) return;
        var rotation = System.Numerics.Quaternion.Normalize(q);
        if (relay && GetComponent<IPoseCheck>() is { } check && !check.Accept(position, rotation, velocity, spin)) return;
        if (!isOwned) Ease(position, rotation, velocity, spin);
        if (!relay) return;
        var w = BeginRpc(RelayPose);
        if (w is null) return;
        Put(w, position);
        w.Put(rotation.X); w.Put(rotation.Y); w.Put(rotation.Z); w.Put(rotation.W);
        Put(w, velocity);
        Put(w, spin);
        SendRpc(w);
    }

    void Ease(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, System.Numerics.Vector3 velocity, System.Numerics.Vector3 spin)
    {
        var t = transform;
        bool far = System.Numerics.Vector3.Distance(t.position, position) > snapDistance;
        float k = far ? 1f : Math.Clamp(blend, 0f, 1f);
        t.SetPositionAndRotation(System.Numerics.Vector3.Lerp(t.position, position, k), System.Numerics.Quaternion.Slerp(t.rotation, rotation, k));
        if (Body is { } body)
        {
            body.velocity = velocity;
            body.angularVelocity = spin;
        }
    }
}
