using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Audio;

/// <summary>
/// The engine's audio: the sources that play, the listener, and the backend that makes the sound
/// (silent until the host gives it a device). Each frame it moves every clock on by the real frame
/// time, stops clips that ended and sends the loudness and speed of each voice.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    IAudioBackend backend = new SilentAudioBackend();

    public float masterVolume = 1f;
    public bool paused { get; private set; }

    /// <summary>The device; replacing it starts what plays now on the new one, where the clocks are.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new SilentAudioBackend();
            foreach (var s in sources.ToArray())
            {
                s.sentVolume = s.sentPitch = -1f;
                if (s.isActiveAndEnabled && s.clip is not null && s.isPlaying) backend.Play(s, s.clip, s.time, s.loop);
            }
        }
    }

    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);
    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var s in sources) backend.SetPaused(s, value || s.pausedByCode);
    }

    public void FrameStart()
    {
        float dt = Engine.Current.Clock.UnscaledDeltaTime;
        foreach (var s in sources.ToArray())
        {
            if (!s) { sources.Remove(s); continue; }
            s.Advance(this, dt);
            float v = s.Loudness(this), p = s.pitch;
            if (MathF.Abs(v - s.sentVolume) > 1e-4f || MathF.Abs(p - s.sentPitch) > 1e-4f)
            {
                backend.SetLevels(s, v, p);
                s.sentVolume = v;
                s.sentPitch = p;
            }
        }
        backend.Update();
    }

    public void SceneUnloading() => listeners.RemoveAll(l => !l);
}
