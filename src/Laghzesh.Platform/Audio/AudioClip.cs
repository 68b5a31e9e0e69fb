using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Audio;

public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

/// <summary>
/// A sound: samples made by code (the built-in tracks, the engine note) or a file on disk (MP3, OGG, WAV).
/// Shared by everything that plays it; the host decodes files, the engine only reads their headers
/// for the length. A file that cannot be read gives a silent clip of length 0 and an error in the log.
/// </summary>
public sealed class AudioClip : IEngineAsset
{
    /// <summary>Fills a buffer with interleaved samples starting at a sample position (a clip made on the fly).</summary>
    public delegate void PCMReaderCallback(float[] data);
    public delegate void PCMSetPositionCallback(int position);

    float[]? data;

    public string name = "";
    public string assetName => name;
    public int channels { get; private set; }
    public int frequency { get; private set; }
    /// <summary>Samples per channel.</summary>
    public int samples { get; private set; }
    public float length => frequency <= 0 ? 0f : (float)samples / frequency;
    public AudioDataLoadState loadState { get; private set; } = AudioDataLoadState.Loaded;
    /// <summary>The file the sound comes from, for clips loaded from disk.</summary>
    public string? path { get; private set; }
    public AudioType type { get; private set; } = AudioType.UNKNOWN;
    /// <summary>Generates the samples as they are played (for clips made with a reader); null for stored samples.</summary>
    public PCMReaderCallback? reader { get; private set; }
    public PCMSetPositionCallback? positionReader { get; private set; }
    /// <summary>Bumped when the samples change, so the host reloads them.</summary>
    public int Version { get; private set; }

    AudioClip() { }

    /// <summary>A clip of generated sound; its samples come from <see cref="SetData"/>, or from <paramref name="pcmreadercallback"/> while it plays.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false,
        PCMReaderCallback? pcmreadercallback = null, PCMSetPositionCallback? pcmsetpositioncallback = null)
    {
        if (channels < 1 || frequency < 1 || lengthSamples < 0) throw new ArgumentException("a clip needs at least one channel, a positive frequency and no negative length");
        return new AudioClip
        {
            name = name,
            channels = channels,
            frequency = frequency,
            samples = lengthSamples,
            data = pcmreadercallback is null ? new float[(long)lengthSamples * channels] : null,
            reader = pcmreadercallback,
            positionReader = pcmsetpositioncallback,
        };
    }

    /// <summary>Copies interleaved samples into the clip from a sample position (per channel); false for reader and file clips.</summary>
    public bool SetData(float[] source, int offsetSamples)
    {
        if (data is null || offsetSamples < 0) return false;
        long start = (long)offsetSamples * channels;
        if (start >= data.Length) return false;
        int n = (int)Math.Min(source.Length, data.Length - start);
        Array.Copy(source, 0, data, start, n);
        Version++;
        return true;
    }

    /// <summary>Copies interleaved samples out of the clip from a sample position; false for reader and file clips.</summary>
    public bool GetData(float[] target, int offsetSamples)
    {
        if (data is null || offsetSamples < 0) return false;
        long start = (long)offsetSamples * channels;
        if (start >= data.Length) return false;
        Array.Copy(data, start, target, 0, (int)Math.Min(target.Length, data.Length - start));
        return true;
    }

    /// <summary>The stored samples (interleaved), or null for reader and file clips.</summary>
    public ReadOnlySpan<float> Samples => data;

    /// <summary>
    /// A clip of a sound file. Its length comes from the file's headers; a missing or unreadable file
    /// logs an error and gives a silent clip of length 0 (state <see cref="AudioDataLoadState.Failed"/>).
    /// </summary>
    public static AudioClip LoadFromFile(string path)
    {
        if (AudioFileInfo.TryRead(path, out var info, out var error)) return FromFile(path, info);
        Debug.LogError($"audio file {path} could not be played: {error}");
        var clip = new AudioClip { name = Path.GetFileNameWithoutExtension(path), path = path };
        clip.loadState = AudioDataLoadState.Failed;
        clip.channels = 1;
        clip.frequency = 44100;
        return clip;
    }

    /// <summary>A clip of a sound file whose headers were read before (off the game thread), so making it reads nothing.</summary>
    public static AudioClip FromFile(string path, AudioFileInfo info) => new()
    {
        name = Path.GetFileNameWithoutExtension(path),
        path = path,
        channels = Math.Max(1, info.channels),
        frequency = Math.Max(1, info.frequency),
        samples = (int)Math.Clamp(info.samples, 0, int.MaxValue),
        type = info.type,
    };

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
