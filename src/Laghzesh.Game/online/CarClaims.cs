using System.Collections;
using Laghzesh.Game.challenges;
using Laghzesh.Game.garage;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// The host's check of what a client says about its car: a pose that moves faster than the car can, a jump the
/// host did not approve, or a speed or slip the car cannot have is refused and the owner put back at its last
/// good pose. A client that keeps at it is dropped. The owner declares its own jumps (a rescue, a start spot, the
/// teleport map) before the pose that shows them, so honest jumps pass.
/// </summary>
public class CarClaims : NetworkBehaviour, IPoseCheck
{
    public static readonly RemoteCall JumpCommand = RemoteCalls.Command<CarClaims>("Jumped", (c, r, _) => c.OnJumped(r), [NetArg.Vector3, NetArg.Quaternion]);
    public static readonly RemoteCall CorrectRpc = RemoteCalls.Rpc<CarClaims>("Correct", (c, r, _) => c.OnCorrect(r), [NetArg.Vector3, NetArg.Quaternion]);
    public static readonly RemoteCall DroppedRpc = RemoteCalls.Rpc<CarClaims>("Dropped", (c, _, _) => c.OnDropped(), []);
    /// <summary>The dropped player is told why this long before the connection closes.</summary>
    public const float DropDelay = 0.5f;

    public const string DropReason = "it kept sending car states its car cannot have";
    /// <summary>Poses may arrive bunched: this much of the car's top speed in time is lent ahead.</summary>
    public const float JitterSeconds = 0.5f, MoveSlack = 1.5f, SpeedMargin = 1.1f, NitrousGain = 1.1f;
    /// <summary>A slip is an angle between the wheel's heading and its path, never beyond a right angle.</summary>
    public const float MaxSlip = MathF.PI / 2f + 0.01f, MaxSpin = 40f;
    /// <summary>The rescue puts a car on the road nearest to it; a start spot or teleport point is arrived at this near.</summary>
    public const float RescueRadius = 80f, ArrivalRadius = 6f;
    /// <summary>Further than this in one physics step is a jump, not driving.</summary>
    public const float JumpPerStep = 8f;
    public const float StrikesToDrop = 10f, StrikeForgiven = 0.1f;

    Vector3 goodPosition, lastOwnPosition;
    Quaternion goodRotation = Quaternion.Identity;
    float budget, strikes, goodSpeed;
    /// <summary>While the drop is on its way nothing more from this car is taken.</summary>
    bool dropping;
    double lastCheck, lastGood;
    VehicleController? car;

    /// <summary>Refusals not yet forgiven by good states.</summary>
    public float Strikes => strikes;
    /// <summary>The speed, in m/s, of the last pose the host took.</summary>
    public float CheckedSpeed => goodSpeed;

    protected override void Awake() => car = GetComponent<VehicleController>();

