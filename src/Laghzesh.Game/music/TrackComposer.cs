/*
 * Synthesises a whole music track in memory from a style record. Render walks the bars, decides
 * which parts sound in each and has the instrument methods add their samples into shared left and
 * right buffers; Master then shapes, scales and interleaves them. One seeded random generator runs
 * through a render, so the order of the draws is part of the result: adding, dropping or moving
 * one changes everything after it. Calls share just the read-only sine table, so tracks can render
 * on several workers at once.
 */
namespace Laghzesh.Game.music;

/// <summary>How one built-in track goes: its tempo, key, chords and the mood of its parts.</summary>
public sealed record TrackStyle(
    string name, string artist, string album,
    int bpm, int rootNote, int[] scale, int[] chords,
    float seconds, int seed,
    bool fourOnTheFloor, float leadBrightness);

/// <summary>
/// Writes a built-in track as stereo samples: drums, bass, a chord pad and a lead line over a chord
/// progression, in sections that bring parts in and out, so minutes of it never sound like one loop.
/// Every note is made from the style's seed, so a track sounds the same each time it is rendered.
/// </summary>
public static class TrackComposer
{
    /// <summary>
    /// Samples per second for each channel; the WAV encoder is given the same value, so pitch and
    /// length stay right.
    /// </summary>
    public const int Rate = 22050;

    public static float[] Render(TrackStyle style)
    {
        int frames = (int)(style.seconds * Rate);
        var left = new float[frames];
        var right = new float[frames];
        var rng = new System.Random(style.seed);
        double beat = 60.0 / style.bpm;
        // Whole bars only: 200 s at 96 bpm has 2.5 s bars, so 80 of them. Any remainder holds just
        // the ringing tails.
        int bars = (int)(style.seconds / (beat * 4));
        int lastNote = 0;
        for (int bar = 0; bar < bars; bar++)
        {
            double barStart = bar * beat * 4;
            // Sections are eight bars long and the last may be shorter; adding 7 rounds up, so 99
            // bars make 13 sections.
            int section = bar / 8, sections = (bars + 7) / 8;
            bool intro = section == 0, outro = section == sections - 1;
            // Drums rest in the intro and in every fourth section (3, 7, ...), while the lead
            // plays in the odd ones, so section 3 has lead and bass without drums.
            bool drums = !intro && section % 4 != 3;
            bool lead = section % 2 == 1 || section % 4 == 3;
            int degree = style.chords[bar % style.chords.Length];
            // A triad from every other scale step: root 45 in minor with degree 5 gives notes 53,
            // 57 and 60.
            int[] chord = [Note(style, degree, 0), Note(style, degree + 2, 0), Note(style, degree + 4, 0)];

            foreach (var n in chord) Pad(left, right, barStart, beat * 4, Hz(n), 0.05f, rng);
            if (!intro) for (int e = 0; e < 8; e++)
            {
                // On-beat eighths always sound; about a third of the off-beat ones are left out.
                if (e % 2 == 1 && rng.NextDouble() < 0.35) continue;
                // An octave below the chord's root; the bar's last eighth jumps up a fifth half
                // the time, leading into the next bar.
                int n = chord[0] - 12 + (e == 7 && rng.NextDouble() < 0.5 ? 7 : 0);
                Bass(left, right, barStart + e * beat / 2, beat / 2 * 0.9, Hz(n), 0.22f);
            }
            if (drums)
                for (int b = 0; b < 4; b++)
                {
                    double at = barStart + b * beat;
                    if (style.fourOnTheFloor || b % 2 == 0) Kick(left, right, at, 0.55f);
                    if (b % 2 == 1) Snare(left, right, at, 0.22f, rng);
                    Hat(left, right, at + beat / 2, 0.07f, rng);
                    if (style.fourOnTheFloor) Hat(left, right, at, 0.04f, rng);
                }
            else if (!outro) Hat(left, right, barStart + beat * 2, 0.05f, rng);
            if (lead)
            {
                // A walk along the scale that leans towards the chord's tones.
                for (int step = 0; step < 8; step++)
                {
                    if (rng.NextDouble() < 0.25) continue;
                    // Kept across bars and counted from the current chord's degree, so the melody
                    // moves with the harmony; the clamp keeps it from drifting out of range.
                    lastNote = Math.Clamp(lastNote + rng.Next(-2, 3), -3, 9);
                    int n = Note(style, degree + lastNote, 12);
                    double length = beat / 2 * (rng.NextDouble() < 0.3 ? 2 : 1);
                    Lead(left, right, barStart + step * beat / 2, length, Hz(n), 0.09f, style.leadBrightness);
                }
            }
        }
        return Master(left, right, style.seconds);
    }

    const int TableSize = 4096;
    /// <summary>
    /// The one extra entry repeats the start of the cycle, so interpolating from the last step can
    /// read i + 1.
    /// </summary>
    static readonly float[] SineTable = Enumerable.Range(0, TableSize + 1).Select(i => (float)Math.Sin(2 * Math.PI * i / TableSize)).ToArray();

