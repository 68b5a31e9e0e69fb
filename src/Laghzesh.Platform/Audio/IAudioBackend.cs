namespace Laghzesh.Platform.Audio;

/// <summary>
/// The sound device as the engine drives it: one voice per playing audio source, plus fire-and-forget
/// one-shots. The engine keeps the playback clock; the backend makes the sound.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts a voice (replacing what it played) with a clip from a time in seconds; false when the device cannot
    /// play it at all (a file it cannot decode), so the source stops rather than play silence for the clip's length.
    /// </summary>
    bool Play(AudioSource voice, AudioClip clip, float fromSeconds, bool loop);
    void Stop(AudioSource voice);
    void SetPaused(AudioSource voice, bool paused);
    void Seek(AudioSource voice, float seconds);
    /// <summary>
    /// The voice's loudness (0 to 1, after mute, listener and distance), speed (1 is as recorded) and
    /// place between the ears (-1 left, 0 centred, 1 right).
    /// </summary>
    void SetLevels(AudioSource voice, float volume, float pitch, float pan);
    void PlayOneShot(AudioClip clip, float volume, float pitch, float pan);
    /// <summary>Once a frame: keeps streams fed.</summary>
    void Update();
}

/// <summary>No sound at all: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool Play(AudioSource voice, AudioClip clip, float fromSeconds, bool loop) => true;
    public void Stop(AudioSource voice) { }
    public void SetPaused(AudioSource voice, bool paused) { }
    public void Seek(AudioSource voice, float seconds) { }
    public void SetLevels(AudioSource voice, float volume, float pitch, float pan) { }
    public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan) { }
    public void Update() { }
}
