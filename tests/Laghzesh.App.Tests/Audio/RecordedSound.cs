namespace Laghzesh.App.Tests.Audio;

/// <summary>What a recording of the game's sound holds: gaps of silence, clicks, level and the note's pitch.</summary>
sealed class RecordedSound(float[] left, float[] right, int rate)
{
    public readonly float[] left = left, right = right;
    public readonly int rate = rate;
    readonly float[] mono = left.Zip(right, (l, r) => 0.5f * (l + r)).ToArray();

    public float Seconds => mono.Length / (float)rate;

    /// <summary>The recording as a WAV file, to listen to when a check fails.</summary>
    public byte[] Wav()
    {
        var clip = Laghzesh.Platform.Audio.AudioClip.Create("recording", left.Length, 2, rate);
        clip.SetData(left.Zip(right, (l, r) => new[] { l, r }).SelectMany(x => x).ToArray(), 0);
        return Laghzesh.Platform.Audio.WavEncoder.Encode(clip);
    }

    /// <summary>The part between the first and the last sound, less a margin at each end.</summary>
    public (int from, int to) Sounding(float marginSeconds)
    {
        int first = Array.FindIndex(mono, s => MathF.Abs(s) > 0.002f), last = Array.FindLastIndex(mono, s => MathF.Abs(s) > 0.002f);
        int margin = (int)(marginSeconds * rate);
        return first < 0 ? (0, 0) : (first + margin, Math.Max(first + margin, last - margin));
    }

    /// <summary>Runs of digital silence at least a millisecond long (a voice that ran dry), as start and length in samples.</summary>
    public List<(int at, int length)> Gaps(int from, int to)
    {
        var gaps = new List<(int, int)>();
        int min = rate / 1000;
        for (int i = from; i < to;)
        {
            if (MathF.Abs(mono[i]) > 1.5f / 32768f) { i++; continue; }
            int start = i;
            while (i < to && MathF.Abs(mono[i]) <= 1.5f / 32768f) i++;
            if (i - start >= min) gaps.Add((start, i - start));
        }
        return gaps;
    }

    /// <summary>
    /// Samples where the wave breaks: a bend (second difference) far above any the smooth sound around it has.
    /// A sound of harmonics bends by a small share of its level per sample; a jump bends by the whole jump.
    /// </summary>
    public List<int> Clicks(int from, int to)
    {
        var clicks = new List<int>();
        int window = rate / 50;
        for (int start = Math.Max(1, from); start + window < to; start += window)
        {
            var bends = new float[window];
            float peak = 0f;
            for (int i = 0; i < window; i++)
            {
                int k = start + i;
                bends[i] = MathF.Abs(mono[k + 1] - 2 * mono[k] + mono[k - 1]);
                peak = MathF.Max(peak, MathF.Abs(mono[k]));
            }
            var sorted = (float[])bends.Clone();
            Array.Sort(sorted);
            float typical = sorted[(int)(window * 0.9f)];
            for (int i = 0; i < window; i++)
                if (bends[i] > MathF.Max(8f * typical, 0.25f * peak) && bends[i] > 0.004f) clicks.Add(start + i);
        }
        return clicks;
    }

    public float RmsDb(int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += mono[i] * (double)mono[i];
        return (float)(10 * Math.Log10(Math.Max(1e-12, sum / Math.Max(1, to - from))));
    }

    /// <summary>How alike the two ears are (1 the same signal at any level, as a mono sound panned is).</summary>
    public double Correlation(int from, int to)
    {
        double lr = 0, ll = 0, rr = 0;
        for (int i = from; i < to; i++)
        {
            lr += left[i] * (double)right[i];
            ll += left[i] * (double)left[i];
            rr += right[i] * (double)right[i];
        }
        return lr / Math.Sqrt(Math.Max(1e-12, ll * rr));
    }

    /// <summary>Level of one ear against the other, in dB (above 0: the right is louder).</summary>
    public float RightOverLeftDb(int from, int to)
    {
        double ll = 0, rr = 0;
        for (int i = from; i < to; i++)
        {
            ll += left[i] * (double)left[i];
            rr += right[i] * (double)right[i];
        }
        return (float)(10 * Math.Log10(Math.Max(1e-12, rr) / Math.Max(1e-12, ll)));
    }

    /// <summary>The first sample that is not silence, from a place on; -1 when there is none.</summary>
    public int FirstSound(int from) => Array.FindIndex(mono, from, s => MathF.Abs(s) > 0.002f);

    public float PeakDb(int from, int to)
    {
        float peak = 0f;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        return 20f * MathF.Log10(MathF.Max(1e-6f, peak));
    }

    /// <summary>How well a stretch of sound matches itself at each lag from 1 to <paramref name="maxLag"/> samples (normalised, 1 is a perfect repeat).</summary>
    public double[] SelfMatch(int at, int length, int maxLag)
    {
        var scores = new double[maxLag + 1];
        if (at + length + maxLag >= mono.Length) return scores;
        for (int lag = 1; lag <= maxLag; lag++)
        {
            double dot = 0, e1 = 0, e2 = 0;
            for (int i = at; i < at + length; i++)
            {
                dot += mono[i] * (double)mono[i + lag];
                e1 += mono[i] * (double)mono[i];
                e2 += mono[i + lag] * (double)mono[i + lag];
            }
            scores[lag] = dot / Math.Sqrt(Math.Max(1e-12, e1 * e2));
        }
        return scores;
    }

    /// <summary>
    /// The repetition rate (Hz) near an expected one: the lag between 0.6 and 1.4 expected periods where the
    /// sound best matches itself (the engine's throb repeats every second firing, so wider would find that).
    /// </summary>
    public float RateNear(double[] selfMatch, float expectedHz)
    {
        int expected = (int)(rate / expectedHz);
        int lo = Math.Max(2, expected * 6 / 10), hi = Math.Min(selfMatch.Length - 1, expected * 14 / 10);
        int best = 0;
        for (int lag = lo; lag <= hi; lag++)
            if (best == 0 || selfMatch[lag] > selfMatch[best]) best = lag;
        return best == 0 ? 0f : rate / (float)best;
    }
}