    /// <summary>A table sine: minutes of notes render in a fraction of the time of the library's.</summary>
    static float Sin(double radians)
    {
        double cycles = radians * (1 / (2 * Math.PI));
        double at = (cycles - Math.Floor(cycles)) * TableSize;
        int i = (int)at;
        float t = (float)(at - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * t;
    }

    /// <summary>A note of the scale (degrees past its length climb octaves) as a MIDI number.</summary>
    static int Note(TrackStyle s, int degree, int octaveShift)
    {
        int len = s.scale.Length;
        // Floor rather than integer division, as the lead can ask for negative degrees: -1 in a
        // seven-note scale becomes octave -1, index 6, where truncation would index -1.
        int octave = (int)Math.Floor(degree / (double)len);
        return s.rootNote + s.scale[degree - octave * len] + 12 * octave + octaveShift;
    }

    static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// The sample range of a sound, cut at the buffer's end so late tails don't overrun. The start
    /// is not clamped, so it must not be negative.
    /// </summary>
    static (int from, int to) Span(float[] buffer, double at, double seconds)
    {
        int from = (int)(at * Rate);
        return (from, Math.Min(buffer.Length, from + (int)(seconds * Rate)));
    }

    static void Pad(float[] l, float[] r, double at, double seconds, double hz, float level, System.Random rng)
    {
        // Rings 0.3 s past the bar; the 0.5 s release overlaps the next chord's rise and hides the
        // change.
        var (from, to) = Span(l, at, seconds + 0.3);
        double detune = 1.0 + (rng.NextDouble() - 0.5) * 0.006;
        float pan = (float)(rng.NextDouble() - 0.5);
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            float env = (float)(Math.Min(1, t / 0.4) * Math.Min(1, Math.Max(0, (seconds + 0.3 - t) / 0.5)));
            double p = 2 * Math.PI * hz * t;
            float s = (float)(Sin(p) + 0.5 * Sin(2 * p * detune) + 0.25 * Sin(3 * p) + 0.3 * Sin(p * detune * 1.003));
            s *= level * env;
            l[i] += s * (1f - pan * 0.5f);
            r[i] += s * (1f + pan * 0.5f);
        }
    }

    static void Bass(float[] l, float[] r, double at, double seconds, double hz, float level)
    {
        var (from, to) = Span(l, at, seconds);
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            // Short ramps at both ends avoid clicks. The release needs no floor at zero because
            // the span stops at the note's length.
            float env = (float)(Math.Exp(-t * 3) * Math.Min(1, t / 0.005) * Math.Min(1, (seconds - t) / 0.02));
            double p = 2 * Math.PI * hz * t;
            float s = (float)(Sin(p) + 0.35 * Sin(2 * p) + 0.12 * Sin(3 * p)) * level * env;
            l[i] += s;
            r[i] += s;
        }
    }

    static void Lead(float[] l, float[] r, double at, double seconds, double hz, float level, float brightness)
    {
        var (from, to) = Span(l, at, seconds + 0.15);
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            float env = (float)(Math.Min(1, t / 0.01) * Math.Exp(-t * 2.5) * Math.Min(1, Math.Max(0, (seconds + 0.15 - t) / 0.1)));
            // A 5.5 Hz vibrato that deepens over the first third of a second.
            double p = 2 * Math.PI * hz * t + 0.04 * Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3);
            float s = (float)(Sin(p) + brightness * (0.5 * Sin(2 * p) + 0.3 * Sin(3 * p))) * level * env;
            l[i] += s * 0.8f;
            r[i] += s;
        }
    }

    static void Kick(float[] l, float[] r, double at, float level)
    {
        var (from, to) = Span(l, at, 0.35);
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            // The pitch falls from 135 Hz towards 45, so phase is summed sample by sample;
            // multiplying the current frequency by t would bend the sweep.
            phase += 2 * Math.PI * (45 + 90 * Math.Exp(-t * 30)) / Rate;
            float s = (float)(Sin(phase) * Math.Exp(-t * 9)) * level;
            l[i] += s;
            r[i] += s;
        }
    }

    static void Snare(float[] l, float[] r, double at, float level, System.Random rng)
    {
        var (from, to) = Span(l, at, 0.2);
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            // Noise for the rattle over a 190 Hz tone for the body, which dies away sooner.
            float s = (float)(((rng.NextDouble() - 0.5) * 1.6 * Math.Exp(-t * 18)) + 0.5 * Sin(2 * Math.PI * 190 * t) * Math.Exp(-t * 25)) * level;
            l[i] += s;
            r[i] += s;
        }
    }

    static void Hat(float[] l, float[] r, double at, float level, System.Random rng)
    {
        var (from, to) = Span(l, at, 0.05);
        double last = 0;
        for (int i = from; i < to; i++)
        {
            double t = (i - from) / (double)Rate;
            double noise = rng.NextDouble() - 0.5;
            // The difference of noise keeps its hiss and drops its rumble.
            float s = (float)((noise - last) * Math.Exp(-t * 70)) * level;
            last = noise;
            l[i] += s * 0.7f;
            r[i] += s;
        }
    }

    /// <summary>Fades in and out, rounds off peaks and sets the level from the loudest sample.</summary>
    static float[] Master(float[] l, float[] r, float seconds)
    {
        int frames = l.Length;
        // Starts above zero so a silent track does not divide by zero below.
        float peak = 1e-6f;
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Rate;
            float fade = (float)Math.Min(1, Math.Min(t / 2.0, (seconds - t) / 4.0));
            // Tanh squashes stacked parts smoothly instead of clipping. The peak is taken after it
            // and the fade, so the loudest sample lands at exactly half scale.
            l[i] = MathF.Tanh(l[i] * 1.2f) * fade;
            r[i] = MathF.Tanh(r[i] * 1.2f) * fade;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l[i]), MathF.Abs(r[i])));
        }
        // Peaks at half scale: under the engine and the effects, not over them.
        float gain = 0.5f / peak;
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            // Interleaved left then right, as the two-channel encoding expects.
            stereo[2 * i] = l[i] * gain;
            stereo[2 * i + 1] = r[i] * gain;
        }
        return stereo;
    }
}
