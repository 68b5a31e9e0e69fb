/*
 * Draws go through the current engine's single EngineRandom, so they all advance one sequence.
 * Repeating a run from a seed therefore needs the same draws in the same order.
 */
using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>The engine's random numbers, from one seedable source per engine.</summary>
public static class Random
{
    static EngineRandom R => Engine.Current.Random;

    public static void InitState(int seed) => R.Seed(seed);
    /// <summary>Integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);
    public static float value => R.Value();
    /// <summary>
    /// The square root spreads points evenly by area: a draw of 0.25 gives radius 0.5, and that
    /// inner disc holds a quarter of the area.
    /// </summary>
    public static Vector2 insideUnitCircle { get { float a = value * MathF.Tau, r = MathF.Sqrt(value); return new(MathF.Cos(a) * r, MathF.Sin(a) * r); } }
    /// <summary>
    /// The cube root does the same by volume: 0.125 gives radius 0.5.
    /// </summary>
    public static Vector3 insideUnitSphere { get { var v = onUnitSphere; return v * MathF.Cbrt(value); } }
    public static Vector3 onUnitSphere { get { float z = Range(-1f, 1f), a = value * MathF.Tau, r = MathF.Sqrt(1 - z * z); return new(r * MathF.Cos(a), r * MathF.Sin(a), z); } }
    public static Quaternion rotation => Angles.FromEuler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
    public static Color ColorHSV() => Color.HSVToRGB(value, value, value);
}

public sealed class EngineRandom
{
    System.Random rng = new();

    public void Seed(int seed) => rng = new System.Random(seed);
    /// <summary>
    /// An empty range returns min without drawing, so the sequence does not advance.
    /// </summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
    public float Value() => (float)rng.NextDouble();
}
