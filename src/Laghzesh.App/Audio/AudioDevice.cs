using System.Runtime.InteropServices;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Audio;

/// <summary>Opens the sound device for the desktop host; without one (a machine or display with no sound card) the game runs silent.</summary>
public sealed partial class AudioDevice : IHostPart
{
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    RaylibAudio? device;
    Engine? engine;

    public bool HasSound => device is not null;

    public void Open(DesktopHost host)
    {
        engine = host.Engine;
        engine.MakeCurrent();
        // A PulseAudio buffer of 40 ms rides out a busy machine's short stalls of the mixing thread, and is
        // still heard within a frame at the slowest frame rate. A player's own setting wins.
        if (Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC") is null) setenv("PULSE_LATENCY_MSEC", "40", 0);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Laghzesh.Platform.Core.Debug.LogWarning("no sound device: the game runs silent");
            return;
        }
        // The mixer runs in managed code on the device's thread, so a blocking collection stops all sound;
        // the background collector keeps those rare.
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        device = new RaylibAudio();
        engine.System<AudioSystem>().Backend = device;
    }

    /// <summary>
    /// Brings everything down to silence over a quarter of a second and lets the device play that out, so the game
    /// does not end on a click of sound cut mid-wave. The device takes the level once a period; the level follows
    /// the clock on a half cosine, so a late step on a busy machine is still a small one.
    /// </summary>
    void FadeOut()
    {
        const double seconds = 0.25;
        float master = Raylib.GetMasterVolume();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (double t; (t = clock.Elapsed.TotalSeconds) < seconds;)
        {
            Raylib.SetMasterVolume(master * 0.5f * (1f + MathF.Cos(MathF.PI * (float)(t / seconds))));
            device!.Update();
            Thread.Sleep(2);
        }
        Raylib.SetMasterVolume(0f);
        Thread.Sleep(PlayedOutMilliseconds);
    }

    /// <summary>More than the device buffer holds (<c>PULSE_LATENCY_MSEC</c>), so the silence has been heard before it closes.</summary>
    const int PlayedOutMilliseconds = 80;

    /// <summary>After the tick: the levels the frame set are heard now, not a frame later.</summary>
    public void Paint(Engine engine)
    {
        if (device is not null) engine.System<AudioSystem>().SendLevels();
    }

    public void Close()
    {
        if (device is null) return;
        FadeOut();
        engine?.MakeCurrent();
        if (engine is not null) engine.System<AudioSystem>().Backend = new SilentAudioBackend();
        device.Dispose();
        device = null;
        Raylib.CloseAudioDevice();
    }
}
