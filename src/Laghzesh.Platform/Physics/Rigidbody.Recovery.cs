using System.Numerics;
using Laghzesh.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Laghzesh.Platform.Physics;

public sealed partial class Rigidbody
{
    JBody? recoveredFrom;
    Vector3 goodPosition;
    Quaternion goodOrientation = Quaternion.Identity;
    bool goodKnown, warnedNonFinite;

    /// <summary>
    /// After a step: a body whose state went non-finite goes back to its last good pose at rest (one warning),
    /// so a bad number never reaches the transform or the next step; otherwise its pose becomes the last good one.
    /// </summary>
    internal void KeepFinite(JBody b)
    {
        if (recoveredFrom != b) { recoveredFrom = b; goodKnown = false; }
        var p = Convert.N(b.Position);
        var q = Convert.N(b.Orientation);
        var v = Convert.N(b.Velocity);
        var w = Convert.N(b.AngularVelocity);
        bool finite = Vectors.IsFinite(p) && Vectors.IsFinite(v) && Vectors.IsFinite(w)
            && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;
        if (finite)
        {
            goodPosition = p;
            goodOrientation = q;
            goodKnown = true;
            return;
        }
        if (!warnedNonFinite)
        {
            warnedNonFinite = true;
            Debug.LogWarning($"{name}: physics state became non-finite; put back at its last good pose");
        }
        b.Position = Convert.J(goodKnown ? goodPosition : transform.position + Vector3.Transform(centerOfMass, transform.rotation));
        b.Orientation = Convert.J(goodKnown ? goodOrientation : transform.rotation);
        b.Velocity = Jitter2.LinearMath.JVector.Zero;
        b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        pendingLinear = pendingAngular = pendingVelocityChange = Vector3.Zero;
    }
}
