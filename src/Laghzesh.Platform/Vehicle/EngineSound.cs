using Laghzesh.Platform.Audio;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The engine's voice, made in code: a one-second loop of a firing pulse train (a low fundamental with
/// falling harmonics and a little roughness). Played with its pitch following the revs.
/// </summary>
public static class EngineSound
{
    const int Rate = 22050;
    static readonly Lazy<AudioClip> clip = new(Make);

    public static AudioClip Clip => clip.Value;

    static AudioClip Make()
    {
        var samples = new float[Rate];
        var rng = new System.Random(7);
        const float fundamental = 55f;
        float rough = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float s = 0f;
            for (int h = 1; h <= 6; h++) s += MathF.Sin(2f * MathF.PI * fundamental * h * t) / (h * h * 0.6f + 0.4f);
            rough = rough * 0.92f + ((float)rng.NextDouble() - 0.5f) * 0.08f;
            // Each firing pulse swells and fades: the throb of the cylinders.
            float pulse = 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * fundamental * 0.5f * t);
            samples[i] = Math.Clamp((s * 0.35f + rough) * pulse, -1f, 1f);
        }
        var c = AudioClip.Create("Engine", samples.Length, 1, Rate);
        c.SetData(samples, 0);
        return c;
    }
}
