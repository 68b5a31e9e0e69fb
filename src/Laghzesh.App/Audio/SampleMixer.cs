using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Laghzesh.Platform.Audio;
using Raylib_cs;

namespace Laghzesh.App.Audio;

/// <summary>
/// Plays every clip of stored samples (the engine notes, pickups, impacts) by mixing them on the sound
/// device's own thread at the moment it asks for more sound. Nothing is queued ahead, so no voice can run
/// dry at any pitch or frame length, and a change of level or pitch is heard in the device's next period.
/// Level, pitch and pan glide across each period, so changes and starts and stops never click.
/// </summary>
sealed unsafe class SampleMixer : IDisposable
{
    public const int Rate = 44100;
    const int MaxVoices = 64;

    /// <summary>One playing clip. The game thread writes the targets; the device thread owns the rest.</summary>
    public sealed class Voice
    {
        internal readonly float[] samples;
        internal readonly int channels, frames;
        internal readonly double baseStep;
        internal readonly bool loop;
        internal double position;
        internal float volume, pitch = 1f, pan;
        internal float gainL, gainR, step, lagL, lagR;
        internal bool paused, stopping, started;

        internal Voice(AudioClip clip, bool loop)
        {
            samples = clip.Samples.ToArray();
            channels = clip.channels;
            frames = samples.Length / channels;
            baseStep = (double)clip.frequency / Rate;
            this.loop = loop;
        }

        /// <summary>
        /// One channel at a place between frames, read straight between its two neighbours; a looped clip wraps
        /// round, a clip played once is silent before its start and after its end.
        /// </summary>
        internal float Read(double at, int channel)
        {
            if (loop)
            {
                // The ears read a few frames either side of the voice's place, so one wrap is enough.
                if (at >= frames) at -= frames;
                else if (at < 0) at += frames;
                if (at < 0 || at >= frames) at = 0;
            }
            else if (at < 0 || at > frames - 1) return 0f;
            int i = (int)at;
            int j = i + 1 >= frames ? (loop ? 0 : i) : i + 1;
            float t = (float)(at - i);
            float a = samples[i * channels + channel], b = samples[j * channels + channel];
            return a + (b - a) * t;
        }

        /// <summary>False once it played to its end or faded out after a stop.</summary>
        public bool Live { get; internal set; } = true;
    }

    // The device calls a static function, so the one open mixer is reached through here.
    static SampleMixer? open;

    readonly Lock gate = new();
    readonly Voice?[] voices = new Voice?[MaxVoices];
    readonly AudioStream stream;

    public SampleMixer()
    {
        stream = Raylib.LoadAudioStream(Rate, 32, 2);
        open = this;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Starts a clip; null when every voice is busy (the sound is dropped, the game goes on).</summary>
    public Voice? Start(AudioClip clip, float fromSeconds, bool loop, float volume, float pitch, float pan)
    {
        var v = new Voice(clip, loop) { volume = volume, pitch = pitch, pan = pan };
        if (v.frames == 0) return null;
        v.position = Math.Clamp(fromSeconds * (double)clip.frequency, 0, v.frames - 1);
        lock (gate)
        {
            int free = Array.FindIndex(voices, x => x is null);
            if (free < 0) return null;
            voices[free] = v;
        }
        return v;
    }

    public void Stop(Voice v) { lock (gate) v.stopping = true; }
    public void SetPaused(Voice v, bool paused) { lock (gate) v.paused = paused; }

    public void Seek(Voice v, float seconds)
    {
        lock (gate) v.position = Math.Clamp(seconds * v.baseStep * Rate, 0, v.frames - 1);
    }

    public void Set(Voice v, float volume, float pitch, float pan)
    {
        lock (gate)
        {
            v.volume = volume;
            v.pitch = pitch;
            v.pan = pan;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        MixerPriority.RaiseThisThread();
        var output = new Span<float>(buffer, (int)frames * 2);
        output.Clear();
        open?.Mix(output);
    }

    void Mix(Span<float> output)
    {
        int frames = output.Length / 2;
        if (frames == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i] is not { } v) continue;
                // A paused voice fades out over one period, then holds its place until it goes on.
                if (v.paused && !v.stopping && v.gainL == 0f && v.gainR == 0f) continue;
                MixVoice(v, output, frames);
                if (!v.Live) voices[i] = null;
            }
        }
    }

    /// <summary>The far ear hears a sound from the side this much later (seconds, for a sound wholly to one side).</summary>
    const float EarDelay = 0.0007f;
    /// <summary>
    /// The ears read every sound this far apart (seconds), one ahead and one behind, so even a sound straight ahead
    /// (the player's engine) has a little width instead of one identical signal in both ears.
    /// </summary>
    const float Width = 0.0004f;

    static void MixVoice(Voice v, Span<float> output, int frames)
    {
        bool silent = v.stopping || v.paused;
        // Gains for a balance pan that leaves a centred sound at full level in both ears.
        float targetL = silent ? 0f : v.volume * MathF.Min(1f, 1f - v.pan);
        float targetR = silent ? 0f : v.volume * MathF.Min(1f, 1f + v.pan);
        float targetStep = (float)(v.baseStep * Math.Max(0.01f, v.pitch));
        // How far behind the voice's place each ear reads, in output frames: the far ear later, the width split.
        float targetLagL = Rate * (Width / 2f + EarDelay * MathF.Max(0f, v.pan));
        float targetLagR = Rate * (-Width / 2f + EarDelay * MathF.Max(0f, -v.pan));
        if (!v.started)
        {
            // The level fades in over the first period; the pitch and the ears have nothing to glide from.
            v.step = targetStep;
            v.lagL = targetLagL;
            v.lagR = targetLagR;
            v.started = true;
        }
        if (v.gainL == 0f && v.gainR == 0f && targetL == 0f && targetR == 0f)
        {
            // A silent voice (a car's squeal while it grips) only keeps its place.
            double next = v.position + (double)targetStep * frames;
            v.step = targetStep;
            v.lagL = targetLagL;
            v.lagR = targetLagR;
            if (v.stopping || !v.loop && next >= v.frames) v.Live = false;
            else v.position = v.loop ? next % v.frames : next;
            return;
        }
        float dl = (targetL - v.gainL) / frames, dr = (targetR - v.gainR) / frames, ds = (targetStep - v.step) / frames;
        float dlagL = (targetLagL - v.lagL) / frames, dlagR = (targetLagR - v.lagR) / frames;
        float gl = v.gainL, gr = v.gainR, step = v.step, lagL = v.lagL, lagR = v.lagR;
        double pos = v.position;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            gl += dl;
            gr += dr;
            step += ds;
            lagL += dlagL;
            lagR += dlagR;
            output[f * 2] += v.Read(pos - lagL * step, 0) * gl;
            output[f * 2 + 1] += v.Read(pos - lagR * step, v.channels == 1 ? 0 : 1) * gr;
            pos += step;
            if (pos >= v.frames)
            {
                if (v.loop) pos %= v.frames;
                else { ended = true; break; }
            }
        }
        v.gainL = targetL;
        v.gainR = targetR;
        v.step = targetStep;
        v.lagL = targetLagL;
        v.lagR = targetLagR;
        v.position = pos;
        if (ended || v.stopping) v.Live = false;
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        open = null;
    }
}
