/*
 * Renders the built-in music through the shared BuiltInTracks object and checks the kept files,
 * the warnings and the short opening that come out. A cache test first points its host's device at
 * a folder, then Made polls ready and takes the clip from prepare. The first two tests read one
 * set of finished files, held in Rendered, while the cache-failure and leftover tests set up paths
 * of their own.
 */
using Laghzesh.Game.music;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Game.Tests.music;

public class BuiltInTracksTests
{
    /// <summary>Every track rendered once into a cache of this class's own (rendering takes a moment).</summary>
    static readonly Lazy<(string cache, AudioClip[] clips)> Rendered = new(() =>
    {
        using var host = new HeadlessHost();
        var cache = Directory.CreateTempSubdirectory("laghzesh-tracks-").FullName;
        host.Engine.Device.CachePath = cache;
        // A new Track holding just the name makes the lookup go by name. ToArray finishes the
        // renders here, before the error check and before the host is disposed.
        var clips = BuiltInTracks.Shared.trackList.Select(t => Made(new Track { name = t.name })!).ToArray();
        Assert.Empty(host.Errors);
        return (cache, clips);
    });

    /// <summary>A track's clip once its render on the worker is done; asking never waits for it.</summary>
    static AudioClip? Made(Track track)
    {
        // ready also turns true when a track could not be made, so prepare may still give null;
        // the caller checks for that.
        Assert.True(Realtime.Until(() => BuiltInTracks.Shared.ready(track), 60, () => { }, 10), $"{track.name} was never made");
        return BuiltInTracks.Shared.prepare(track);
    }

    [Fact]
    public void Five_tracks_of_a_few_minutes_each_are_rendered_once_and_kept()
    {
        var (cache, clips) = Rendered.Value;
        Assert.True(clips.Length >= 5);
        Assert.Equal(clips.Length, clips.Select(c => c.path).Distinct().Count());
        using var host = new HeadlessHost();
        host.Engine.Device.CachePath = cache;
        foreach (var (clip, track) in clips.Zip(BuiltInTracks.Shared.trackList))
        {
            Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
            Assert.InRange(clip.length, 150f, 300f);
            // A second play of the same track reads the kept file, ready at once.
            var written = File.GetLastWriteTimeUtc(clip.path!);
            // The new Track has no clip yet, so the answer has to come from its name and the kept
            // file.
            var again = new Track { name = track.name };
            Assert.True(BuiltInTracks.Shared.ready(again));
            Assert.Equal(clip.path, BuiltInTracks.Shared.prepare(again)!.path);
            Assert.Equal(written, File.GetLastWriteTimeUtc(clip.path!));
        }
    }

    [Fact]
    public void Every_track_has_sound_all_through_and_is_not_one_short_loop()
    {
        foreach (var clip in Rendered.Value.clips)
        {
            var bytes = File.ReadAllBytes(clip.path!);
            // Samples of all channels lie interleaved, so a second holds frequency times channels
            // of them: 44100 Hz stereo gives 88200, and ten seconds 882000.
            int rate = clip.frequency * clip.channels, ten = rate * 10;
            // Reads 16-bit samples after a 44-byte header, two bytes each, and scales them to
            // -1..1 before taking the root mean square.
            double Rms(int from) => Math.Sqrt(Enumerable.Range(from, ten).Average(i => Math.Pow(BitConverter.ToInt16(bytes, 44 + 2 * i) / 32768.0, 2)));
            // Ten-second stretches after the fade-in and before the fade-out: none silent, and they differ.
            var rms = new List<double>();
            // For a track of exactly 180 s the windows start at 5, 15 and so on to 155 s; one at
            // 165 would end on the 175 s limit and is left out.
            for (int at = rate * 5; at + ten < (bytes.Length - 44) / 2 - rate * 5; at += ten) rms.Add(Rms(at));
            Assert.All(rms, r => Assert.InRange(r, 0.03, 0.7));
            Assert.True(rms.Max() > rms.Min() * 1.15, $"{clip.name} is as loud all through, like one loop");
        }
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_told_once_and_not_rendered_into_again()
    {
        using var host = new HeadlessHost();
        // A file where the cache folder should be: nothing can be kept under it.
        var notAFolder = Path.GetTempFileName();
        host.Engine.Device.CachePath = notAFolder;
        foreach (var style in BuiltInTracks.Styles)
        {
            var track = new Track { name = style.name };
            // Asked twice per style, so a failure that was forgotten would be logged again and
            // break the single-warning check below.
            Assert.Null(Made(track));
            Assert.Null(Made(track));
        }
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains("could not be kept"));
        Assert.Equal(BuiltInTracks.CacheBrokenText, BuiltInTracks.Shared.trouble());
        Assert.Empty(host.Errors);
        File.Delete(notAFolder);
    }

    [Fact]
    public void Partial_renders_left_by_an_earlier_run_are_removed_and_a_render_leaves_none()
    {
        using var host = new HeadlessHost();
        var cache = Directory.CreateTempSubdirectory("laghzesh-parts-").FullName;
        var music = Directory.CreateDirectory(Path.Combine(cache, "music")).FullName;
        var left = Path.Combine(music, "track1-v2.wav.abc123.part");
        File.WriteAllBytes(left, new byte[3000]);
        host.Engine.Device.CachePath = cache;
        Assert.NotNull(Made(new Track { name = BuiltInTracks.Styles[0].name }));
        Assert.Empty(Directory.EnumerateFiles(music, "*.part"));
        Assert.Null(BuiltInTracks.Shared.trouble());
    }

    [Fact]
    public void The_opening_is_made_in_memory_short_and_sounding()
    {
        Assert.True(Realtime.Until(() => BuiltInTracks.Shared.opening() is not null, 30, () => { }, 5));
        var opening = BuiltInTracks.Shared.opening()!;
        Assert.InRange(opening.length, 10f, 30f);
        float peak = 0f;
        // The largest absolute sample: at least 0.1 rules out silence, at most 1 keeps it within
        // full scale.
        foreach (var v in opening.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.1f, 1f);
    }
}
