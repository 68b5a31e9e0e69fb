using System.Diagnostics;
using Laghzesh.App.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.App.Tests.Audio;

/// <summary>
/// Runs an engine in real time on the real sound device, recorded from the null sink: the frame loop the desktop
/// host runs (tick, then the levels sent), without a window.
/// </summary>
static class RealtimeSound
{
    /// <summary>
    /// Records while the engine runs for <paramref name="seconds"/> at about <paramref name="fps"/> frames a second;
    /// <paramref name="each"/> sees each frame's time from the device's opening. Gives the recording and the
    /// recording's time (seconds) at which the device opened.
    /// </summary>
    public static (RecordedSound sound, double opened) Record(NullSink sink, Engine engine, double seconds, Action<double> each, int fps = 60, string? keep = null)
    {
        var device = new AudioDevice();
        sink.Record();
        var clock = Stopwatch.StartNew();
        engine.MakeCurrent();
        device.Open(new DesktopHost(engine, new CommandLine()));
        double opened = clock.Elapsed.TotalSeconds, last = opened;
        try
        {
            Assert.True(device.HasSound, "the null sink was not taken as the sound device");
            for (int frame = 0; ; frame++)
            {
                double now = clock.Elapsed.TotalSeconds;
                if (now - opened > seconds) break;
                each(now - opened);
                engine.Tick((float)(now - last));
                device.Paint(engine);
                last = now;
                double wait = opened + (frame + 1) / (double)fps - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        finally
        {
            device.Close();
        }
        var (left, right) = sink.Stop();
        var sound = new RecordedSound(left, right, NullSink.Rate);
        if (keep is not null) File.WriteAllBytes(Path.Combine(Path.GetTempPath(), $"laghzesh-{keep}.wav"), sound.Wav());
        return (sound, opened);
    }
}
