using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Platform.Traffic;

/// <summary>
/// A simple traffic car that drives along lanes and through junctions at the speed the road allows,
/// keeping its distance to the car in front, waiting its turn at junctions and stopping for the player.
/// It moves kinematically; a hard knock from another vehicle hands it to the physics and it stops driving.
/// </summary>
public sealed class TrafficCar : MonoBehaviour
{
    /// <summary>Bumper-to-bumper distance a car keeps when it stops behind another.</summary>
    public const float Gap = 2f;
    const float HardGap = 1f, TurnSpeed = 6f, Comfort = 2.5f, LookAhead = 45f;

    public float length = 4.4f;
    public float width = 1.9f;
    public float acceleration = 2.6f;
    public float braking = 6.5f;
    /// <summary>Share of the speed limit this driver keeps to.</summary>
    public float cruise = 0.9f;
    /// <summary>Relative speed of a hit, in m/s, that knocks the car out of its lane.</summary>
    public float knockSpeed = 4f;

    TrafficTrack? track;
    float distance, currentSpeed;
    int next = -1, reserved = -1;
    bool knocked;

    /// <summary>Speed in metres per second.</summary>
    public float speed => currentSpeed;
    public TrafficTrack? Track => track;
    /// <summary>Metres along the current track.</summary>
    public float Distance => distance;
    /// <summary>True after a hit made it a loose physics body.</summary>
    public bool isKnocked => knocked;

    TrafficSystem System => Engine.Current.System<TrafficSystem>();

    /// <summary>Puts the car on a track at a distance along it, standing still, and back under traffic control.</summary>
    public void Place(TrafficTrack onTrack, float along)
    {
        var sys = System;
        sys.Remove(this);
        track = onTrack;
        distance = Math.Clamp(along, 0, onTrack.Length);
        currentSpeed = 0;
        next = reserved = -1;
        if (knocked && GetComponent<Rigidbody>() is { } rb) { rb.velocity = Vector3.Zero; rb.angularVelocity = Vector3.Zero; rb.isKinematic = true; }
        knocked = false;
        Pose(glide: false);
        if (isActiveAndEnabled) sys.Enter(this, onTrack.Id);
    }

    protected override void OnEnable()
    {
        if (track is not null && !knocked) System.Enter(this, track.Id);
    }

    protected override void OnDisable()
    {
        System.Remove(this);
        reserved = -1;
    }

    protected override void FixedUpdate()
    {
        if (knocked || track is null || System.Lanes is not { } lanes) return;
        Drive(lanes, Time.fixedDeltaTime);
    }

    protected override void OnCollisionEnter(ICollision collision)
    {
        if (knocked || collision.gameObject.GetComponentInParent<TrafficCar>() is not null) return;
        if (collision.relativeVelocity.Length() < knockSpeed || GetComponent<Rigidbody>() is not { } rb) return;
        knocked = true;
        System.Remove(this);
        reserved = -1;
        var carried = transform.forward * currentSpeed;
        rb.isKinematic = false;
        rb.velocity = carried;
    }

