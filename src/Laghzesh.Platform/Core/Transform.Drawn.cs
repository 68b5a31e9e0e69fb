using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>Supplies the pose a transform is drawn at when that differs from its simulated pose.</summary>
internal interface IDrawnPose
{
    /// <summary>The drawn world pose of the carrying transform; false draws it where it is.</summary>
    bool TryGetDrawnPose(out Vector3 position, out Quaternion rotation);
}

public sealed partial class Transform
{
    /// <summary>Set by a physics body on its own transform; the nearest one above a transform carries it when drawn.</summary>
    internal IDrawnPose? drawnPose;

    /// <summary>
    /// World-space move from where this transform is to where it is drawn: identity unless a body above it
    /// is drawn between physics steps. Game code keeps seeing the simulated pose.
    /// </summary>
    public Matrix4x4 drawOffset
    {
        get
        {
            if (!DrawnTurn(out var carrier, out var turn, out var to)) return Matrix4x4.Identity;
            return Matrix4x4.CreateTranslation(-carrier) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(to);
        }
    }

    /// <summary>The world matrix this transform is drawn with.</summary>
    public Matrix4x4 drawnToWorldMatrix => drawnPose is null && parentTransform is null ? localToWorldMatrix : localToWorldMatrix * drawOffset;

    /// <summary>The world position this transform is drawn at.</summary>
    public Vector3 drawnPosition => DrawnTurn(out var carrier, out var turn, out var to) ? to + Vector3.Transform(position - carrier, turn) : position;

    /// <summary>The world rotation this transform is drawn with.</summary>
    public Quaternion drawnRotation => DrawnTurn(out _, out var turn, out _) ? Quaternion.Normalize(turn * rotation) : rotation;

    /// <summary>The carrier's simulated position, the turn from its simulated to its drawn rotation, and its drawn position.</summary>
    bool DrawnTurn(out Vector3 carrier, out Quaternion turn, out Vector3 to)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (t.drawnPose is not { } pose) continue;
            if (!pose.TryGetDrawnPose(out to, out var drawnRot)) break;
            carrier = t.position;
            turn = drawnRot * Quaternion.Inverse(t.rotation);
            return true;
        }
        carrier = to = Vector3.Zero;
        turn = Quaternion.Identity;
        return false;
    }
}
