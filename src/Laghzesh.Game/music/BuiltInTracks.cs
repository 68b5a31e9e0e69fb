using System.Collections.Concurrent;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>
/// The game's own music: five tracks in different moods, rendered by <see cref="TrackComposer"/> off the game
/// thread the first time each is wanted and kept as WAV files in the cache folder, so later plays stream from disk.
/// </summary>
public static class BuiltInTracks
{
    // Scales as steps from the root: natural minor, major, the Persian-sounding Hijaz, dorian.
    static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10], Major = [0, 2, 4, 5, 7, 9, 11], Hijaz = [0, 1, 4, 5, 7, 8, 10], Dorian = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>Raised when the music changes, so older cached renders are not played.</summary>
    const int Version = 2;

    public static readonly IReadOnlyList<TrackStyle> Styles =
    [
        new("شب شهر", "Laghzesh", "Tehran Nights", 96, 45, Minor, [0, 5, 3, 4], 200f, 11, false, 0.6f),
        new("دریفت", "Laghzesh", "Sideways", 128, 40, Dorian, [0, 0, 3, 6], 186f, 23, true, 1f),
        new("بازار", "Laghzesh", "Old Streets", 108, 50, Hijaz, [0, 6, 5, 0], 194f, 37, false, 0.8f),
        new("ساحل", "Laghzesh", "Caspian", 84, 48, Major, [0, 4, 5, 3], 214f, 41, false, 0.3f),
        new("توفان", "Laghzesh", "Sideways", 140, 38, Minor, [0, 6, 5, 4], 180f, 53, true, 1f),
    ];

    /// <summary>
    /// A short quiet piece made in memory in a moment: what plays while the first track renders on an empty cache,
    /// and in place of the tracks when the cache cannot keep them.
    /// </summary>
    public static readonly TrackStyle OpeningStyle = new("آغاز", "Laghzesh", "Tehran Nights", 96, 45, Minor, [0, 5, 3, 4], 16f, 7, false, 0.5f);

    public const string CacheFullText = "دیسک پر است و آهنگ‌های بازی ساخته نمی‌شوند؛ کمی جا باز کنید";
    public const string CacheBrokenText = "آهنگ‌های بازی در پوشه‌ی کش نوشته نمی‌شوند";

    static readonly Lazy<MusicPlayerResources> shared = new(Resources);
    static readonly Lazy<Task<AudioClip>> opening = new(() => Task.Run(MakeOpening));
    /// <summary>Cache folders that could not keep a track, with what the player is told; nothing is rendered into them again.</summary>
    static readonly ConcurrentDictionary<string, string> stopped = new();
    /// <summary>Cache folders cleared of the partial renders an earlier run left.</summary>
    static readonly ConcurrentDictionary<string, bool> swept = new();

    /// <summary>Tracks being rendered off the game thread, by cache file; each gives its failure, or null.</summary>
    static readonly ConcurrentDictionary<string, Task<string?>> renders = new();
    /// <summary>What a failed render is left as once its failure has been logged.</summary>
    const string Told = "";

    /// <summary>The one track list both players share.</summary>
    public static MusicPlayerResources Shared => shared.Value;

    /// <summary>The track list asset, with clips made on first play.</summary>
    static MusicPlayerResources Resources() => new()
    {
        trackList = Styles.Select(s => new Track { name = s.name, artist = s.artist, album = s.album }).ToArray(),
        ready = Ready,
        prepare = Prepare,
        opening = Opening,
        trouble = () => stopped.TryGetValue(CacheFolder, out var why) ? why : null,
    };

    /// <summary>The opening's clip once made (it starts being made on the first ask).</summary>
    static AudioClip? Opening() => opening.Value.IsCompletedSuccessfully ? opening.Value.Result : null;

    static AudioClip MakeOpening()
    {
        var samples = TrackComposer.Render(OpeningStyle);
        var clip = AudioClip.Create(OpeningStyle.name, samples.Length / 2, 2, TrackComposer.Rate);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>
    /// True once the track can be played without waiting; otherwise starts its render on a worker (rendering
    /// takes a good part of a second, too long for a frame) and says no until the file is written.
    /// </summary>
    static bool Ready(Track track)
    {
        if (track.clip is not null || StyleOf(track) is not { } style) return true;
        var file = FileOf(style);
        if (renders.TryGetValue(file, out var render)) return render.IsCompleted;
        // A cache that cannot keep tracks is not rendered into again: the track is passed over at once.
        if (File.Exists(file) || stopped.ContainsKey(CacheFolder)) return true;
        StartRender(style, file);
        return false;
    }

    static AudioClip? Prepare(Track track)
    {
        if (track.clip is not null || StyleOf(track) is not { } style) return track.clip;
        var file = FileOf(style);
        if (renders.TryGetValue(file, out var render))
        {
            if (!render.IsCompleted) return null;
            // A failed render is told once and kept, so a folder that cannot be written is not rendered into again and again.
            if (render.Result == Told) return null;
            if (render.Result is { } why)
            {
                Debug.LogWarning(why);
                renders[file] = Task.FromResult<string?>(Told);
                return null;
            }
            renders.TryRemove(file, out _);
        }
        if (!File.Exists(file))
        {
            if (!stopped.ContainsKey(CacheFolder)) StartRender(style, file);
            return null;
        }
        var clip = AudioClip.LoadFromFile(file);
        if (clip.loadState == AudioDataLoadState.Failed)
        {
            // A damaged cache file is rendered again, ready the next time the track comes round.
            File.Delete(file);
            StartRender(style, file);
            return null;
        }
        // The track list is shared by engines running side by side: the first clip kept is the one everybody plays.
        return Interlocked.CompareExchange(ref track.clip, clip, null) ?? clip;
    }

    static TrackStyle? StyleOf(Track track) => Styles.FirstOrDefault(s => s.name == track.name);

    static string CacheFolder => Path.Combine(Application.temporaryCachePath, "music");

    static string FileOf(TrackStyle style) => Path.Combine(CacheFolder, $"track{Styles.ToList().IndexOf(style) + 1}-v{Version}.wav");

    static void StartRender(TrackStyle style, string file)
    {
        var folder = CacheFolder;
        renders.TryAdd(file, Task.Run(() =>
        {
            if (swept.TryAdd(folder, true)) Sweep(folder);
            return Render(style, file, folder);
        }));
    }

    /// <summary>
    /// Removes the partial renders a run stopped half-way left behind. One game runs per data folder and with it
    /// its cache, so none of them is still being written.
    /// </summary>
    static void Sweep(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var part in Directory.EnumerateFiles(folder, "*.part")) File.Delete(part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Runs on a worker: touches no engine state and leaves the logging to the game thread. A track that cannot be
    /// kept leaves no part behind and stops every further render into that cache (a full disk stays full).
    /// </summary>
    static string? Render(TrackStyle style, string file, string folder)
    {
        // Written beside and moved in, so a run stopped half-way leaves no broken track behind.
        var part = $"{file}.{Path.GetRandomFileName()}.part";
        try
        {
            Directory.CreateDirectory(folder);
            var wav = WavEncoder.Encode(TrackComposer.Render(style), 2, TrackComposer.Rate);
            File.WriteAllBytes(part, wav);
            File.Move(part, file, true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(part); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            stopped.TryAdd(folder, DiskFull(e) ? CacheFullText : CacheBrokenText);
            return $"music track {style.name} could not be kept in {file}: {e.Message}";
        }
    }

    /// <summary>No space left (Linux, macOS) or a full disk (Windows).</summary>
    static bool DiskFull(Exception e) => (e.HResult & 0xFFFF) is 28 or 112 or 39;
}
