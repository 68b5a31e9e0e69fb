using System.Numerics;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// A pose's turn and speeds in few bytes, since every car sends them to every other player many times a
/// second: the rotation as its three smallest parts in 10 bits each (about a twentieth of a degree), the
/// velocities as half floats (a few centimetres a second at car speeds). Any bits decode to a rotation; a
/// half that is not a finite number is a message no peer sends.
/// </summary>
public static class PoseWire
{
    const float Range = 0.70710678f;
    const int Bits = 10, Steps = (1 << Bits) - 1;

    public static int PackRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++)
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        // q and -q are one rotation: the dropped part is always sent as positive.
        float sign = c[largest] < 0 ? -1 : 1;
        int packed = largest;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = Math.Clamp(c[i] * sign, -Range, Range);
            packed |= (int)MathF.Round((v + Range) / (2 * Range) * Steps) << shift;
            shift += Bits;
        }
        return packed;
    }

    public static Quaternion UnpackRotation(int packed)
    {
        int largest = packed & 3;
        Span<float> c = stackalloc float[4];
        float sum = 0;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = ((packed >> shift) & Steps) / (float)Steps * 2 * Range - Range;
            c[i] = v;
            sum += v * v;
            shift += Bits;
        }
        c[largest] = MathF.Sqrt(Math.Max(0f, 1 - sum));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }

    /// <summary>Two vectors as six half floats in three ints.</summary>
    public static (int, int, int) PackSpeeds(Vector3 velocity, Vector3 spin) =>
        (Pair(velocity.X, velocity.Y), Pair(velocity.Z, spin.X), Pair(spin.Y, spin.Z));

    public static (Vector3 velocity, Vector3 spin) UnpackSpeeds(int a, int b, int c) =>
        (new Vector3(Low(a), High(a), Low(b)), new Vector3(High(b), Low(c), High(c)));

    static int Pair(float low, float high) =>
        BitConverter.HalfToInt16Bits((Half)low) & 0xFFFF | BitConverter.HalfToInt16Bits((Half)high) << 16;

    static float Low(int packed) => Finite((float)BitConverter.Int16BitsToHalf((short)(packed & 0xFFFF)));
    static float High(int packed) => Finite((float)BitConverter.Int16BitsToHalf((short)(packed >> 16)));

    static float Finite(float f) => float.IsFinite(f) ? f : throw new MalformedMessageException("speed not finite");
}
