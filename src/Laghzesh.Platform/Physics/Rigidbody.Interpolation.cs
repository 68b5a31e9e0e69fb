using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Physics;

/// <summary>How a body is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawn at its last physics pose, so it moves in 50 Hz steps.</summary>
    None,
    /// <summary>Drawn between its last two physics poses by the time since the last step (one step behind, smooth at any frame rate).</summary>
    Interpolate,
}

public sealed partial class Rigidbody : IDrawnPose
{
    [SerializeField] RigidbodyInterpolation interpolationMode;

    /// <summary>Where the body is drawn between steps. Only drawing changes: the transform and the body keep the simulated pose.</summary>
    public RigidbodyInterpolation interpolation
    {
        get => interpolationMode;
        set { interpolationMode = value; hasHistory = false; }
    }

    Vector3 previousPosition, currentPosition;
    Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    bool hasHistory;
    /// <summary>The transform's version when the last step recorded its pose; any other version was set by code since.</summary>
    int recordedVersion = -1;
    /// <summary>The transform's version after the last MovePosition/MoveRotation: a move, not a teleport.</summary>
    internal int movedVersion = -1;

    /// <summary>The position the body is drawn at this frame.</summary>
    public Vector3 interpolatedPosition => TryGetDrawnPose(out var p, out _) ? p : transform.position;
    /// <summary>The rotation the body is drawn with this frame.</summary>
    public Quaternion interpolatedRotation => TryGetDrawnPose(out _, out var r) ? r : transform.rotation;

    /// <summary>
    /// Before a step: a pose that code set other than by MovePosition/MoveRotation is a teleport, so the
    /// drawing starts afresh there instead of sweeping across from the old place.
    /// </summary>
    internal void TeleportedByCode()
    {
        var t = transform;
        if (interpolationMode == RigidbodyInterpolation.None || t.Version == recordedVersion || t.Version == movedVersion) return;
        currentPosition = t.position;
        currentRotation = t.rotation;
        hasHistory = true;
        recordedVersion = t.Version;
    }

    /// <summary>After each step: the pose just reached becomes the latest, the one before it the earliest.</summary>
    internal void RecordStep()
    {
        if (interpolationMode == RigidbodyInterpolation.None) return;
        var t = transform;
        if (hasHistory) { previousPosition = currentPosition; previousRotation = currentRotation; }
        else { previousPosition = t.position; previousRotation = t.rotation; }
        currentPosition = t.position;
        currentRotation = t.rotation;
        hasHistory = true;
        recordedVersion = t.Version;
    }

    /// <inheritdoc/>
    bool IDrawnPose.TryGetDrawnPose(out Vector3 position, out Quaternion rotation) => TryGetDrawnPose(out position, out rotation);

    bool TryGetDrawnPose(out Vector3 position, out Quaternion rotation)
    {
        // Moved by code since the last step (a teleport in Update): draw it where it now is.
        if (interpolationMode == RigidbodyInterpolation.None || !hasHistory || jbody is null || transform.Version != recordedVersion)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return false;
        }
        var clock = Engine.Current.Clock;
        float alpha = Math.Clamp((float)(clock.FixedAccumulator / clock.FixedDeltaTime), 0f, 1f);
        position = Vector3.Lerp(previousPosition, currentPosition, alpha);
        rotation = Quaternion.Slerp(previousRotation, currentRotation, alpha);
        return true;
    }
}
