/*
 * Reads the samples of the engine clip directly to check that its loop is seamless and that it
 * repeats at the stated fundamental, then drives a car to check that the pitch of its source
 * follows the revs. The first two tests need no host. The third relies on the second, because the
 * note it works out is the fundamental times the pitch.
 */
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;
using static Laghzesh.TestSupport.PhysicsFixture;

namespace Laghzesh.Platform.Tests.Vehicle;

/// <summary>The engine's voice, checked on its samples since no sound device is needed to read them.</summary>
public class EngineSoundTests(ITestOutputHelper output)
{
    static float[] Samples() => EngineSound.Clip.Samples.ToArray();

    /// <summary>
    /// Sorts the values and takes the one at the truncated index: with 201 values and p = 0.99 that
    /// is index 198. At least one value is needed.
    /// </summary>
    static float Percentile(IEnumerable<float> values, float p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)((sorted.Length - 1) * p)];
    }

    [Fact]
    public void The_loop_runs_on_from_its_last_sample_into_its_first_without_a_click()
    {
        var s = Samples();
        int n = s.Length;
        // The modulo joins the end to the start, so Step(n - 1) is the first sample minus the
        // last. Bend(n - 2) and Bend(n - 1) are the two changes of slope that use that step.
        float Step(int i) => s[(i + 1) % n] - s[i % n];
        float Bend(int i) => Step(i + 1) - Step(i);
        // These ranges stop short of the wrap, so the seam is measured against the inside of the
        // clip and never against itself.
        var steps = Enumerable.Range(0, n - 1).Select(i => MathF.Abs(Step(i))).ToArray();
        var bends = Enumerable.Range(0, n - 2).Select(i => MathF.Abs(Bend(i))).ToArray();
        float seamStep = MathF.Abs(Step(n - 1)), seamBend = MathF.Max(MathF.Abs(Bend(n - 2)), MathF.Abs(Bend(n - 1)));
        output.WriteLine($"seam step {seamStep:0.0000} (inside: 99% below {Percentile(steps, 0.99f):0.0000}), seam bend {seamBend:0.0000} (99% below {Percentile(bends, 0.99f):0.0000})");
        Assert.True(seamStep <= Percentile(steps, 0.99f));
        Assert.True(seamBend <= Percentile(bends, 0.99f));
    }

    [Fact]
    public void The_clip_sounds_at_its_firing_rate()
    {
        var s = Samples();
        int rate = EngineSound.Clip.frequency;
        // Between half and one and a half firing periods, the sound repeats best after exactly one.
        int expected = (int)MathF.Round(rate / EngineSound.Fundamental);
        int best = 0;
        double bestScore = double.MinValue;
        // With an expected period of 400 samples this tries lags from 200 to 600, which leaves out
        // lag 0, where any signal matches itself best, and two full periods.
        for (int lag = expected / 2; lag <= expected * 3 / 2; lag++)
        {
            double score = 0;
            for (int i = 0; i + lag < s.Length; i++) score += s[i] * s[i + lag];
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        // One sample either way allows for the period being rounded to a whole number of samples.
        Assert.InRange(best, expected - 1, expected + 1);
    }

    [Fact]
    public void While_driving_the_played_pitch_is_in_proportion_to_the_revs()
    {
        using var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => { Ground(500f); car = VehicleFixture.Car(); });
        host.RunSeconds(1f);
        car.externalController = true;
        var source = car.GetComponent<AudioSource>()!;
        Assert.Same(EngineSound.Clip, source.clip);
        Assert.True(source.loop && source.isPlaying);
        var heard = new List<(float rpm, float hz)>();
        car.gasInput = 1f;
        for (int i = 0; i < 300; i++)
        {
            host.RunFrames(1);
            heard.Add((car.engineRPM, EngineSound.Fundamental * source.pitch));
        }
        car.gasInput = 0f;
        // Braking brings the revs down again, so the pitch is checked while they fall as well as
        // while they rise.
        car.brakeInput = 1f;
        for (int i = 0; i < 150; i++) { host.RunFrames(1); heard.Add((car.engineRPM, EngineSound.Fundamental * source.pitch)); }
        output.WriteLine($"revs {heard.Min(h => h.rpm):0} to {heard.Max(h => h.rpm):0}, heard {heard.Min(h => h.hz):0} to {heard.Max(h => h.hz):0} Hz");
        // Without a wide spread of revs, a pitch that hardly moved could pass the comparison
        // below. There, 3000 revs should be heard as 100 Hz, compared to the whole hertz.
        Assert.True(heard.Max(h => h.rpm) > heard.Min(h => h.rpm) + 2500f);
        // A four-stroke four fires twice a revolution: the note heard is revs / 30.
        foreach (var (rpm, hz) in heard) Assert.Equal(rpm / 30f, hz, 0);
        Assert.Empty(host.Errors);
    }
}
