using Laghzesh.Platform.Audio;
using Raylib_cs;
using EngineDebug = Laghzesh.Platform.Core.Debug;

namespace Laghzesh.App.Audio;

/// <summary>
/// The engine's audio on raylib's device. Clips of stored samples (engine notes, effects) are mixed where
/// the device asks for sound (<see cref="SampleMixer"/>); a file clip (music) plays as a stream decoded from
/// disk; a clip made by a reader as a raw stream fed every frame. Both streams hold more than the longest
/// frame the engine allows, so a slow frame never leaves them empty.
/// </summary>
sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames per stream buffer: a fifth of a second, so the two buffers hold more than the longest frame (a third
    /// of a second), yet each refill decodes little, since raylib holds the mixer's lock while it decodes.
    /// </summary>
    static uint StreamFrames(int rate) => (uint)(rate / 5);

    abstract class Voice { }

    sealed class Mixed(SampleMixer.Voice voice) : Voice { public readonly SampleMixer.Voice voice = voice; }

    /// <summary>A file streamed from disk; a big one is opened on a worker and starts once open.</summary>
    sealed class Streamed : Voice
    {
        public Music music;
        public Task<Music>? opening;
        public AudioClip clip = null!;
        public bool loop, paused;
        public float from, volume, pitch = 1f, pan;
        public long openedAt;
    }

    /// <summary>
    /// Bigger files are opened on a worker: the decoder walks the whole file for its length when it opens it
    /// (about half a millisecond per megabyte with the file cached), too long for a frame.
    /// </summary>
    const long OpenAsideBytes = 16L * 1024 * 1024;

    /// <summary>The stream buffer size is one setting of the library for the next stream opened, on any thread.</summary>
    static readonly Lock bufferSize = new();

    /// <summary>Streams stopped while still opening, let go of once open.</summary>
    readonly List<Task<Music>> abandoned = new();

    sealed class Generated : Voice
    {
        public AudioStream stream;
        public AudioClip clip = null!;
        public float[] buffer = null!;
    }

    readonly SampleMixer mixer = new();
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Sound> fileShots = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioClip> undecodable = new(ReferenceEqualityComparer.Instance);

    public bool Play(AudioSource source, AudioClip clip, float fromSeconds, bool loop)
    {
        Stop(source);
        if (clip.loadState == AudioDataLoadState.Failed || clip.samples == 0) return true;
        if (clip.reader is not null) voices[source] = Generate(clip, fromSeconds);
        else if (clip.path is { } file)
        {
            if (Stream(clip, file, fromSeconds, loop) is not { } streamed) return false;
            voices[source] = streamed;
        }
        // Every voice busy: this sound is dropped, the source goes on as if it played.
        else if (mixer.Start(clip, fromSeconds, loop, 0f, 1f, 0f) is { } m) voices[source] = new Mixed(m);
        return true;
    }

    Generated Generate(AudioClip clip, float fromSeconds)
    {
        uint frames = StreamFrames(clip.frequency);
        AudioStream stream;
        lock (bufferSize)
        {
            Raylib.SetAudioStreamBufferSizeDefault((int)frames);
            stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }
        var g = new Generated { clip = clip, stream = stream, buffer = new float[frames * clip.channels] };
        clip.positionReader?.Invoke((int)(fromSeconds * clip.frequency));
        Raylib.PlayAudioStream(g.stream);
        return g;
    }

    Streamed? Stream(AudioClip clip, string file, float fromSeconds, bool loop)
    {
        var s = new Streamed { clip = clip, loop = loop, from = fromSeconds };
        long bytes;
        try { bytes = new FileInfo(file).Length; }
        catch (IOException) { bytes = 0; }
        if (bytes > OpenAsideBytes)
        {
            s.opening = Task.Run(() => Open(clip, file));
            s.openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            return s;
        }
        s.music = Open(clip, file);
        if (!Raylib.IsMusicValid(s.music))
        {
            if (undecodable.Add(clip)) EngineDebug.LogError($"audio file {file} could not be decoded; it is passed over");
            return null;
        }
        Start(s, fromSeconds);
        return s;
    }

    static Music Open(AudioClip clip, string file)
    {
        lock (bufferSize)
        {
            Raylib.SetAudioStreamBufferSizeDefault((int)StreamFrames(Math.Max(8000, clip.frequency)));
            var music = Raylib.LoadMusicStream(file);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            return music;
        }
    }

    static void Start(Streamed s, float fromSeconds)
    {
        s.music.Looping = s.loop;
        // Silent until the engine sends its level, which it does in the same frame.
        Raylib.SetMusicVolume(s.music, 0f);
        Raylib.PlayMusicStream(s.music);
        if (fromSeconds > 0) Raylib.SeekMusicStream(s.music, fromSeconds);
    }

    /// <summary>
    /// A big file opened on its worker starts where the engine's clock is by now, so the clock and the sound end
    /// together; one that cannot be decoded is told once and stays silent.
    /// </summary>
    void Opened(Streamed s)
    {
        s.music = s.opening!.Result;
        s.opening = null;
        if (!Raylib.IsMusicValid(s.music))
        {
            if (undecodable.Add(s.clip)) EngineDebug.LogError($"audio file {s.clip.path} could not be decoded; it plays as silence");
            return;
        }
        float waited = (float)System.Diagnostics.Stopwatch.GetElapsedTime(s.openedAt).TotalSeconds;
        Start(s, s.from + waited * s.pitch);
        Levels(s);
        if (s.paused) Raylib.PauseMusicStream(s.music);
    }

    static void Levels(Streamed s)
    {
        Raylib.SetMusicVolume(s.music, s.volume);
        Raylib.SetMusicPitch(s.music, s.pitch);
        // raylib's pan runs from 0 (right) to 1 (left), 0.5 centred.
        Raylib.SetMusicPan(s.music, 0.5f - 0.5f * s.pan);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        switch (v)
        {
            case Mixed m: mixer.Stop(m.voice); break;
            case Streamed { opening: { } opening }: abandoned.Add(opening); break;
            case Streamed s:
                Raylib.StopMusicStream(s.music);
                Raylib.UnloadMusicStream(s.music);
                break;
            case Generated g: Raylib.UnloadAudioStream(g.stream); break;
        }
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        switch (v)
        {
            case Mixed m: mixer.SetPaused(m.voice, paused); break;
            case Streamed { opening: not null } s: s.paused = paused; break;
            case Streamed s when paused: Raylib.PauseMusicStream(s.music); break;
            case Streamed s: Raylib.ResumeMusicStream(s.music); break;
            case Generated g when paused: Raylib.PauseAudioStream(g.stream); break;
            case Generated g: Raylib.ResumeAudioStream(g.stream); break;
        }
    }

    public void Seek(AudioSource source, float seconds)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        switch (v)
        {
            case Mixed m: mixer.Seek(m.voice, seconds); break;
            case Streamed { opening: not null } s:
                s.from = seconds;
                s.openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
                break;
            case Streamed s: Raylib.SeekMusicStream(s.music, seconds); break;
            case Generated g: g.clip.positionReader?.Invoke((int)(seconds * g.clip.frequency)); break;
        }
    }

    public void SetLevels(AudioSource source, float volume, float pitch, float pan)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        // A pitch of 0 would stall a stream; the engine's clock holds still instead.
        pitch = MathF.Max(0.05f, pitch);
        switch (v)
        {
            case Mixed m: mixer.Set(m.voice, volume, pitch, pan); break;
            case Streamed s:
                (s.volume, s.pitch, s.pan) = (volume, pitch, pan);
                if (s.opening is null) Levels(s);
                break;
            case Generated g:
                Raylib.SetAudioStreamVolume(g.stream, volume);
                Raylib.SetAudioStreamPitch(g.stream, pitch);
                Raylib.SetAudioStreamPan(g.stream, 0.5f - 0.5f * pan);
                break;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan)
    {
        if (clip.loadState == AudioDataLoadState.Failed || clip.samples == 0 || clip.reader is not null) return;
        if (clip.path is null)
        {
            mixer.Start(clip, 0f, false, volume, MathF.Max(0.05f, pitch), pan);
            return;
        }
        if (!fileShots.TryGetValue(clip, out var sound)) fileShots[clip] = sound = Raylib.LoadSound(clip.path);
        if (!Raylib.IsSoundValid(sound)) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, MathF.Max(0.05f, pitch));
        Raylib.SetSoundPan(sound, 0.5f - 0.5f * pan);
        Raylib.PlaySound(sound);
    }

    public void Update()
    {
        for (int i = abandoned.Count - 1; i >= 0; i--)
            if (abandoned[i].IsCompleted)
            {
                Raylib.UnloadMusicStream(abandoned[i].Result);
                abandoned.RemoveAt(i);
            }
        foreach (var v in voices.Values)
        {
            if (v is Streamed { opening: { IsCompleted: true } } opened) Opened(opened);
            if (v is Streamed { opening: null } s) Raylib.UpdateMusicStream(s.music);
            else if (v is Generated g)
                while (Raylib.IsAudioStreamProcessed(g.stream))
                {
                    g.clip.reader!(g.buffer);
                    fixed (float* p = g.buffer) Raylib.UpdateAudioStream(g.stream, p, g.buffer.Length / g.clip.channels);
                }
        }
    }

    public void Dispose()
    {
        foreach (var s in voices.Keys.ToArray()) Stop(s);
        foreach (var opening in abandoned) Raylib.UnloadMusicStream(opening.Result);
        abandoned.Clear();
        foreach (var sound in fileShots.Values) Raylib.UnloadSound(sound);
        fileShots.Clear();
        mixer.Dispose();
    }
}
