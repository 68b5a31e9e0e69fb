using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Audio;

/// <summary>Opens the sound device for the desktop host; without one (a machine or display with no sound card) the game runs silent.</summary>
public sealed class AudioDevice : IHostPart
{
    RaylibAudio? device;
    Engine? engine;

    public bool HasSound => device is not null;

    public void Open(DesktopHost host)
    {
        engine = host.Engine;
        engine.MakeCurrent();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Laghzesh.Platform.Core.Debug.LogWarning("no sound device: the game runs silent");
            return;
        }
        device = new RaylibAudio();
        engine.System<AudioSystem>().Backend = device;
    }

    /// <summary>After the tick: the levels the frame set are heard now, not a frame later.</summary>
    public void Paint(Engine engine)
    {
        if (device is not null) engine.System<AudioSystem>().SendLevels();
    }

    public void Close()
    {
        if (device is null) return;
        engine?.MakeCurrent();
        if (engine is not null) engine.System<AudioSystem>().Backend = new SilentAudioBackend();
        device.Dispose();
        device = null;
        Raylib.CloseAudioDevice();
    }
}
