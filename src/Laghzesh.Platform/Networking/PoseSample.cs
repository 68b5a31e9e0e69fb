using System.Numerics;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// A body's pose as its owner had it at <see cref="time"/> (the owner's physics clock, in seconds), with the
/// velocities that carry it on. <see cref="epoch"/> counts the host's corrections the owner had taken by then.
/// </summary>
public readonly record struct PoseSample(double time, Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity, int epoch = 0)
{
    /// <summary>Where this pose carries the body in <paramref name="seconds"/> if nothing acts on it.</summary>
    public PoseSample Advanced(float seconds)
    {
        var turn = angularVelocity * seconds;
        float angle = turn.Length();
        var rot = angle > 1e-6f ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / angle, angle) * rotation) : rotation;
        return this with { time = time + seconds, position = position + velocity * seconds, rotation = rot };
    }
}

/// <summary>
/// The host's say over poses its clients send: a pose it does not accept goes no further (not applied, not
/// relayed). The previous accepted pose is the transform's <see cref="NetworkTransform.lastAccepted"/>.
/// </summary>
public interface IPoseCheck
{
    bool Accept(NetworkTransform transform, in PoseSample sample);
}
