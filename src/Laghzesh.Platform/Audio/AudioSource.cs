using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Audio;

/// <summary>
/// Plays a clip from its object. The playback clock runs in real time (slow motion does not slow the
/// music), scaled by <see cref="pitch"/>; a clip that is not looped stops at its end. With a spatial blend
/// the sound fades with the distance to the listener between <see cref="minDistance"/> and <see cref="maxDistance"/>.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>Music follows the music volume alone; every other source is an effect and follows the effects volume.</summary>
    public bool isMusic;
    /// <summary>0 is flat (menus, music), 1 fully placed in the world (other cars).</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    /// <summary>Plays on while the world's sound holds (music under a pause menu), at the system's pause level.</summary>
    public bool ignoreListenerPause;
    [SerializeField] float volumeValue = 1f, pitchValue = 1f;
    float fadeValue = 1f;

    bool playing, paused;
    float clock, startDelay, oneShotsLeft;
    AudioClip? playingClip;
    internal float sentVolume = -1f, sentPitch = -1f, sentPan;
    internal bool pausedByCode => paused;

    public float volume { get => volumeValue; set => volumeValue = float.IsFinite(value) ? Mathf.Clamp01(value) : volumeValue; }
    /// <summary>A share of <see cref="volume"/> that code moves (a cross-fade) while the player's volume stays as set.</summary>
    public float fade { get => fadeValue; set => fadeValue = float.IsFinite(value) ? Mathf.Clamp01(value) : fadeValue; }
    /// <summary>Speed and pitch together (1 as recorded); the engine note rises with it.</summary>
    public float pitch { get => pitchValue; set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitchValue; }

    /// <summary>Playing the clip or a one-shot (not paused, not waiting for a delayed start).</summary>
    public bool isPlaying => playing && !paused && startDelay <= 0f || oneShotsLeft > 0f;

    /// <summary>The playback position in seconds; setting it jumps there.</summary>
    public float time
    {
        get => clock;
        set
        {
            float length = playingClip?.length ?? clip?.length ?? 0f;
            clock = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, length);
            if (playing) System.Backend.Seek(this, clock);
        }
    }

    static AudioSystem System => Engine.Current.System<AudioSystem>();

    /// <summary>Plays the clip from the start (again, when it was playing).</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled) return;
        Begin(clip, 0f);
    }

    /// <summary>Plays after a delay in seconds of real time.</summary>
    public void PlayDelayed(float delay)
    {
        if (clip is null || !isActiveAndEnabled) return;
        Begin(clip, MathF.Max(0f, delay));
    }

    void Begin(AudioClip c, float delay)
    {
        playingClip = c;
        playing = true;
        paused = false;
        clock = 0f;
        startDelay = delay;
        // A new voice knows no levels yet, so they are sent again.
        sentVolume = sentPitch = -1f;
        System.Add(this);
        if (delay <= 0f) StartVoice(System, c);
    }

    void StartVoice(AudioSystem system, AudioClip c)
    {
        if (!system.Backend.Play(this, c, 0f, loop))
        {
            playing = false;
            playingClip = null;
            return;
        }
        // Started while the world's sound holds: it waits with the rest.
        if (system.Holds(this)) system.Backend.SetPaused(this, true);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = paused = false;
        clock = startDelay = 0f;
        playingClip = null;
        System.Backend.Stop(this);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        System.Backend.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        System.Backend.SetPaused(this, System.Holds(this));
    }

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        System.Add(this);
        oneShotsLeft = MathF.Max(oneShotsLeft, oneShot.length / MathF.Max(0.01f, pitchValue));
        System.Backend.PlayOneShot(oneShot, Loudness(System) * Mathf.Clamp01(volumeScale), pitchValue, Pan(System));
    }

    /// <summary>Plays a clip once at a point in the world, from a temporary object that goes when it ends.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        Destroy(go, clip.length + 0.1f);
    }

    protected override void OnEnable()
    {
        System.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        oneShotsLeft = 0f;
        System.Remove(this);
    }

    /// <summary>Moves the clock on by a frame of real time; stops at the end of a clip that does not loop.</summary>
    internal void Advance(AudioSystem system, float dt)
    {
        if (oneShotsLeft > 0f) oneShotsLeft = MathF.Max(0f, oneShotsLeft - dt);
        if (!playing || paused || system.Holds(this) || playingClip is not { } c) return;
        if (startDelay > 0f)
        {
            startDelay -= dt;
            if (startDelay > 0f) return;
            StartVoice(system, c);
            dt = -startDelay;
            startDelay = 0f;
        }
        clock += dt * pitchValue;
        float length = c.length;
        if (clock < length) return;
        if (loop && length > 0f) clock %= length;
        else Stop();
    }

    /// <summary>The loudness to send: nothing when muted, the listener's volume, the effects volume, and the fade with distance.</summary>
    internal float Loudness(AudioSystem system)
    {
        if (mute) return 0f;
        float v = volumeValue * fadeValue * system.masterVolume * (isMusic ? 1f : system.effectsVolume);
        if (ignoreListenerPause && system.holding) v *= system.pauseLevel;
        if (spatialBlend > 0f && system.Listener is { } listener)
        {
            float d = Vector3.Distance(listener.transform.position, transform.position);
            float near = MathF.Max(0.01f, minDistance), far = MathF.Max(near, maxDistance);
            // Inverse-distance roll-off from the near distance, reaching silence at the far one.
            float fade = d <= near ? 1f : d >= far ? 0f : near / d * (1f - (d - near) / (far - near));
            v *= Mathf.Lerp(1f, fade, Mathf.Clamp01(spatialBlend));
        }
        return v;
    }

    /// <summary>Where the sound lies between the listener's ears: -1 left, 1 right, 0 ahead, behind or flat.</summary>
    internal float Pan(AudioSystem system)
    {
        if (spatialBlend <= 0f || system.Listener is not { } listener) return 0f;
        var away = transform.position - listener.transform.position;
        float d = away.Length();
        if (!(d > 0.01f)) return 0f;
        // Never wholly in one ear: a car to the side is still heard by both.
        return 0.8f * Mathf.Clamp01(spatialBlend) * Math.Clamp(Vector3.Dot(away / d, listener.transform.right), -1f, 1f);
    }
}
