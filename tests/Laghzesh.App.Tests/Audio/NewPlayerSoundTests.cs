/*
 * Plays a scripted session through the desktop host while the null sink records the sound device,
 * then judges the recording. The nested Play iterator yields conditions to wait on, and fills two
 * captured collections: marks, with the clock time of each step, and seen, with what the music
 * player reported. The clock restarts as soon as recording has begun, so a mark in seconds is also
 * a position in the recording. Once the host returns, the marks choose which stretches are
 * measured for level and for gaps.
 */
using System.Diagnostics;
using Laghzesh.App.Audio;
using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.App.UI;
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Audio;

/// <summary>
/// A new player's first minutes heard from the null sink: music in the menu, the city's music, the player's
/// own MP3 after a yes to the music folder, and the engine under the keys, never dropping out while the
/// city is drawn and the music streams are fed.
/// </summary>
[Collection("window")]
public class NewPlayerSoundTests(ITestOutputHelper output)
{
    [Fact]
    public void Music_plays_in_the_menu_and_the_city_and_an_own_song_joins_after_a_yes()
    {
        Assert.True(NullSink.Available, "needs pulseaudio and parec: run scripts/setup.sh");
        // Must come before the audio device opens: its constructor sets PULSE_SERVER, which steers
        // this process's sound to the private daemon.
        using var sink = new NullSink();
        var data = Directory.CreateTempSubdirectory("laghzesh-newsound-").FullName;
        using var engine = new Engine();
        engine.Device.DataPath = data;
        engine.Device.MusicFolder = Mp3Fixtures.Folder();
        GameContent.Register(engine);
        engine.Prefs = PlayerStateStore.Open(data);
        engine.LoadSceneNow(0);
        var clock = Stopwatch.StartNew();
        var marks = new Dictionary<string, double>();
        var seen = new List<string>();

        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            marks["menu"] = clock.Elapsed.TotalSeconds;
            yield return p.Seconds(3f);
            marks["menu end"] = clock.Elapsed.TotalSeconds;
            EngineObject.FindObjectOfType<LOADSIN>()!.loadsin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(1f);
            var player = MusicPlayer.Instance!;
            player.OpenFolderExplorer();
            seen.Add($"asked {player.permissionDialog!.activeSelf}");
            player.AllowMusicFolder();
            // The song list is read on the next step, so the scan has to finish first.
            yield return () => !player.Scanning;
            seen.Add($"songs {string.Join(",", player.songs.Select(s => s.GetName()))}");
            // Starts from the last entry of the track list, so that one NextTrack is expected to
            // land on the first scanned song, the tagged one.
            player._index = player._resources!.trackList.Length - 1;
            player.NextTrack();
            yield return p.Seconds(0.5f);
            seen.Add($"playing {player._notification!.trackName!.text}");
            marks["own song"] = clock.Elapsed.TotalSeconds;
            yield return p.Seconds(1.2f);
            marks["own song end"] = clock.Elapsed.TotalSeconds;
            engine.Input.SetKey(KeyCode.W, true);
            marks["drive"] = clock.Elapsed.TotalSeconds;
            yield return p.Seconds(3f);
            marks["drive end"] = clock.Elapsed.TotalSeconds;
            engine.Input.SetKey(KeyCode.W, false);
        }
        var play = new ScriptedPlay(Play, Path.Combine(Path.GetTempPath(), "laghzesh-newsound"));
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        var device = new AudioDevice();
        host.Parts.Add(new UIPainter());
        host.Parts.Add(device);
        host.Parts.Add(play);
        sink.Record();
        // Record returns after the sink hands over its first data, or after five seconds without
        // any; restarting here lines the marks up with sample 0.
        clock.Restart();
        Assert.Equal(0, host.Run());
        var (left, right) = sink.Stop();
        var sound = new RecordedSound(left, right, NullSink.Rate);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "laghzesh-new-player.wav"), sound.Wav());
        // Checked before any mark is looked up, since a script that stopped early leaves marks
        // missing and At would throw instead of giving the reason.
        Assert.True(play.Failure is null, play.Failure);

        // Turns a mark into a sample index: 12.5 s at 44100 Hz is sample 551250.
        int At(string mark) => (int)(marks[mark] * sound.rate);
        // The window and the device take a moment, so the menu is judged from its second second.
        float menu = sound.RmsDb(At("menu") + sound.rate, At("menu end")), own = sound.RmsDb(At("own song"), At("own song end"));
        var gaps = sound.Gaps(At("drive"), At("drive end"));
        output.WriteLine($"menu {menu:0.0} dBFS, own song {own:0.0} dBFS, gaps while driving {gaps.Count}; {string.Join("; ", seen)}");
        // The length is whole milliseconds rounded down, so the shortest gap counted, 44 samples,
        // prints as 0ms.
        output.WriteLine(string.Join(" ", marks.Select(m => $"{m.Key}={m.Value:0.00}")) + " gaps at " + string.Join(" ", gaps.Select(g => $"{g.at / (float)sound.rate:0.000}+{g.length * 1000 / sound.rate}ms")));
        Assert.Equal(["asked True", "songs tagged.mp3,plain.mp3", $"playing {Mp3Fixtures.TaggedTitle}"], seen);
        // -40 dBFS is an RMS of 0.01 of full scale; pure silence measures -120.
        Assert.True(menu > -40f, "no music in the menu");
        Assert.True(own > -40f, "the own song was not heard");
        Assert.Empty(gaps);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }
}
