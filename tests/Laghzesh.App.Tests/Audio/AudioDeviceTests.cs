/*
 * Checks the sound side of the app against the real audio library. One test writes generated MP3
 * files to disk and compares the length that AudioClip works out with the one Raylib's decoder
 * reports. The other builds a small scene in a headless host, opens an AudioDevice on it and steps
 * frames, so that it passes whether or not the machine can play sound.
 */
using Laghzesh.App.Audio;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Raylib_cs;

namespace Laghzesh.App.Tests.Audio;

[Collection("window")]
public class AudioDeviceTests
{
    public static TheoryData<string, byte[]> Mp3s => new()
    {
        { "mpeg-1", SoundFiles.Mp3(100) },
        { "mpeg-2 mono", SoundFiles.Mp3(60, mpeg2: true) },
        { "tagged", SoundFiles.Mp3(30, id3Bytes: 500, junkBefore: 5) },
    };

    [Theory]
    [MemberData(nameof(Mp3s))]
    public void The_decoder_agrees_with_the_length_read_from_the_headers(string what, byte[] mp3)
    {
        // The host is never used by name here; it is created before the clip is loaded and
        // disposed after the stream.
        using var host = new HeadlessHost();
        var path = SoundFiles.Write(mp3, ".mp3");
        var clip = AudioClip.LoadFromFile(path);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var music = Raylib.LoadMusicStream(path);
        try
        {
            Assert.True(Raylib.IsMusicValid(music), what);
            // Both lengths are rounded to two decimals, so they must agree to about a hundredth of
            // a second.
            Assert.Equal(Raylib.GetMusicTimeLength(music), clip.length, 2);
        }
        finally { Raylib.UnloadMusicStream(music); }
    }

    [Fact]
    public void The_game_plays_with_or_without_a_sound_device()
    {
        using var host = new HeadlessHost();
        AudioSource music = null!, engineNote = null!;
        host.Engine.BuildScene(() =>
        {
            music = new GameObject("music").AddComponent<AudioSource>();
            music.clip = AudioClip.LoadFromFile(SoundFiles.Write(SoundFiles.Mp3(40), ".mp3"));
            var tone = AudioClip.Create("engine", 4410, 1, 44100);
            // 4410 samples at 44100 Hz last 0.1 s and hold exactly 11 cycles of 110 Hz, so the
            // looped tone joins without a jump.
            tone.SetData(Enumerable.Range(0, 4410).Select(i => 0.3f * MathF.Sin(i * 2 * MathF.PI * 110 / 44100)).ToArray(), 0);
            engineNote = new GameObject("car").AddComponent<AudioSource>();
            engineNote.clip = tone;
            engineNote.loop = true;
        });
        var device = new AudioDevice();
        device.Open(new DesktopHost(host.Engine, new CommandLine()));
        try
        {
            Assert.True(music.isPlaying);
            for (int i = 0; i < 30; i++)
            {
                // The pitch climbs from 0.8 to 2.25 over the 30 frames, so it changes while the
                // voice is playing.
                engineNote.pitch = 0.8f + i * 0.05f;
                host.RunFrames(1);
            }
            // This must outlast the music clip: without loop its source has to stop by itself,
            // while the looping engine note goes on.
            host.RunSeconds(1.2f);
            Assert.False(music.isPlaying);
            Assert.True(engineNote.isPlaying);
            Assert.Empty(host.Errors);
            if (!device.HasSound) Assert.Contains("no sound device: the game runs silent", host.Logs.Lines(LogLevel.Warning));
        }
        finally { device.Close(); }
    }
}
