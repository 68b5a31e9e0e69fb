using System.Runtime.InteropServices;
using Laghzesh.Platform.Audio;
using Raylib_cs;
using EngineDebug = Laghzesh.Platform.Core.Debug;

namespace Laghzesh.App.Audio;

/// <summary>
/// The engine's audio on raylib's device: a file clip plays as a music stream decoded from disk, a clip of
/// stored samples as a music stream of an in-memory WAV, a clip made by a reader as a raw stream fed every
/// frame. Pitch changes apply at once, so a car's engine note follows its revs. One-shots are sounds.
/// </summary>
sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    const int StreamFrames = 2048;

    sealed class Voice
    {
        public Music music;
        public AudioStream stream;
        public GCHandle pin;
        public AudioClip clip = null!;
        public float[]? buffer;
        public bool loop;
    }

    sealed class Shot { public Sound sound; public readonly List<Sound> aliases = new(); }

    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, (int version, byte[] wav)> wavs = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Shot> shots = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioClip> undecodable = new(ReferenceEqualityComparer.Instance);

    public void Play(AudioSource source, AudioClip clip, float fromSeconds, bool loop)
    {
        Stop(source);
        if (clip.loadState == AudioDataLoadState.Failed || clip.samples == 0) return;
        var v = new Voice { clip = clip, loop = loop };
        if (clip.reader is not null)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            v.stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            v.buffer = new float[StreamFrames * clip.channels];
            clip.positionReader?.Invoke((int)(fromSeconds * clip.frequency));
            Raylib.PlayAudioStream(v.stream);
        }
        else
        {
            if (clip.path is { } file) v.music = Raylib.LoadMusicStream(file);
            else
            {
                // The decoder reads the WAV where it lies, so it stays pinned while the stream lives.
                v.pin = GCHandle.Alloc(Wav(clip), GCHandleType.Pinned);
                var bytes = (byte[])v.pin.Target!;
                fixed (byte* type = ".wav\0"u8) v.music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)v.pin.AddrOfPinnedObject(), bytes.Length);
            }
            if (!Raylib.IsMusicValid(v.music))
            {
                if (v.pin.IsAllocated) v.pin.Free();
                if (undecodable.Add(clip)) EngineDebug.LogError($"audio file {clip.path ?? clip.name} could not be decoded; it plays as silence");
                return;
            }
            v.music.Looping = loop;
            Raylib.PlayMusicStream(v.music);
            if (fromSeconds > 0) Raylib.SeekMusicStream(v.music, fromSeconds);
        }
        voices[source] = v;
    }

    byte[] Wav(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var w) && w.version == clip.Version) return w.wav;
        var wav = WavEncoder.Encode(clip);
        wavs[clip] = (clip.Version, wav);
        return wav;
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        if (v.buffer is not null) Raylib.UnloadAudioStream(v.stream);
        else
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        if (v.pin.IsAllocated) v.pin.Free();
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.buffer is not null) { if (paused) Raylib.PauseAudioStream(v.stream); else Raylib.ResumeAudioStream(v.stream); }
        else if (paused) Raylib.PauseMusicStream(v.music);
        else Raylib.ResumeMusicStream(v.music);
    }

    public void Seek(AudioSource source, float seconds)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.buffer is not null) v.clip.positionReader?.Invoke((int)(seconds * v.clip.frequency));
        else Raylib.SeekMusicStream(v.music, seconds);
    }

    public void SetLevels(AudioSource source, float volume, float pitch)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        // A pitch of 0 would stall the stream; the engine's clock holds still instead.
        pitch = MathF.Max(0.05f, pitch);
        if (v.buffer is not null) { Raylib.SetAudioStreamVolume(v.stream, volume); Raylib.SetAudioStreamPitch(v.stream, pitch); }
        else { Raylib.SetMusicVolume(v.music, volume); Raylib.SetMusicPitch(v.music, pitch); }
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip.loadState == AudioDataLoadState.Failed || clip.samples == 0 || clip.reader is not null) return;
        if (!shots.TryGetValue(clip, out var shot))
        {
            shot = new Shot();
            if (clip.path is { } file) shot.sound = Raylib.LoadSound(file);
            else
            {
                var wav = Wav(clip);
                fixed (byte* type = ".wav\0"u8)
                fixed (byte* data = wav)
                {
                    var wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
                    shot.sound = Raylib.LoadSoundFromWave(wave);
                    Raylib.UnloadWave(wave);
                }
            }
            shots[clip] = shot;
        }
        if (!Raylib.IsSoundValid(shot.sound)) return;
        // Overlapping plays of one sound use aliases that share its samples.
        var play = shot.sound;
        if (Raylib.IsSoundPlaying(play))
        {
            play = shot.aliases.FirstOrDefault(a => !Raylib.IsSoundPlaying(a));
            if (play.FrameCount == 0)
            {
                if (shot.aliases.Count >= 6) return;
                play = Raylib.LoadSoundAlias(shot.sound);
                shot.aliases.Add(play);
            }
        }
        Raylib.SetSoundVolume(play, volume);
        Raylib.SetSoundPitch(play, MathF.Max(0.05f, pitch));
        Raylib.PlaySound(play);
    }

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.buffer is null) { Raylib.UpdateMusicStream(v.music); continue; }
            while (Raylib.IsAudioStreamProcessed(v.stream))
            {
                v.clip.reader!(v.buffer);
                fixed (float* p = v.buffer) Raylib.UpdateAudioStream(v.stream, p, StreamFrames);
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in voices.Keys.ToArray()) Stop(s);
        foreach (var shot in shots.Values)
        {
            foreach (var a in shot.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(shot.sound);
        }
        shots.Clear();
        wavs.Clear();
    }
}
