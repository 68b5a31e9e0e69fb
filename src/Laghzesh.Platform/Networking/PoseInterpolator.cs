using System.Numerics;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// Plays another peer's body back from the poses it sent: a short buffer behind the owner's clock, so a copy
/// moves between two real poses even when one comes late or never; past the newest pose it carries on by the
/// velocities for a while, then waits. When a pose arrives that changes where the copy should be, the
/// difference fades out instead of showing as a jump; a pose too far from where the body could have got to
/// (a teleport, a respawn) is jumped to at once.
/// </summary>
public sealed class PoseInterpolator
{
    const int Capacity = 16;
    /// <summary>A jump in the owner's clock this large (a stall, a restart) resets the estimate of it.</summary>
    const double ClockReset = 1;
    /// <summary>How fast the estimate of the owner's clock may fall back, so a slower clock on either side is followed.</summary>
    const double ClockRelax = 0.01;
    /// <summary>The playback clock runs at most this much faster or slower to meet the estimate, so it never skips.</summary>
    const double ClockSlew = 0.05;
    /// <summary>Differences from the estimate smaller than this are left alone (the estimate wobbles by a millisecond).</summary>
    const double ClockDeadZone = 0.005;
    /// <summary>Further off than this, the playback clock jumps to the estimate.</summary>
    const double ClockJump = 0.25;

    /// <summary>Seconds the playback stays behind the owner's newest time, so one late or lost pose still finds the next.</summary>
    public float delay = 0.1f;
    /// <summary>The longest a copy runs on past its newest pose at that pose's speed.</summary>
    public float maxExtrapolation = 0.25f;
    /// <summary>After that it slows to a stop in this time, rather than stopping dead.</summary>
    public float stopTime = 0.3f;
    /// <summary>A pose further than this from where the previous one leads is a jump, not a glide.</summary>
    public float snapDistance = 4f;
    /// <summary>Time in which most of a correction fades out.</summary>
    public float settleTime = 0.12f;
    /// <summary>The fastest a correction closes (m/s), so even a large one (after a long outage) glides rather than jumps.</summary>
    public float maxCorrectionSpeed = 10f;
    /// <summary>The owner's usual gap between two poses, for a body that starts again after standing still.</summary>
    public float sendInterval = 0.05f;

    readonly PoseSample[] ring = new PoseSample[Capacity];
    int first, count;
    /// <summary>Owner time minus local time: the estimate (the quickest pose seen), and the one playback runs on.</summary>
    double clockOffset, playOffset;
    Vector3 error;
    Quaternion turnError = Quaternion.Identity;

    public int Count => count;
    public PoseSample Newest => ring[(first + count - 1) % Capacity];
    /// <summary>The copy jumped (instead of gliding) at the last pose it took.</summary>
    public bool Jumped { get; private set; }

    PoseSample At(int i) => ring[(first + i) % Capacity];

    public void Clear()
    {
        count = 0;
        first = 0;
        error = Vector3.Zero;
        turnError = Quaternion.Identity;
    }

    /// <summary>Takes a pose that arrived at local time <paramref name="now"/>; false for one older than the newest held.</summary>
    public bool Add(in PoseSample sample, double now)
    {
        if (count > 0 && sample.time <= Newest.time) return false;
        Jumped = false;
        if (count == 0)
        {
            Push(sample);
            clockOffset = playOffset = sample.time - now;
            return true;
        }
        var shown = Shown(now);
        var newest = Newest;
        float gap = (float)(sample.time - newest.time);
        var expected = newest.Advanced(Math.Min(gap, maxExtrapolation)).position;
        if (Vector3.Distance(sample.position, expected) > snapDistance + sample.velocity.Length() * gap)
        {
            Clear();
            Jumped = true;
        }
        else if (gap > 3 * sendInterval && newest.velocity.LengthSquared() < 0.01f)
        {
            // It stood still (and so sent nothing) until just before this pose.
            Push(newest with { time = sample.time - sendInterval });
        }
        Push(sample);
        double seen = sample.time - now;
        clockOffset = Math.Abs(seen - clockOffset) > ClockReset ? seen : Math.Max(clockOffset, seen);
        if (!Jumped) KeepShown(shown, now);
        return true;
    }

