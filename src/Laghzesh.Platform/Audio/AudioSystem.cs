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
    /// <summary>What every source that is not music is multiplied by (the player's effects volume).</summary>
    public float effectsVolume = 1f;
    /// <summary>Set by <see cref="AudioListener.pause"/>.</summary>
    public bool paused { get; private set; }
    /// <summary>The level of the sources that play on while the world's sound holds (music, ducked under a pause menu).</summary>
    public float pauseLevel = 0.5f;
    /// <summary>
    /// The world's sound holds when it is paused and while game time stands still (a pause menu), so the engine
    /// and the effects stop with the game.
    /// </summary>
    public bool holding { get; private set; }

    internal bool Holds(AudioSource s) => holding && !s.ignoreListenerPause;

    /// <summary>The device; replacing it starts what plays now on the new one, where the clocks are.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new SilentAudioBackend();
            foreach (var s in sources)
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
        paused = value;
        Hold(paused || Engine.Current.Clock.TimeScale == 0f);
    }

    void Hold(bool value)
    {
        if (holding == value) return;
        holding = value;
        foreach (var s in sources)
            if (!s.ignoreListenerPause) backend.SetPaused(s, value || s.pausedByCode);
    }

    public void FrameStart()
    {
        float dt = Engine.Current.Clock.UnscaledDeltaTime;
        Hold(paused || Engine.Current.Clock.TimeScale == 0f);
        sources.RemoveAll(s => !s);
        // Backwards, since a clip that ends stops its source, which may leave the list.
        for (int i = sources.Count - 1; i >= 0; i--)
            if (i < sources.Count) sources[i].Advance(this, dt);
        SendLevels();
    }

    /// <summary>
    /// Sends each voice's loudness, pitch and place where they changed, and feeds the streams. The desktop
    /// host also calls it straight after the frame's tick, so what the frame decided is heard without
    /// waiting for the next one.
    /// </summary>
    public void SendLevels()
    {
        foreach (var s in sources)
        {
            if (!s) continue;
            float v = s.Loudness(this), p = s.pitch, pan = s.Pan(this);
            if (MathF.Abs(v - s.sentVolume) > 1e-4f || MathF.Abs(p - s.sentPitch) > 1e-4f || MathF.Abs(pan - s.sentPan) > 1e-3f)
            {
                backend.SetLevels(s, v, p, pan);
                s.sentVolume = v;
                s.sentPitch = p;
                s.sentPan = pan;
            }
        }
        backend.Update();
    }

    public void SceneUnloading() => listeners.RemoveAll(l => !l);
}
