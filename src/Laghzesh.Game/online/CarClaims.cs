using System.Collections;
using Laghzesh.Game.challenges;
using Laghzesh.Game.garage;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// The host's check of what a client says about its car: a pose that moves faster than the car can, a jump the host
/// does not allow, or a speed, spin or slip the car cannot have is refused and the owner put back at its last good
/// pose. A client that keeps at it is told why and dropped.
/// </summary>
public class CarClaims : NetworkBehaviour, IPoseCheck
{
    public static readonly RemoteCall DroppedRpc = RemoteCalls.Rpc<CarClaims>("Dropped", (c, _, _) => c.OnDropped(), []);

    public const string DropReason = "it kept sending car states its car cannot have";
    /// <summary>The owner's clock may run this far ahead of the host's (packets bunch up on the way), never more.</summary>
    public const float JitterSeconds = 0.5f, MoveSlack = 1.5f, SpeedMargin = 1.1f, NitrousGain = 1.1f;
    /// <summary>A slip is an angle between the wheel's heading and its path, never beyond a right angle.</summary>
    public const float MaxSlip = MathF.PI / 2f + 0.01f, MaxSpin = 40f;
    /// <summary>The rescue puts a car on the road nearest to it; a start spot or teleport point is arrived at this near, standing.</summary>
    public const float RescueRadius = 80f, ArrivalRadius = 6f, StandingSpeed = 3f;
    public const float StrikesToDrop = 10f, StrikeForgiven = 0.1f;
    /// <summary>The dropped player is told why this long before the connection closes.</summary>
    public const float DropDelay = 0.5f;

    Vector3 goodPosition;
    float goodSpeed, strikes;
    double goodTime, spawnedAt, ownerAhead;
    bool hasGood, dropping;
    VehicleController? car;

    /// <summary>Refusals not yet forgiven by good states.</summary>
    public float Strikes => strikes;
    /// <summary>The speed, in m/s, of the last pose the host took.</summary>
    public float CheckedSpeed => goodSpeed;

    protected override void Awake() => car = GetComponent<VehicleController>();

    protected override void Start()
    {
        goodPosition = transform.position;
        spawnedAt = HostTime;
        if (isServer && GetComponent<NetworkTransform>() is { } poses) poses.check = this;
    }

    // Real time: the host's own slow motion must not make honest cars look fast.
    static double HostTime => Time.realtimeSinceStartupAsDouble;

    /// <summary>The fastest this car can be, in m/s: its top speed with every level bought, nitrous on, and a margin.</summary>
    public float TopSpeed => ((car?.maxspeed ?? 200f) + PerformanceLevel.Max * PerformanceLevel.TopSpeed.Step) * NitrousGain * SpeedMargin / 3.6f;

    bool Checked => connectionToClient is { isLocal: false };

    public bool Accept(NetworkTransform poses, in PoseSample pose)
    {
        if (!Checked) return true;
        if (dropping) return false;
        double now = HostTime;
        // The owner names its times; they may not run ahead of the host's by more than the jitter allowance.
        double dt;
        if (!hasGood)
        {
            dt = now - spawnedAt;
            ownerAhead = pose.time - now;
        }
        else
        {
            ownerAhead = Math.Min(ownerAhead, pose.time - now);
            dt = Math.Max(0, Math.Min(pose.time, now + ownerAhead + JitterSeconds) - goodTime);
        }
        float top = TopSpeed, speed = pose.velocity.Length();
        float moved = Vector3.Distance(pose.position, goodPosition);
        float reach = MathF.Min(MathF.Max(speed, goodSpeed) * SpeedMargin, top) * (float)dt + MoveSlack;
        string? fault = speed > top ? $"a speed of {speed:0} m/s"
            : pose.angularVelocity.Length() > MaxSpin ? $"a spin of {pose.angularVelocity.Length():0} rad/s"
            : moved > reach && !(speed < StandingSpeed && JumpAllowed(pose.position)) ? $"a move of {moved:0.0} m in {dt:0.00} s"
            : null;
        if (fault is not null)
        {
            Refuse(poses, fault);
            return false;
        }
        (goodPosition, goodSpeed, goodTime, hasGood) = (pose.position, speed, pose.time, true);
        strikes = MathF.Max(0f, strikes - StrikeForgiven);
        return true;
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

    /// <summary>For the other claims about the car (its slip): false refuses them like a bad pose.</summary>
    public bool AcceptSlip(float slip)
    {
        if (!Checked) return true;
        if (dropping) return false;
        if (MathF.Abs(slip) <= MaxSlip) return true;
        if (GetComponent<NetworkTransform>() is { } poses) Refuse(poses, $"a slip of {slip:0.00}");
        return false;
    }

    void Refuse(NetworkTransform poses, string what)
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
        var back = poses.hasAccepted ? poses.lastAccepted : new PoseSample(goodTime, goodPosition, transform.rotation, Vector3.Zero, Vector3.Zero);
        poses.CorrectOwner(back with { velocity = Vector3.Zero, angularVelocity = Vector3.Zero });
        if (car is not null) CarPlacement.Put(car, back.position, back.rotation);
        goodSpeed = 0f;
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
}
