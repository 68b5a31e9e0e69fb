using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>
/// The game's own music: five tracks in different moods, rendered by <see cref="TrackComposer"/> the first
/// time each is played and kept as WAV files in the cache folder, so later plays stream from disk.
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

    static readonly Lazy<MusicPlayerResources> shared = new(Resources);

    /// <summary>The one track list both players share.</summary>
    public static MusicPlayerResources Shared => shared.Value;

    /// <summary>The track list asset, with clips made on first play.</summary>
    static MusicPlayerResources Resources() => new()
    {
        trackList = Styles.Select(s => new Track { name = s.name, artist = s.artist, album = s.album }).ToArray(),
        prepare = Prepare,
    };

    static AudioClip? Prepare(Track track)
    {
        if (track.clip is not null) return track.clip;
        var style = Styles.FirstOrDefault(s => s.name == track.name);
        if (style is null) return null;
        var file = Path.Combine(Application.temporaryCachePath, "music", $"track{Styles.ToList().IndexOf(style) + 1}-v{Version}.wav");
        if (!File.Exists(file) && !Render(style, file)) return null;
        var clip = AudioClip.LoadFromFile(file);
        if (clip.loadState == AudioDataLoadState.Failed)
        {
            // A damaged cache file is rendered again once.
            File.Delete(file);
            if (!Render(style, file)) return null;
            clip = AudioClip.LoadFromFile(file);
        }
        return track.clip = clip;
    }

    static bool Render(TrackStyle style, string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var wav = WavEncoder.Encode(TrackComposer.Render(style), 2, TrackComposer.Rate);
            // Written beside and moved in, so a run stopped half-way leaves no broken track behind.
            File.WriteAllBytes(file + ".part", wav);
            File.Move(file + ".part", file, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"music track {style.name} could not be kept in {file}: {e.Message}");
            return false;
        }
    }
}
