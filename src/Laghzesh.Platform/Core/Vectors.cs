/*
 * Extends the System.Numerics vectors with short lower-case members and adds static geometry
 * helpers that work on whole vectors. The code holds no state, so each result depends on the
 * arguments alone. The helpers that divide by a length first test it against a tiny threshold and
 * return a fixed fallback for degenerate input.
 */
using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>The vector helpers the engine's API is written with, on top of System.Numerics.</summary>
public static class Vectors
{
    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        // At a length of 1e-6 or less (1e-12 squared) the result is zero, since a direction taken
        // from so short a vector would be noise or NaN. Callers must accept a zero vector as well
        // as a unit one.
        public Vector3 normalized => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public Vector2 normalized => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Returns the target itself once it is within reach, so repeated calls cannot overshoot:
        // from 0 to 10 in steps of 4 gives 4, 8, 10. The second test keeps a zero length out of
        // the division.
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return denom < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle from a to b around an axis, in degrees (positive is clockwise seen from above for +Y).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis) =>
        Angle(a, b) * MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)) is var s && s == 0 ? 1 : s);

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        // Dividing by the squared length cancels the normal's scale, so it need not be a unit
        // vector: (3, 4, 0) against (0, 2, 0) has dot 8 and square 4, which removes (0, 4, 0) and
        // leaves (3, 0, 0).
        return sq < 1e-15f ? v : v - normal * Vector3.Dot(v, normal) / sq;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // The part that ProjectOnPlane removes. A near-zero normal gives zero here and the whole
        // of v there, so the two still add up to v.
        return sq < 1e-15f ? Vector3.Zero : onNormal * Vector3.Dot(v, onNormal) / sq;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max) => v.LengthSquared() > max * max ? Vector3.Normalize(v) * max : v;
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
