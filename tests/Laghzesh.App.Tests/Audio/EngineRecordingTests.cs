using System.Diagnostics;
using System.Numerics;
using Laghzesh.App.Audio;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Audio;

/// <summary>
/// A scripted drive with the real sound device on a private null sink, recorded from its monitor: the
/// engine never falls silent or clicks, at a phone's frame rate or a desktop's, and its note follows the revs.
/// </summary>
[Collection("window")]
public class EngineRecordingTests(ITestOutputHelper output)
{
    /// <summary>Idle, full throttle through the gears, then off the throttle.</summary>
    static float Gas(float t) => t < 1.5f ? 0f : t < 6.5f ? 1f : 0f;
    const float DriveSeconds = 8f;

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    public void The_engine_sounds_without_a_gap_or_click_and_its_note_follows_the_revs(int fps)
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        using var sink = new NullSink();
        using var host = PhysicsFixture.Host();
        VehicleController car = null!;
        Transform ears = null!;
        host.Engine.BuildScene(() =>
        {
            PhysicsFixture.Ground(2000f);
            car = VehicleFixture.Car();
            ears = new GameObject("camera").AddComponent<AudioListener>().transform;
        });
        host.RunSeconds(0.5f);
        car.externalController = true;

        var device = new AudioDevice();
        sink.Record();
        var clock = Stopwatch.StartNew();
        device.Open(new DesktopHost(host.Engine, new CommandLine()));
        var revs = new List<(double at, float hz)>();
        try
        {
            Assert.True(device.HasSound, "the null sink was not taken as the sound device");
            double driveStart = clock.Elapsed.TotalSeconds, last = driveStart;
            for (int frame = 0; ; frame++)
            {
                double now = clock.Elapsed.TotalSeconds;
                float t = (float)(now - driveStart);
                if (t > DriveSeconds) break;
                car.gasInput = Gas(t);
                // The chase camera, a few metres behind the car.
                ears.position = car.transform.position - car.transform.forward * 6f + Vector3.UnitY * 2f;
                ears.rotation = car.transform.rotation;
                host.Engine.Tick((float)(now - last));
                device.Paint(host.Engine);
                last = now;
                revs.Add((now, car.engineRPM / 30f));
                double next = driveStart + (frame + 1) / (double)fps;
                double wait = next - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        finally
        {
            var (left, right) = sink.Stop();
            device.Close();
            var sound = new RecordedSound(left, right, NullSink.Rate);
            File.WriteAllBytes(Path.Combine(Path.GetTempPath(), $"laghzesh-engine-{fps}fps.wav"), sound.Wav());
            Check(sound, revs, fps);
        }
        Assert.Empty(host.Errors);
    }

    void Check(RecordedSound sound, List<(double at, float hz)> revs, int fps)
    {
        var (from, to) = sound.Sounding(0.3f);
        output.WriteLine($"{fps} fps: recorded {sound.Seconds:0.0} s, sounding {(to - from) / (float)sound.rate:0.0} s");
        Assert.True(to - from > sound.rate * (DriveSeconds - 1.5f), "the engine was not heard for the drive");

        var gaps = sound.Gaps(from, to);
        var clicks = sound.Clicks(from, to);
        output.WriteLine($"gaps {gaps.Count} (longest {(gaps.Count == 0 ? 0 : gaps.Max(g => g.length)) * 1000f / sound.rate:0} ms), clicks {clicks.Count}");
        Assert.Empty(gaps);
        Assert.Empty(clicks);

        // The note heard against the revs, allowing for the device's latency (searched, as it is not known).
        // The clock started with the recording, so a sample at time t was made at about t less the latency.
        int window = sound.rate / 20, maxLag = sound.rate / 20;
        var windows = new List<(double at, double[] match)>();
        for (int at = from; at + window < to; at += sound.rate / 10)
            windows.Add((at / (double)sound.rate, sound.SelfMatch(at, window, maxLag)));
        float bestShare = 0f;
        double heardAfter = 0;
        for (double latency = 0; latency <= 0.5; latency += 0.01)
        {
            int near = 0, count = 0;
            foreach (var (at, match) in windows)
            {
                int k = revs.FindIndex(r => r.at >= at - latency);
                if (k < 0) continue;
                float expected = revs[k].hz;
                count++;
                if (MathF.Abs(sound.RateNear(match, expected) - expected) < 0.08f * expected) near++;
            }
            if (count > 0 && near / (float)count > bestShare) (bestShare, heardAfter) = (near / (float)count, latency);
        }
        float low = revs.Min(r => r.hz), high = revs.Max(r => r.hz);
        output.WriteLine($"note {low:0}..{high:0} Hz by the revs; share of windows within 8 %: {bestShare:P0} (heard {heardAfter * 1000:0} ms after the frame, recording included); level {sound.RmsDb(from, to):0.0} dBFS RMS, peak {sound.PeakDb(from, to):0.0} dBFS");
        // Idle before the throttle, then pulling through the gears.
        float idle = sound.RmsDb(from, from + sound.rate), load = sound.RmsDb(from + 3 * sound.rate, from + 5 * sound.rate);
        output.WriteLine($"idle {idle:0.0} dBFS, under load {load:0.0} dBFS");
        Assert.True(load > idle + 4f, "the engine is hardly louder under load than at idle");
        Assert.True(high > 2.5f * low);
        Assert.True(bestShare > 0.85f);
    }
}