    protected override void Start()
    {
        (goodPosition, goodRotation, lastOwnPosition) = (transform.position, transform.rotation, transform.position);
        lastCheck = lastGood = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>The fastest this car can be, in m/s: its top speed with every level bought, nitrous on, and a margin.</summary>
    public float TopSpeed => ((car?.maxspeed ?? 200f) + PerformanceLevel.Max * PerformanceLevel.TopSpeed.Step) * NitrousGain * SpeedMargin / 3.6f;

    bool Checked => connectionToClient is { isLocal: false };

    /// <summary>The owner notices its car jumped (it was put somewhere) and says so before its next pose leaves.</summary>
    protected override void FixedUpdate()
    {
        if (!isOwned) return;
        var at = transform.position;
        if (Vector3.Distance(at, lastOwnPosition) > JumpPerStep) Jumped(at, transform.rotation);
        lastOwnPosition = at;
    }

    void Jumped(Vector3 to, Quaternion facing)
    {
        var w = BeginCommand(JumpCommand);
        if (w is null) return;
        Put(w, to, facing);
        SendCommand(w);
    }

    void OnJumped(NetReader r)
    {
        if (!RunsOnServer(JumpCommand)) return;
        var to = r.ReadVector3();
        var facing = r.ReadQuaternion();
        if (!Checked || dropping) return;
        if (!JumpAllowed(to))
        {
            Refuse($"a jump to {to} nobody allowed");
            return;
        }
        (goodPosition, goodRotation) = (to, facing.LengthSquared() > 1e-6f ? Quaternion.Normalize(facing) : goodRotation);
        (goodSpeed, lastGood) = (0f, Time.realtimeSinceStartupAsDouble);
    }

    /// <summary>A rescue nearby, a start spot or a teleport point; never while the car is in a running ring.</summary>
    bool JumpAllowed(Vector3 to)
    {
        if (car is not null && OnlineChallenge.Running(car)) return false;
        if (Flat(to - goodPosition) <= RescueRadius) return true;
        if (FindObjectOfType<NetworkManager>() is { } net)
            foreach (var spot in net.startPositions)
                if (spot && Flat(spot.position - to) <= ArrivalRadius) return true;
        foreach (var point in GameObject.FindGameObjectsWithTag(chaleshloader.Tag))
            if (Flat(point.transform.position - to) <= ArrivalRadius) return true;
        return false;
    }

    static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    public bool Accept(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 spin)
    {
        if (!Checked) return true;
        if (dropping) return false;
        double now = Time.realtimeSinceStartupAsDouble;
        float top = TopSpeed;
        budget = MathF.Min(budget + top * (float)(now - lastCheck), top * JitterSeconds);
        lastCheck = now;
        float moved = Vector3.Distance(position, goodPosition), speed = velocity.Length();
        // One pose covers at least one send interval of the owner's time, more when poses were lost on the way;
        // the car can have gone no faster than the faster of its two speeds. Over many poses, no faster than its top.
        var sender = GetComponent<NetworkTransform>();
        float interval = MathF.Max(1f / MathF.Max(1f, sender?.sendRate ?? 10f), (float)(now - lastGood));
        float reach = MathF.Min(budget, MathF.Max(speed, goodSpeed) * interval * SpeedMargin);
        string? fault = speed > top ? $"a speed of {speed:0} m/s"
            : spin.Length() > MaxSpin ? $"a spin of {spin.Length():0} rad/s"
            : moved > reach + MoveSlack ? $"a move of {moved:0.0} m"
            : null;
        if (fault is not null)
        {
            Refuse(fault);
            return false;
        }
        budget = MathF.Max(0f, budget - moved);
        (goodPosition, goodRotation, goodSpeed, lastGood) = (position, rotation, speed, now);
        strikes = MathF.Max(0f, strikes - StrikeForgiven);
        return true;
    }

    /// <summary>For the other claims about the car (its slip): false refuses them like a bad pose.</summary>
    public bool AcceptSlip(float slip)
    {
        if (!Checked) return true;
        if (dropping) return false;
        if (MathF.Abs(slip) <= MaxSlip) return true;
        Refuse($"a slip of {slip:0.00}");
        return false;
    }

    void Refuse(string what)
    {
        strikes += 1f;
        var conn = connectionToClient;
        if (strikes >= StrikesToDrop && conn is not null)
        {
            dropping = true;
            if (BeginRpc(DroppedRpc) is { } told) SendRpc(told);
            StartCoroutine(Drop(conn));
            return;
        }
        if (strikes == 1f) Debug.LogWarning($"{conn}: refused {what} for {name}; it goes back to its last good pose");
        PutBack(goodPosition, goodRotation);
        var w = BeginRpc(CorrectRpc);
        if (w is null) return;
        Put(w, goodPosition, goodRotation);
        SendRpc(w);
    }

    IEnumerator Drop(NetworkConnection conn)
    {
        yield return new WaitForSecondsRealtime(DropDelay);
        NetworkSystem.For(Engine.Current).Server.Kick(conn, DropReason);
    }

    void OnDropped()
    {
        if (!RunsOnClient(DroppedRpc) || !isOwned) return;
        if (FindObjectOfType<dorvakdiscaveri>(true) is { } lobby) lobby.toldWhy = dorvakdiscaveri.DroppedMessage;
    }

    void OnCorrect(NetReader r)
    {
        if (!RunsOnClient(CorrectRpc)) return;
        var at = r.ReadVector3();
        var q = r.ReadQuaternion();
        if (q.LengthSquared() < 1e-6f) return;
        PutBack(at, Quaternion.Normalize(q));
    }

    void PutBack(Vector3 at, Quaternion facing)
    {
        if (car is not null) CarPlacement.Put(car, at, facing);
        else transform.SetPositionAndRotation(at, facing);
        lastOwnPosition = at;
    }

    static void Put(LiteNetLib.Utils.NetDataWriter w, Vector3 v, Quaternion q)
    {
        w.Put(v.X); w.Put(v.Y); w.Put(v.Z);
        w.Put(q.X); w.Put(q.Y); w.Put(q.Z); w.Put(q.W);
    }
}