    /// <summary>Whatever changed where the copy should be, it is shown where it was; the difference then fades.</summary>
    void KeepShown(in PoseSample shown, double now)
    {
        var target = Target(now);
        error = shown.position - target.position;
        turnError = Quaternion.Normalize(shown.rotation * Quaternion.Inverse(target.rotation));
        if (error.Length() > 4 * snapDistance) (error, turnError) = (Vector3.Zero, Quaternion.Identity);
    }

    void Push(in PoseSample s)
    {
        if (count == Capacity) { first = (first + 1) % Capacity; count--; }
        ring[(first + count) % Capacity] = s;
        count++;
    }

    /// <summary>
    /// The pose to show at local time <paramref name="now"/>, <paramref name="elapsed"/> seconds after the last
    /// call: the buffered path plus what is left of the last correction.
    /// </summary>
    public PoseSample Sample(double now, float elapsed)
    {
        if (count == 0) return default;
        clockOffset -= ClockRelax * elapsed;
        double behind = clockOffset - playOffset;
        if (Math.Abs(behind) > ClockJump)
        {
            var shown = Shown(now);
            playOffset = clockOffset;
            KeepShown(shown, now);
        }
        else if (Math.Abs(behind) > ClockDeadZone) playOffset += Math.Clamp(behind, -ClockSlew * elapsed, ClockSlew * elapsed);
        elapsed = Math.Max(0f, elapsed);
        float keep = MathF.Exp(-elapsed / Math.Max(1e-3f, settleTime));
        float size = error.Length();
        if (size > 0) error *= Math.Max(keep, 1 - maxCorrectionSpeed * elapsed / size);
        turnError = Quaternion.Slerp(Quaternion.Identity, turnError, keep);
        return Shown(now);
    }

    PoseSample Shown(double now)
    {
        var target = Target(now);
        return target with { position = target.position + error, rotation = Quaternion.Normalize(turnError * target.rotation) };
    }

    /// <summary>The buffered path at the owner time that local time <paramref name="now"/> plays.</summary>
    public PoseSample Target(double now)
    {
        if (count == 0) return default;
        double t = now + playOffset - delay;
        var oldest = At(0);
        if (t <= oldest.time) return oldest with { time = t };
        for (int i = 1; i < count; i++)
        {
            var b = At(i);
            if (t <= b.time) return Between(At(i - 1), b, t);
        }
        var newest = Newest;
        float late = (float)(t - newest.time);
        if (late <= maxExtrapolation) return newest.Advanced(late) with { time = t };
        // Slowing evenly to a stop: the distance of a run at the average speed.
        float slowing = Math.Min(late - maxExtrapolation, stopTime);
        float share = 1 - slowing / (2 * stopTime);
        var run = newest.Advanced(maxExtrapolation + slowing * share);
        return run with { time = t, velocity = newest.velocity * (1 - slowing / stopTime), angularVelocity = newest.angularVelocity * (1 - slowing / stopTime) };
    }

    /// <summary>Cubic through both poses with their velocities as slopes, so speed carries smoothly across each pose.</summary>
    static PoseSample Between(in PoseSample a, in PoseSample b, double t)
    {
        float h = (float)(b.time - a.time);
        float u = (float)((t - a.time) / h);
        float u2 = u * u, u3 = u2 * u;
        Vector3 position, velocity;
        if (h > 0.5f)
        {
            // Too long a span for the slopes to mean anything.
            position = Vector3.Lerp(a.position, b.position, u);
            velocity = (b.position - a.position) / h;
        }
        else
        {
            position = (2 * u3 - 3 * u2 + 1) * a.position + (u3 - 2 * u2 + u) * h * a.velocity + (-2 * u3 + 3 * u2) * b.position + (u3 - u2) * h * b.velocity;
            velocity = ((6 * u2 - 6 * u) * a.position + (3 * u2 - 4 * u + 1) * h * a.velocity + (-6 * u2 + 6 * u) * b.position + (3 * u2 - 2 * u) * h * b.velocity) / h;
        }
        return new PoseSample(t, position, Quaternion.Slerp(a.rotation, b.rotation, u), velocity,
            Vector3.Lerp(a.angularVelocity, b.angularVelocity, u), b.epoch);
    }
}
