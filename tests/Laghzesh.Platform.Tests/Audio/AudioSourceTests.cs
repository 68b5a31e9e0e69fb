/*
 * Tests AudioSource against a recording device instead of real sound output. Scene puts the device
 * into the AudioSystem, builds one speaker and returns all three; tests then act on the source,
 * run host time and compare the device's call list, its last levels and the source's own clock.
 * Starts, stops, pauses and seeks reach the device at once, while volume and pan are read after a
 * frame has passed.
 */
using System.Numerics;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Writes down what the engine asks of the device.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Holds the last levels per source. They are kept out of the call list because they may be
        /// set in any frame and would bury the calls that the tests compare.
        /// </summary>
        public readonly Dictionary<AudioSource, (float volume, float pitch, float pan)> levels = new();
        public bool Play(AudioSource voice, AudioClip clip, float fromSeconds, bool loop)
        {
            calls.Add($"play {clip.name} {fromSeconds:0.#}{(loop ? " loop" : "")}");
            // A false result tells the engine that the device cannot play the clip; the clip's
            // name selects that case.
            return clip.name != "undecodable";
        }
        public void Stop(AudioSource voice) => calls.Add("stop");
        public void SetPaused(AudioSource voice, bool paused) => calls.Add(paused ? "pause" : "resume");
        public void Seek(AudioSource voice, float seconds) => calls.Add($"seek {seconds:0.#}");
        public void SetLevels(AudioSource voice, float volume, float pitch, float pan) => levels[voice] = (volume, pitch, pan);
        public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan) => calls.Add($"one-shot {clip.name} {volume:0.##}");
        public void Update() { }
    }

    /// <summary>
    /// At 1000 samples a second in mono the sample count is the length in milliseconds, so 0.5 s
    /// gives 500 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    static (HeadlessHost host, AudioSource source, RecordingBackend device) Scene(float seconds = 1f, bool playOnAwake = false, bool loop = false)
    {
        var host = new HeadlessHost();
        var device = new RecordingBackend();
        // Set before the scene is built, so a source that plays on awake already starts on this
        // device.
        host.Engine.System<AudioSystem>().Backend = device;
        AudioSource source = null!;
        host.Engine.BuildScene(() =>
        {
            source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = Clip("song", seconds);
            source.playOnAwake = playOnAwake;
            source.loop = loop;
        });
        return (host, source, device);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_in_slow_motion()
    {
        var (host, source, device) = Scene(1f);
        using var _ = host;
        // If the clip followed game time, only 0.09 s would have passed after 0.9 s of running,
        // and it would still be playing at the end.
        Time.timeScale = 0.1f;
        source.Play();
        Assert.True(source.isPlaying);
        host.RunSeconds(0.9f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.9f, source.time, 1);
        host.RunSeconds(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "play song 0", "stop" }, device.calls);
    }

    [Fact]
    public void Pitch_speeds_the_clock_and_loops_wrap()
    {
        var (host, source, device) = Scene(1f, loop: true);
        using var _ = host;
        source.pitch = 2f;
        source.Play();
        // At double pitch 1.25 s cover 2.5 s of clip time; two full turns of the 1 s clip leave
        // 0.5. The wraps must not send another play to the device.
        host.RunSeconds(1.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 1);
        Assert.Equal(2f, device.levels[source].pitch);
        Assert.Equal(new[] { "play song 0 loop" }, device.calls);
    }

    [Fact]
    public void Pause_holds_the_clock_and_stop_rewinds()
    {
        var (host, source, device) = Scene(2f);
        using var _ = host;
        source.Play();
        host.RunSeconds(0.5f);
        source.Pause();
        // Longer than the whole 2 s clip, so a clock that kept running would have finished it.
        host.RunSeconds(3f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 1);
        source.UnPause();
        host.RunSeconds(0.5f);
        Assert.Equal(1f, source.time, 1);
        // Moving the time of a playing source seeks on the device. Stop then takes the clock back
        // to 0 without a seek of its own.
        source.time = 1.5f;
        source.Stop();
        Assert.Equal(0f, source.time);
        Assert.Equal(new[] { "play song 0", "pause", "resume", "seek 1.5", "stop" }, device.calls);
    }

    [Fact]
    public void While_game_time_stands_still_world_sounds_hold_and_music_plays_on_quieter()
    {
        var (host, engine, device) = Scene(10f);
        using var _ = host;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.clip = Clip("music", 10f);
        // Exempts the music from the pause that comes with stopped game time. The engine source
        // keeps the default and is held.
        music.ignoreListenerPause = true;
        engine.Play();
        music.Play();
        host.RunSeconds(1f);
        float level = device.levels[music].volume;
        Time.timeScale = 0f;
        host.RunSeconds(2f);
        // The engine stands at the 1 s it had reached, while the music has gone on to 1 + 2 = 3 s
        // with its volume multiplied by pauseLevel.
        Assert.Equal(1f, engine.time, 1);
        Assert.Equal(3f, music.time, 1);
        Assert.Equal(level * host.Engine.System<AudioSystem>().pauseLevel, device.levels[music].volume, 3);
        Time.timeScale = 1f;
        host.RunSeconds(1f);
        Assert.Equal(2f, engine.time, 1);
        Assert.Equal(level, device.levels[music].volume, 3);
        // The one pause and the one resume belong to the engine sound; the music is made quieter
        // through its levels, without a call in this list.
        Assert.Equal(["play song 0", "play music 0", "pause", "resume"], device.calls);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_hiding_the_object_stops_it()
    {
        var (host, source, device) = Scene(5f, playOnAwake: true);
        using var _ = host;
        Assert.True(source.isPlaying);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // Play on a source whose object is inactive is ignored: nothing starts and the device
        // hears nothing of it.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "play song 0", "stop" }, device.calls);
    }

    [Fact]
    public void A_new_device_takes_over_what_plays_where_it_is()
    {
        var (host, source, _) = Scene(5f);
        using var __ = host;
        source.Play();
        host.RunSeconds(2f);
        var second = new RecordingBackend();
        host.Engine.System<AudioSystem>().Backend = second;
        // The new device is told to start at 2 s, where the clock stands, so changing devices does
        // not restart the song.
        Assert.Equal(new[] { "play song 2" }, second.calls);
    }

    [Fact]
    public void Loudness_follows_mute_listener_volume_and_distance()
    {
        var (host, source, device) = Scene(5f);
        using var _ = host;
        source.volume = 0.8f;
        source.Play();
        host.RunFrames(1);
        Assert.Equal(0.8f, device.levels[source].volume, 3);
        AudioListener.volume = 0.5f;
        // Levels reach the device during a frame, so each change needs one before it can be
        // checked. Source and listener volume multiply: 0.8 × 0.5 = 0.4.
        host.RunFrames(1);
        Assert.Equal(0.4f, device.levels[source].volume, 3);
        source.mute = true;
        host.RunFrames(1);
        Assert.Equal(0f, device.levels[source].volume);
        source.mute = false;
        // The listener's volume is static and shared by all sources, so it goes back to 1 before
        // distance is measured on its own.
        AudioListener.volume = 1f;
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 100f;
        // Moves the listener away from the source, which stays at the origin. Within minDistance
        // the full 0.8 is heard, at 10 it has dropped below a quarter of that, and past
        // maxDistance nothing is left.
        float Heard(float distance) { ears.transform.position = new Vector3(distance, 0, 0); host.RunFrames(1); return device.levels[source].volume; }
        Assert.Equal(0.8f, Heard(1f), 3);
        Assert.True(Heard(10f) < 0.2f);
        Assert.Equal(0f, Heard(150f));
    }

    /// <summary>
    /// Pan runs from -0.8 on the left to 0.8 on the right and is scaled by the blend, so half blend
    /// gives 0.5 × 0.8 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 0.8f)]    // to the right
    [InlineData(-5f, 0f, 1f, -0.8f)]  // to the left
    [InlineData(0f, 5f, 1f, 0f)]      // ahead
    [InlineData(5f, 0f, 0.5f, 0.4f)]  // half placed in the world
    [InlineData(5f, 0f, 0f, 0f)]      // flat
    public void A_placed_sound_is_heard_on_the_side_it_lies(float x, float z, float blend, float pan)
    {
        var (host, source, device) = Scene(5f);
        using var _ = host;
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        // A turned listener: its own right, not the world's X, decides the side.
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Both axes are read after the turn, so x and z in the rows are measured from the
        // listener's point of view.
        var right = ears.transform.right;
        var forward = ears.transform.forward;
        source.transform.position = right * x + forward * z;
        source.spatialBlend = blend;
        source.Play();
        host.RunFrames(1);
        Assert.Equal(pan, device.levels[source].pan, 3);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_count_as_playing()
    {
        var (host, source, device) = Scene(1f);
        using var _ = host;
        source.volume = 0.5f;
        // The source's volume and the shot's own scale multiply, 0.5 × 0.5 = 0.25. The song in
        // source.clip is not started, so the list holds no play or stop.
        source.PlayOneShot(Clip("horn", 0.5f), 0.5f);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.6f);
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "one-shot horn 0.25" }, device.calls);
    }

    [Fact]
    public void A_broken_file_plays_silence_and_ends_at_once()
    {
        var (host, source, _) = Scene();
        using var _h = host;
        source.clip = AudioClip.LoadFromFile(SoundFiles.Write("junk"u8.ToArray(), ".mp3"));
        source.Play();
        host.RunFrames(1);
        Assert.False(source.isPlaying);
        // The single error comes from loading; playing the failed clip adds none.
        Assert.Single(host.Errors);

        // A file whose headers read well but that the device cannot decode stops at once, not after its length.
        source.clip = Clip("undecodable", 5f);
        source.Play();
        // No frame has run: the refusal by the device is handled inside Play, and the clock stays
        // at 0.
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Clips_at_a_point_clean_up_after_themselves()
    {
        // No scene is built; the host supplies the running engine in which the temporary object is
        // created.
        using var host = new HeadlessHost();
        AudioSource.PlayClipAtPoint(Clip("bang", 0.5f), new Vector3(1, 2, 3));
        Assert.NotNull(GameObject.Find("One shot audio"));
        // Runs past the 0.5 s of the clip, after which the helper object must have removed itself.
        host.RunSeconds(0.7f);
        Assert.Null(GameObject.Find("One shot audio"));
    }
}
