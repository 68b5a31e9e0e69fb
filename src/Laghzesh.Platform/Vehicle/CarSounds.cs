using Laghzesh.Platform.Audio;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// A car's other voices, made in code: the squeal of tyres sliding sideways, the hiss of nitrous (both
/// loops that join without a click) and the thud of a hit.
/// </summary>
public static class CarSounds
{
    const int Rate = 22050;

    static readonly Lazy<AudioClip> squeal = new(() => Clip("Tyre squeal", Squeal()));
    static readonly Lazy<AudioClip> hiss = new(() => Clip("Nitrous", Hiss()));
    static readonly Lazy<AudioClip> thud = new(() => Clip("Impact", Thud()));

    public static AudioClip TyreSqueal => squeal.Value;
    public static AudioClip Nitrous => hiss.Value;
    public static AudioClip Impact => thud.Value;

    static AudioClip Clip(string name, float[] samples)
    {
        var c = AudioClip.Create(name, samples.Length, 1, Rate);
        c.SetData(samples, 0);
        return c;
    }

    /// <summary>One second of noise that runs on from its end into its start.</summary>
    static float[] LoopNoise(int seed)
    {
        var rng = new System.Random(seed);
        var n = new float[Rate];
        for (int i = 0; i < n.Length; i++) n[i] = (float)rng.NextDouble() * 2f - 1f;
        return n;
    }

    /// <summary>Two rubbing tones that waver, over a little grit; every part has whole cycles in the one-second loop.</summary>
    static float[] Squeal()
    {
        var grit = LoopNoise(11);
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double a = 2 * Math.PI * 960 * t + 0.8 * Math.Sin(2 * Math.PI * 7 * t);
            double b = 2 * Math.PI * 1430 * t + 0.5 * Math.Sin(2 * Math.PI * 11 * t);
            float swell = 0.75f + 0.25f * (float)Math.Sin(2 * Math.PI * 3 * t);
            s[i] = 0.55f * swell * (float)(0.6 * Math.Sin(a) + 0.4 * Math.Sin(b)) + 0.08f * (grit[i] - grit[(i + Rate - 1) % Rate]);
        }
        return s;
    }

    /// <summary>Noise with its rumble taken out: the rush of gas.</summary>
    static float[] Hiss()
    {
        var n = LoopNoise(23);
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f * (n[i] - n[(i + Rate - 1) % Rate]);
        return s;
    }

    /// <summary>A low knock that dies away, with a crunch on top at first.</summary>
    static float[] Thud()
    {
        var n = LoopNoise(37);
        int length = (int)(0.4f * Rate);
        var s = new float[length];
        double phase = 0;
        float crunch = 0f;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)Rate;
            phase += 2 * Math.PI * (45 + 60 * Math.Exp(-t * 25)) / Rate;
            crunch = crunch * 0.7f + n[i] * 0.3f;
            s[i] = (float)(0.8 * Math.Sin(phase) * Math.Exp(-t * 10) + 0.5 * crunch * Math.Exp(-t * 30));
        }
        return s;
    }
}