    void Drive(LaneNetwork lanes, float dt)
    {
        var sys = System;
        var tr = track!;
        if (next < 0) next = ChooseNext(lanes, tr);
        float rest = tr.Length - distance;
        float gap = GapOn(sys, tr.Id, -distance, true);
        float stop = float.PositiveInfinity;
        float target = tr.SpeedLimit * cruise;
        if (tr.IsConnector && MathF.Abs(tr.Turn) > 35f) target = MathF.Min(target, TurnSpeed);
        if (next >= 0)
        {
            var nt = lanes.Tracks[next];
            gap = MathF.Min(gap, GapOn(sys, nt.Id, rest, false));
            if (nt.IsConnector)
            {
                foreach (int other in tr.Next) if (other != next) gap = MathF.Min(gap, GapOn(sys, other, rest, false));
                if (rest + nt.Length < LookAhead) gap = MathF.Min(gap, GapOn(sys, nt.Next[0], rest + nt.Length, false));
                if (MathF.Abs(nt.Turn) > 35f) target = MathF.Min(target, MathF.Sqrt(TurnSpeed * TurnSpeed + 2 * Comfort * MathF.Max(0, rest - length)));
                if (reserved != nt.Id)
                {
                    float line = rest - length * 0.5f - 0.5f;
                    if (line < StoppingDistance() + 6f && sys.TryReserve(this, nt, length)) reserved = nt.Id;
                    else stop = line;
                }
            }
        }
        var (pos, dir) = tr.Sample(distance);
        gap = MathF.Min(gap, sys.ObstacleGap(pos, dir, length * 0.5f, LookAhead));

        float allowed = MathF.Min(MathF.Sqrt(2 * braking * MathF.Max(0, gap - Gap)), MathF.Sqrt(2 * braking * MathF.Max(0, stop)));
        currentSpeed = MathF.Max(0, MathF.Min(MathF.Min(currentSpeed + acceleration * dt, target), allowed));
        float step = MathF.Min(currentSpeed * dt, MathF.Max(0, MathF.Min(gap - HardGap, stop)));
        if (step < currentSpeed * dt) currentSpeed = step / dt;
        distance += step;
        Advance(sys, lanes);
        Pose(glide: true);
    }

    /// <summary>Free distance to the nearest car on a track, given where that track starts relative to this car (only cars ahead count on its own track).</summary>
    float GapOn(TrafficSystem sys, int trackId, float startOffset, bool ownTrack)
    {
        float best = float.PositiveInfinity;
        foreach (var c in sys.CarsOn(trackId))
        {
            if (c == this) continue;
            float ahead = startOffset + c.distance;
            if (ownTrack && ahead <= 0) continue;
            best = MathF.Min(best, ahead - (c.length + length) * 0.5f);
        }
        return best;
    }

    float StoppingDistance() => currentSpeed * currentSpeed / (2 * braking);

    void Advance(TrafficSystem sys, LaneNetwork lanes)
    {
        while (distance > track!.Length)
        {
            if (next < 0) { distance = track.Length; currentSpeed = 0; return; }
            distance -= track.Length;
            sys.Leave(this, track.Id);
            track = lanes.Tracks[next];
            sys.Enter(this, track.Id);
            next = ChooseNext(lanes, track);
        }
        // The junction is free again once the car's tail is out on the exit lane.
        if (reserved >= 0 && !track.IsConnector && lanes.Tracks[reserved].Next[0] == track.Id && distance - length * 0.5f > 0.5f)
        {
            sys.Release(this, lanes.Tracks[reserved].Junction);
            reserved = -1;
        }
    }

    /// <summary>The connector after a lane (straight on three times as likely as a turn), or the lane after a connector.</summary>
    static int ChooseNext(LaneNetwork lanes, TrafficTrack tr)
    {
        if (tr.Next.Length == 0) return -1;
        if (tr.IsConnector || tr.Next.Length == 1) return tr.Next[0];
        float total = 0;
        foreach (int n in tr.Next) total += Weight(lanes.Tracks[n]);
        float pick = Core.Random.Range(0f, total);
        foreach (int n in tr.Next)
        {
            pick -= Weight(lanes.Tracks[n]);
            if (pick <= 0) return n;
        }
        return tr.Next[^1];
    }

    static float Weight(TrafficTrack connector) => MathF.Abs(connector.Turn) < 35f ? 3f : MathF.Abs(connector.Turn) > 170f ? 0.2f : 1f;

    /// <summary>Puts the car on its track; driving glides there (drawn smoothly between steps), placing jumps.</summary>
    void Pose(bool glide)
    {
        var (pos, dir) = track!.Sample(distance);
        var rot = Angles.LookRotation(dir, Vector3.UnitY);
        if (glide && GetComponent<Rigidbody>() is { } rb) { rb.MoveRotation(rot); rb.MovePosition(pos); }
        else transform.SetPositionAndRotation(pos, rot);
    }
}
