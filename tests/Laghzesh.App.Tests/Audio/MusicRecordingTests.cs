/*
 * Plays sound through the real device path into a null sink, records it and judges the recording,
 * so the tests check what would be heard rather than engine state. Each test checks that the sink
 * is available, sets up an engine, then hands RealtimeSound.Record a callback that drives the
 * scenario by its time t in seconds. The returned opened offset ties the two clocks together: an
 * event at t lies near sample (opened + t) * rate, later by the device's latency. Tone supplies
 * synthetic loops where a known signal is needed. Tests in one xunit collection do not run in
 * parallel with each other.
 */
using System.Numerics;
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Audio;

/// <summary>
/// The music and the world's sounds heard from the null sink: the first sound on an empty cache, track changes
/// without silence, the world holding under a pause while the music plays on quieter, and sounds placed in stereo.
/// </summary>
[Collection("window")]
public class MusicRecordingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Uses a bare Engine on a fresh temporary directory, with the cache path inside it, so no
    /// cached audio from an earlier run can shorten the wait being measured.
    /// </summary>
    [Fact]
    public void On_an_empty_cache_the_menu_is_heard_within_a_second()
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        using var sink = new NullSink();
        var data = Directory.CreateTempSubdirectory("laghzesh-firstsound-").FullName;
        using var engine = new Engine();
        engine.Device.DataPath = data;
        engine.Device.CachePath = Path.Combine(data, "cache");
        FrontContent.Register(engine);
        engine.Prefs = PlayerStateStore.Open(data);
        double menuAt = -1;
        var (sound, opened) = RealtimeSound.Record(sink, engine, 3, t =>
        {
            // The negative start value makes the menu load once, on the first callback. The time t
            // is taken from before the load, so building the menu counts towards the one second
            // allowed.
            if (menuAt >= 0) return;
            engine.LoadSceneNow(SceneNames.Menu);
            menuAt = t;
        }, keep: "first-sound");
        int first = sound.FirstSound((int)((opened + menuAt) * sound.rate));
        Assert.True(first > 0, "nothing was heard");
        // Both offsets come off the position in the recording: with the device opened at 0.40 s,
        // the menu at 0.02 s and sound at 0.90 s, the result is 0.48 s.
        double after = first / (double)sound.rate - opened - menuAt;
        output.WriteLine($"first sound {after * 1000:0} ms after the menu opened (device latency included)");
        Assert.True(after < 1.0, $"the first sound came {after:0.00} s after the menu");
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }

    [Fact]
    public void Own_songs_from_a_hostile_folder_follow_one_another_and_a_skip_without_silence()
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        using var sink = new NullSink();
        using var host = PhysicsFixture.Host();
        host.Engine.Prefs.SetInt(PrefKeys.MusicAccess, 1);
        host.Engine.Prefs.SetFloat(PrefKeys.MusicVolume, 1f);
        MusicPlayer player = null!;
        host.Engine.BuildScene(() =>
        {
            player = MusicPanelBuilder.Build(DefaultControls.Canvas("VKTCanvas").gameObject);
            // Only the player's short songs, so the recording holds many ends of tracks.
            player._resources = new MusicPlayerResources();
            player.findpach = Mp3Fixtures.HostileFolder();
        });
        // Runs frames while waiting, since the scan's outcome is read from the player between
        // them. An ended scan with no songs does not pass, and the list's order is checked next.
        Assert.True(Realtime.Until(() => !player.Scanning && player.songs.Count > 0, 30, () => host.RunFrames(1)));
        Assert.Equal(["tagged.mp3", "plain.mp3", $"{Mp3Fixtures.OverflowTag}.mp3"], player.songs.Select(s => s._name));
        var heard = new HashSet<string>();
        player.Deck.Stop();
        int changes = 0, plays = player.Deck.Plays;
        var (sound, opened) = RealtimeSound.Record(sink, host.Engine, 9, t =>
        {
            // Starts the first track after the Stop above, and moves on if the deck is ever found
            // idle with no new play to count.
            if (t > 0.2 && player.Deck.Plays == plays && !player.Deck.Playing.isPlaying) player.NextTrack();
            // The skip has a 50 ms window rather than one instant because frames land at uneven
            // times; short frames can hit it more than once, which only adds changes.
            if (t is > 5.0 and < 5.05) player.NextTrack();
            // Comparing the play counter catches a change even when the same song starts again.
            // Several plays between two callbacks count as one, and the first start is included in
            // the total.
            if (player.Deck.Plays != plays) (changes, plays) = (changes + 1, player.Deck.Plays);
            if (player.Deck.Playing.clip is { } now) heard.Add(now.name);
        }, keep: "track-changes");
        var (from, to) = sound.Sounding(0.1f);
        // Up to the end of the run: the device's closing fade is not a change of track.
        to = Math.Min(to, (int)((opened + 8.9) * sound.rate));
        var gaps = sound.Gaps(from, to);
        // Gap lengths are in samples: at a rate of 48000, 480 samples make 10 ms. A short gap is
        // tolerated at a change, up to 20 ms.
        float longest = gaps.Count == 0 ? 0 : gaps.Max(g => g.length) * 1000f / sound.rate;
        output.WriteLine($"{changes} track changes in {(to - from) / (float)sound.rate:0.0} s of music ({string.Join(", ", heard)}); silences {gaps.Count}, longest {longest:0.0} ms");
        Assert.True(changes >= 5, $"only {changes} changes");
        Assert.Equal([Mp3Fixtures.OverflowTag, "plain", "tagged"], heard.Order(StringComparer.Ordinal));
        Assert.True(longest <= 20f, $"{longest:0} ms of silence at a change");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The script by t: engine alone to 2 s, siren added until 3.5, world paused until 5, engine
    /// alone again, music joining at 6, and a second pause from 7.5 to the end with the music still
    /// playing.
    /// </summary>
    [Fact]
    public void The_world_holds_under_a_pause_while_music_plays_on_quieter_sounds_are_placed_in_stereo_and_closing_does_not_click()
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        using var sink = new NullSink();
        using var host = PhysicsFixture.Host();
        VehicleController car = null!;
        Transform ears = null!;
        AudioSource siren = null!, music = null!;
        host.Engine.BuildScene(() =>
        {
            PhysicsFixture.Ground(500f);
            car = VehicleFixture.Car();
            ears = new GameObject("camera").AddComponent<AudioListener>().transform;
            siren = Tone("siren", 620f, loop: true);
            siren.spatialBlend = 1f;
            siren.minDistance = 8f;
            music = Tone("music", 440f, loop: true);
            music.volume = 0.5f;
            music.ignoreListenerPause = true;
        });
        host.RunSeconds(0.5f);
        var (sound, opened) = RealtimeSound.Record(sink, host.Engine, 9.2, t =>
        {
            ears.position = car.transform.position - car.transform.forward * 6f + Vector3.UnitY * 2f;
            ears.rotation = car.transform.rotation;
            // Moved every frame with the ears, so the siren stays 20 units to their right however
            // the car moves or turns.
            siren.transform.position = ears.position + ears.right * 20f;
            if (t is >= 2 and < 3.5 && !siren.isPlaying) siren.Play();
            if (t >= 3.5 && siren.isPlaying) siren.Stop();
            if (t >= 6 && !music.isPlaying && Time.timeScale > 0f) music.Play();
            // The pattern reads as (3.5 up to 5) or (7.5 onwards). It is set after the music
            // check, which therefore sees the scale left by the previous callback.
            Time.timeScale = t is >= 3.5 and < 5 or >= 7.5 ? 0f : 1f;
        }, keep: "pause-and-stereo");
        // The script ends inside a pause, so the scale is put back to keep the stopped clock from
        // outliving the recording.
        Time.timeScale = 1f;
        int At(double t) => (int)((opened + t) * sound.rate);

        // The measured stretches keep clear of the switching times, because sound arrives after
        // the frame that caused it: the pause starts at 3.5 s but is measured from 3.7.
        double engineWidth = sound.Correlation(At(0.5), At(1.9));
        float sirenSide = sound.RightOverLeftDb(At(2.3), At(3.4));
        double sirenWidth = sound.Correlation(At(2.3), At(3.4));
        float engine = sound.RmsDb(At(0.5), At(1.9)), held = sound.RmsDb(At(3.7), At(4.9)), back = sound.RmsDb(At(5.3), At(5.9));
        float playing = sound.RmsDb(At(6.3), At(7.4)), ducked = sound.RmsDb(At(7.8), At(9.0));
        // Where the engine holds and goes on, and across the device closing under the music.
        var clicks = sound.Clicks(At(3.3), At(3.8)).Concat(sound.Clicks(At(4.8), At(5.3))).Concat(sound.Clicks(At(8.9), sound.left.Length - 1)).ToList();
        output.WriteLine($"engine {engine:0.0} dBFS, correlation {engineWidth:0.000}; siren to the right: right {sirenSide:+0.0;-0.0} dB, correlation {sirenWidth:0.000}");
        output.WriteLine($"paused {held:0.0} dBFS, back {back:0.0} dBFS; music {playing:0.0} dBFS, under the pause {ducked:0.0} dBFS; clicks {clicks.Count}");
        // A correlation of 1 would mean the same signal in both channels, so the upper bound
        // demands some stereo difference and the lower one keeps the sides related.
        Assert.InRange(engineWidth, 0.5, 0.999);
        Assert.True(sirenSide > 3f, "the siren on the right is not louder on the right");
        Assert.True(sirenWidth < 0.95);
        Assert.True(held < -70f, "the engine went on under the pause");
        Assert.True(back > held + 30f, "the engine did not come back");
        // Halving an amplitude is about -6 dB, which lies in this range. The louder stretch also
        // contains the engine, so its loss under the pause adds to the measured drop.
        Assert.InRange(ducked - playing, -8f, -4.5f);
        Assert.Empty(clicks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_big_song_opens_beside_the_game_and_is_heard()
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        using var sink = new NullSink();
        // A song of about 20 MB: the same short song over and over.
        var song = File.ReadAllBytes(Path.Combine(Mp3Fixtures.Folder(), "b", "c", "plain.mp3"));
        var big = Path.Combine(Directory.CreateTempSubdirectory("laghzesh-big-").FullName, "big.mp3");
        // The loop stops at the first whole copy that reaches 20 MiB, and the braces close the
        // file before the scene opens it.
        using (var file = File.Create(big))
            while (file.Length < 20L * 1024 * 1024) file.Write(song);
        using var host = PhysicsFixture.Host();
        AudioSource source = null!;
        host.Engine.BuildScene(() =>
        {
            source = new GameObject("music").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = AudioClip.LoadFromFile(big);
        });
        var (sound, opened) = RealtimeSound.Record(sink, host.Engine, 2, t =>
        {
            // Asks for playback only while the source is stopped at the very start, so a song that
            // has advanced is not started over. The first 0.2 s leave the clip time to open while
            // frames run.
            if (t > 0.2 && !source.isPlaying && source.time == 0f) source.Play();
        }, keep: "big-song");
        int first = sound.FirstSound((int)((opened + 0.2) * sound.rate));
        output.WriteLine($"heard {(first / (double)sound.rate - opened - 0.2) * 1000:0} ms after it was asked to play; {sound.RmsDb(first, first + sound.rate / 2):0.0} dBFS");
        Assert.True(first > 0, "the big song was never heard");
        Assert.True(sound.RmsDb(first, first + sound.rate / 2) > -30f);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Competes for every core while a steady tone plays; with a continuous loop, any gap in the
    /// recording is a dropout and not part of the material.
    /// </summary>
    [Fact]
    public void With_every_core_busy_the_sound_never_drops_out()
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        using var sink = new NullSink();
        using var host = PhysicsFixture.Host();
        AudioSource hum = null!;
        host.Engine.BuildScene(() =>
        {
            hum = Tone("hum", 220f, loop: true);
            hum.volume = 0.5f;
        });
        hum.Play();
        // As many spinning threads as cores, for the length of the recording only.
        using var stop = new CancellationTokenSource();
        var load = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            double x = 1;
            while (!stop.IsCancellationRequested) x = Math.Sqrt(x + 1);
        })
        { IsBackground = true }).ToList();
        RecordedSound sound;
        try
        {
            foreach (var t in load) t.Start();
            (sound, _) = RealtimeSound.Record(sink, host.Engine, 12, _ => { }, keep: "busy");
        }
        finally
        {
            // Runs even if the recording throws, so the spinning threads do not go on loading the
            // tests that follow.
            stop.Cancel();
        }
        var (from, to) = sound.Sounding(0.3f);
        var gaps = sound.Gaps(from, to);
        output.WriteLine($"{(to - from) / (float)sound.rate:0.0} s with {load.Count} busy threads: {gaps.Count} dropouts, longest {(gaps.Count == 0 ? 0 : gaps.Max(g => g.length) * 1000f / sound.rate):0.0} ms");
        // Requires more than 10 of the 12 seconds to be sounding, since a recording with hardly
        // any sound could otherwise show no gaps.
        Assert.True(to - from > sound.rate * 10, "the hum was not heard for the run");
        Assert.Empty(gaps);
    }

    /// <summary>
    /// Makes a source holding one second of a mono sine at 0.4 of full scale, left stopped so that
    /// each test picks the moment it starts. The frequency is rounded to whole cycles: 619.6 would
    /// play as 620.
    /// </summary>
    static AudioSource Tone(string name, float hz, bool loop)
    {
        const int rate = 22050;
        var clip = AudioClip.Create(name, rate, 1, rate);
        // A whole number of cycles in the second, so the loop is seamless.
        clip.SetData(Enumerable.Range(0, rate).Select(i => 0.4f * MathF.Sin(2 * MathF.PI * MathF.Round(hz) * i / rate)).ToArray(), 0);
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }
}
