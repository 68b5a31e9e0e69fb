using Laghzesh.Platform.Audio;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The engine's voice, made in code: a loop of a firing pulse train (a fundamental with falling harmonics,
/// a throb at half the firing rate and a little roughness). Played with its pitch proportional to the revs,
/// so the firing rate heard is that of a four-cylinder engine.
/// </summary>
public static class EngineSound
{
    const int Rate = 22050;
    /// <summary>Two seconds hold a whole number of every component's cycles, so the loop joins without a click.</summary>
    const float LoopSeconds = 2f;
    /// <summary>Firing pulses per second in the clip as made.</summary>
    public const float Fundamental = 85f;
    /// <summary>The revs at which the clip plays at its own pitch: a four-stroke four fires twice a revolution.</summary>
    public const float ClipRPM = Fundamental * 30f;

    static readonly Lazy<AudioClip> clip = new(Make);

    public static AudioClip Clip => clip.Value;

    /// <summary>The playback pitch for the given revs.</summary>
    public static float PitchFor(float rpm) => MathF.Max(0f, rpm) / ClipRPM;

    static AudioClip Make()
    {
        int n = (int)(Rate * LoopSeconds);
        var samples = new float[n];
        var rough = Roughness(n);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            float s = 0f;
            for (int h = 1; h <= 6; h++) s += (float)Math.Sin(2 * Math.PI * Fundamental * h * t) / (h * h * 0.6f + 0.4f);
            // Each firing pair swells and fades: the throb of the cylinders.
            float pulse = 0.65f + 0.35f * (float)Math.Sin(2 * Math.PI * Fundamental * 0.5 * t);
            samples[i] = Math.Clamp((s * 0.35f + rough[i]) * pulse, -1f, 1f);
        }
        var c = AudioClip.Create("Engine", n, 1, Rate);
        c.SetData(samples, 0);
        return c;
    }

    /// <summary>Low-passed noise, filtered twice round the loop so that its end runs on into its start.</summary>
    static float[] Roughness(int n)
    {
        var rng = new System.Random(7);
        var noise = new float[n];
        for (int i = 0; i < n; i++) noise[i] = ((float)rng.NextDouble() - 0.5f) * 0.08f;
        var rough = new float[n];
        float state = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) rough[i] = state = state * 0.92f + noise[i];
        return rough;
    }
}
