/*
 * Drives the city's music player in a headless scene and checks track order, the info panel,
 * failing songs, the permission dialog and the folder scan. Fixture stores the preferences, builds
 * the panel with short synthetic tracks, runs a frame and waits for the scan, so a test starts
 * with its song list settled. Tests then press buttons or call the player, step frames and read
 * the deck, the panel, the log or the preferences. One index covers the list: built-in tracks come
 * first and own songs follow them.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.music;

public class MusicPlayerTests
{
    /// <summary>The city's music panel as built for the game, with short tracks and a music folder of the test's own.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public MusicPlayer Player = null!;

        /// <summary>
        /// The preferences are stored before the scene is built, so the player finds its access
        /// answer and volume when it starts. An access of 1 stands for a yes given earlier and has
        /// the folder read at once; 0 leaves it unread.
        /// </summary>
        public Fixture(int builtins = 5, string? folder = null, int access = 0, Action? alsoInScene = null, float trackSeconds = 2f)
        {
            Host.Engine.Prefs.SetInt(PrefKeys.MusicAccess, access);
            Host.Engine.Prefs.SetFloat(PrefKeys.MusicVolume, 0.6f);
            Host.Engine.BuildScene(() =>
            {
                var canvas = DefaultControls.Canvas("VKTCanvas").gameObject;
                Player = MusicPanelBuilder.Build(canvas);
                // Set while the scene is being built, before the first frame, so the player starts
                // on these tracks and not on ones that must be rendered.
                Player._resources = new MusicPlayerResources
                {
                    trackList = Enumerable.Range(0, builtins).Select(i => new Track { name = $"track {i}", artist = "artist", album = "album", clip = Clip(trackSeconds) }).ToArray(),
                };
                Player.findpach = folder ?? "";
                alsoInScene?.Invoke();
            });
            Host.RunFrames(1);
            // The scan runs on a worker, so without this wait a test could see an empty or
            // half-filled song list.
            Scanned();
        }

        /// <summary>Steps until the music folder has been read on its worker.</summary>
        public void Scanned() => Assert.True(Realtime.Until(() => !Player.Scanning, 30, () => Host.RunFrames(1)), "the music folder scan never ended");

        /// <summary>
        /// Looked up afresh on each read, so after a track change it gives the source the deck
        /// plays now.
        /// </summary>
        public AudioSource Playing => Player.Deck.Playing;

        public Notification Panel => Player._notification!;
        public string Shown => $"{Panel.trackName!.text} | {Panel.artistName!.text} | {Panel.albumtName!.text}";
        public string Message => Player.erorrtest!.text;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Mono at 1000 samples a second keeps clips tiny: two seconds are 2000 samples.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.Create("tone", (int)(seconds * 1000), 1, 1000);

    /// <summary>
    /// Shared by several tests, which count on its two songs; a test that adds files has to make a
    /// folder of its own.
    /// </summary>
    static readonly string Folder = Mp3Fixtures.Folder();

    /// <summary>
    /// With five built-in tracks and n songs the index wraps at 5 + n. Two songs make seven
    /// entries, 0 to 6: next from 6 gives 0, previous from 0 gives 6, and 5 is the first own song.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "next", 0)]
    [InlineData(0, 0, "previous", 4)]
    [InlineData(0, 2, "next", 3)]
    [InlineData(2, 4, "next", 5)]     // from the last built-in track to the first own song
    [InlineData(2, 6, "next", 0)]
    [InlineData(2, 0, "previous", 6)]
    [InlineData(2, 5, "previous", 4)]
    public void Next_and_previous_run_round_the_built_in_tracks_and_then_the_own_songs(int songs, int from, string press, int to)
    {
        using var f = new Fixture(folder: songs > 0 ? Folder : null, access: songs > 0 ? 1 : 0);
        Assert.Equal(songs, f.Player.songs.Count);
        // Lets the opening track change finish first, as a press during a change is ignored.
        f.Host.RunFrames(2);
        // Moves just the index; the sound stays as it was. Next and previous step from the index,
        // so this picks the starting point without playing up to it.
        f.Player._index = from;
        if (press == "next") f.Player.NextTrack(); else f.Player.PreviousTrack();
        f.Host.RunFrames(2);
        Assert.Equal(to, f.Player._index);
        Assert.True(f.Playing.isPlaying);
        // Back to true once the change is over, so the player takes the next press.
        Assert.True(f.Player.can);
    }

    [Fact]
    public void The_game_player_starts_on_a_random_entry_at_the_stored_volume_and_goes_on_at_the_end_of_each_track()
    {
        using var f = new Fixture();
        int first = f.Player._index;
        // The start is random, so later checks are made relative to it instead of to a fixed
        // track.
        Assert.InRange(first, 0, 4);
        Assert.Equal(0.6f, f.Player.audioSource!.volume);
        Assert.Equal($"track {first} | artist | album", f.Shown);
        // The next track comes in over the last second of a two-second one.
        f.Host.RunSeconds(1.1f);
        // After 1.1 s less than a second of the track is left, so the change has begun. The
        // remainder covers a start on the last track: (4 + 1) % 5 is 0.
        Assert.Equal((first + 1) % 5, f.Player._index);
        Assert.True(f.Playing.isPlaying);
    }

    [Fact]
    public void The_panel_shows_an_own_songs_tags_or_else_its_file_name_and_dashes()
    {
        using var f = new Fixture(folder: Folder, access: 1);
        // Index 4 is the last built-in track, so the skip button leads to 5, the tagged song, and
        // a second press to 6, the untagged one.
        f.Player._index = 4;
        f.Panel.skipButton!.onClick.Invoke();
        f.Host.RunFrames(2);
        Assert.Equal($"{Mp3Fixtures.TaggedTitle} | {Mp3Fixtures.TaggedArtist} | {Mp3Fixtures.TaggedAlbum}", f.Shown);
        f.Panel.skipButton.onClick.Invoke();
        f.Host.RunFrames(2);
        // With no tags the title falls back to the file name without its extension, and artist and
        // album to dashes.
        Assert.Equal("plain | -- | --", f.Shown);
        Assert.True(f.Playing.clip!.length > 1f);
        f.Panel.Prewu!.onClick.Invoke();
        f.Host.RunFrames(2);
        Assert.Equal(5, f.Player._index);
    }

    [Theory]
    [InlineData("03 noise", "03")]
    [InlineData("Shab-e Tehran 2", "Shab-e")]
    [InlineData("شب شهر 2", "2")]
    public void A_title_is_drawn_in_the_order_its_own_script_reads(string title, string leftmost)
    {
        using var f = new Fixture();
        f.Panel.SetTrackInfo(title, "--", "--");
        var line = f.Panel.trackName!;
        // The runs come in drawing order from left to right, so the first one with visible text is
        // the leftmost. In the right-to-left title the closing 2 is read last and therefore drawn
        // at the left edge.
        var runs = Laghzesh.Platform.Text.Bidi.VisualRuns(line.text, 0, line.text.Length, line.rtl);
        var first = runs.Select(r => line.text.Substring(r.start, r.length).Trim()).First(p => p.Length > 0);
        Assert.StartsWith(leftmost, first);
    }

    [Fact]
    public void A_track_still_being_made_leaves_the_old_one_playing_and_plays_as_soon_as_it_is_made()
    {
        using var f = new Fixture();
        var (before, shown) = (f.Playing.clip, f.Shown);
        bool made = false;
        // The delegate reads the local variable on each call, so setting it to true later is all
        // it takes to finish the render.
        f.Player._resources!.ready = _ => made;
        f.Player.NextTrack();
        // The index moves at the press, ahead of the sound and the panel, which both stay on the
        // old track until the new one is ready.
        int wanted = f.Player._index;
        f.Host.RunFrames(3);
        Assert.Same(before, f.Playing.clip);
        Assert.True(f.Playing.isPlaying);
        Assert.Equal(shown, f.Shown);
        // Busy meanwhile: a second press is not a second change.
        f.Player.NextTrack();
        Assert.Equal(wanted, f.Player._index);

        made = true;
        f.Host.RunFrames(1);
        Assert.Same(f.Player._resources.trackList[wanted].clip, f.Playing.clip);
        Assert.Equal($"track {wanted} | artist | album", f.Shown);
        Assert.True(f.Player.can);
    }

    [Fact]
    public void The_panel_shows_on_a_track_change_fades_after_a_few_seconds_and_comes_back_under_the_pointer()
    {
        // Sixty-second tracks keep an automatic track change from bringing the panel back in the
        // middle of the test.
        using var f = new Fixture(trackSeconds: 60f);
        var group = f.Panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.alpha);
        f.Host.RunSeconds(f.Panel.showSeconds + 1f);
        Assert.Equal(0f, group.alpha);
        // Faded away, its buttons are not pressed by chance.
        int index = f.Player._index;
        Assert.False(f.Panel.skipButton!.IsInteractable());
        // Called directly because the faded button takes no press; the change itself must show the
        // panel again.
        f.Player.NextTrack();
        Assert.Equal(1f, group.alpha);
        Assert.NotEqual(index, f.Player._index);

        f.Host.RunSeconds(f.Panel.showSeconds + 1f);
        var layout = f.Panel.GetComponent<RectTransform>()!.Layout()!.Value;
        // The panel's centre is in layout units and the pointer in screen units, so it is
        // converted first.
        f.Host.Input.SetPointer(layout.ToScreen(layout.rect.center));
        f.Host.RunFrames(1);
        Assert.Equal(1f, group.alpha);
        // Kept while the pointer stays, gone again a while after it leaves.
        f.Host.RunSeconds(f.Panel.showSeconds + 1f);
        Assert.Equal(1f, group.alpha);
        f.Host.Input.SetPointer(new System.Numerics.Vector2(1, 1));
        // The full showing time is waited out again, since the panel stays for a while after the
        // pointer has gone.
        f.Host.RunSeconds(f.Panel.showSeconds + 1f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Pressing_next_twice_while_an_own_song_loads_changes_the_track_once()
    {
        using var f = new Fixture(folder: Folder, access: 1);
        f.Player._index = 4;
        f.Player.NextTrack();
        // No frame runs between the two calls, so the second meets a change still under way. Were
        // it taken, the index would end on 6.
        f.Player.NextTrack();
        f.Host.RunFrames(2);
        Assert.Equal(5, f.Player._index);
    }

    /// <summary>The titles the panel showed, one per change, over some seconds of play.</summary>
    static List<string> Shown(Fixture f, float seconds)
    {
        var shown = new List<string>();
        for (float t = 0; t < seconds; t += 0.25f)
        {
            f.Host.RunSeconds(0.25f);
            // Compares with the last title kept, so a title returning after another is listed
            // again, while one that stays is listed once. A title shown for less than the
            // quarter-second step can be missed.
            if (shown.Count == 0 || shown[^1] != f.Panel.trackName!.text) shown.Add(f.Panel.trackName!.text);
        }
        return shown;
    }

    [Fact]
    public void A_hostile_music_folder_leaves_out_each_bad_entry_with_a_line_and_the_good_songs_play()
    {
        using var f = new Fixture(builtins: 1, folder: Mp3Fixtures.HostileFolder(), access: 1);
        // The exact list proves two things at once: the good songs are kept in this order, and no
        // bad entry has slipped in.
        Assert.Equal(["tagged.mp3", "plain.mp3", $"{Mp3Fixtures.OverflowTag}.mp3"], f.Player.songs.Select(s => s._name));
        Assert.Equal(MusicPlayer.RescanText, f.Player.butacsess!.GetComponentInChildren<Text>()!.text);
        // Round the list more than once: every good entry comes back.
        var shown = Shown(f, 15f);
        Assert.Contains(Mp3Fixtures.TaggedTitle, shown);
        Assert.Contains("plain", shown);
        Assert.Contains(Mp3Fixtures.OverflowTag, shown);
        Assert.Contains("track 0", shown);
        var warnings = f.Host.Logs.Lines(LogLevel.Warning).ToArray();
        foreach (var bad in Mp3Fixtures.HostileEntries)
            Assert.True(warnings.Any(l => l.Contains(bad) && l.Contains("skipped")), $"no line for {bad}");
        Assert.Empty(f.Host.Errors);
    }

    /// <summary>A device that fails on one file, as a decoder may on a file it cannot handle: it throws or says no.</summary>
    sealed class FailingBackend(string failing, bool throws) : IAudioBackend
    {
        /// <summary>
        /// A clip with another path makes the left side true and plays. For the failing path the
        /// right side decides: an exception, or false for a refusal.
        /// </summary>
        public bool Play(AudioSource voice, AudioClip clip, float fromSeconds, bool loop) =>
            clip.path != failing || (throws ? throw new InvalidOperationException("decoder fault") : false);
        public void Stop(AudioSource voice) { }
        public void SetPaused(AudioSource voice, bool paused) { }
        public void Seek(AudioSource voice, float seconds) { }
        public void SetLevels(AudioSource voice, float volume, float pitch, float pan) { }
        public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan) { }
        public void Update() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_song_the_device_fails_on_is_passed_over_while_the_music_goes_on(bool throws)
    {
        using var f = new Fixture(builtins: 1, folder: Folder, access: 1, trackSeconds: 60f);
        var tagged = f.Player.songs[0].GetSavePath();
        // Swapped in after the fixture is up, because the failing path is known only once the scan
        // has listed the songs.
        f.Host.Engine.System<AudioSystem>().Backend = new FailingBackend(tagged, throws);
        // The built-in track first, then the failing song after it.
        f.Player._index = 2;
        f.Player.NextTrack();
        f.Host.RunFrames(2);
        var before = f.Playing.clip;
        f.Player.NextTrack();
        f.Host.RunFrames(3);
        // Refused, the track before plays on meanwhile.
        if (!throws) Assert.Same(before, f.Playing.clip);
        // Passed over after a moment, then the next song, 1.5 s long.
        var shown = Shown(f, 1f);
        // Nobody pressed again, so the player itself must have moved on from 1 to 2.
        Assert.Equal(2, f.Player._index);
        Assert.Equal("plain", shown[^1]);
        Assert.True(f.Playing.isPlaying);
        // An exception has to reach the error log with the song's path and the cause, so that the
        // bad file can be found.
        if (throws) Assert.Contains(f.Host.Errors, e => e.Contains(tagged) && e.Contains("decoder fault"));
    }

    [Fact]
    public void When_no_track_can_be_made_the_player_is_told_once_and_the_opening_plays_in_their_place()
    {
        var opening = Clip(3f);
        using var f = new Fixture(builtins: 3);
        // Null from prepare means the track cannot be made. With it for all three, no turn of the
        // list finds a playable entry and the opening is the fallback.
        f.Player._resources!.prepare = _ => null;
        f.Player._resources.opening = () => opening;
        f.Player._resources.trouble = () => BuiltInTracks.CacheFullText;
        f.Player.NextTrack();
        f.Host.RunSeconds(8f);
        Assert.Same(opening, f.Playing.clip);
        Assert.True(f.Playing.isPlaying);
        var notices = f.Host.Engine.System<Notices>();
        Assert.True(notices.TryTake(out var told));
        Assert.Equal(BuiltInTracks.CacheFullText, told);
        // TryTake has removed the one notice, so nothing pending shows that later failures queued
        // no other.
        Assert.False(notices.Pending);
        // One line per track, not one per turn.
        Assert.Equal(3, f.Host.Logs.Lines(LogLevel.Warning).Count(l => l.Contains("cannot be played")));
    }

    /// <summary>
    /// The stored answer steers later visits: 0 means ask again, 1 means read the folder, 2 means
    /// do not ask again.
    /// </summary>
    [Theory]
    [InlineData("allow", 1, "", 2, true)]
    [InlineData("deny", 0, MusicPlayer.DeniedText, 0, false)]
    [InlineData("never", 2, MusicPlayer.DeniedForGoodText, 0, false)]
    public void The_music_folder_is_read_only_after_the_player_allows_it(string answer, int stored, string message, int songs, bool rescans)
    {
        using var f = new Fixture(folder: Folder);
        Assert.Empty(f.Player.songs);
        f.Player.OpenFolderExplorer();
        Assert.True(f.Player.permissionDialog!.activeSelf);
        // The name may sit on the button itself or on its parent. Single fails the test if no
        // button or more than one matches.
        var button = f.Player.permissionDialog.GetComponentsInChildren<Button>().Single(b => b.name == answer || b.transform.parent?.name == answer);
        button.onClick.Invoke();
        f.Scanned();
        Assert.False(f.Player.permissionDialog.activeSelf);
        Assert.Equal(stored, PlayerPrefs.GetInt(PrefKeys.MusicAccess));
        Assert.Equal(message, f.Message);
        Assert.Equal(songs, f.Player.songs.Count);
        Assert.True(f.Player.butacsess!.activeSelf);
        Assert.Equal(rescans, f.Player.butacsess.GetComponentInChildren<Text>()!.text == MusicPlayer.RescanText);

        // Asked again: a yes adds nothing twice, a never is not asked again.
        f.Player.OpenFolderExplorer();
        f.Scanned();
        // Only a plain deny brings the dialog back; a yes leads straight to a new scan and a never
        // to the message.
        Assert.Equal(answer == "deny", f.Player.permissionDialog.activeSelf);
        Assert.Equal(songs, f.Player.songs.Count);
        if (answer == "never") Assert.Equal(MusicPlayer.DeniedForGoodText, f.Message);
    }

    [Fact]
    public void A_yes_given_before_reads_the_folder_when_the_city_starts_and_the_button_reads_it_again()
    {
        // A folder of this test's own, since a file is copied into it below and the shared one
        // must keep its two songs.
        var folder = Mp3Fixtures.Folder();
        using var f = new Fixture(folder: folder, access: 1);
        Assert.Equal(["tagged.mp3", "plain.mp3"], f.Player.songs.Select(s => s.GetName()));
        var song = f.Player.songs[0];
        Assert.Equal(Path.Combine(folder, "a", "tagged.mp3"), song.GetSavePath());
        Assert.Equal("file:///" + song.GetSavePath().TrimStart('/'), song.GetPath());

        File.Copy(Path.Combine(folder, "b", "c", "plain.mp3"), Path.Combine(folder, "new.mp3"));
        f.Player.butacsess!.GetComponentInChildren<Button>()!.onClick.Invoke();
        f.Scanned();
        // The new song comes after the two known ones, so their places in the list do not shift on
        // a rescan.
        Assert.Equal(["tagged.mp3", "plain.mp3", "new.mp3"], f.Player.songs.Select(s => s.GetName()));
    }

    [Theory]
    [InlineData("/no/such/folder/laghzesh", MusicPlayer.NoFolderText)]
    [InlineData("", MusicPlayer.NoFolderText)]
    [InlineData(null, MusicPlayer.NoFilesText)]
    public void A_missing_or_empty_music_folder_leaves_the_built_in_tracks_and_says_why(string? folder, string message)
    {
        // Null stands for a folder that exists but is empty and is made here on the spot; an empty
        // string is passed on and counts as no folder.
        using var f = new Fixture(folder: folder ?? Directory.CreateTempSubdirectory("laghzesh-nomusic-").FullName, access: 1);
        Assert.Empty(f.Player.songs);
        Assert.Equal(message, f.Message);
        Assert.True(f.Playing.isPlaying);
        Assert.Empty(f.Host.Errors);
    }
}
