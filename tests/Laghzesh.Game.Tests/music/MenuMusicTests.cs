/*
 * Runs the menu's music player inside a front-end fixture and checks that one player lasts across
 * menu visits, gives way to a game scene's player, and steps round the built-in tracks. Front
 * registers a small game scene for the handover. Playing steps frames until the deck sounds, which
 * must come before a test compares clips, since a track may still be rendering.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.Tests.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.music;

public class MenuMusicTests
{
    const string GameScene = "musicgame";

    /// <summary>
    /// The game scene carries a real music panel with one track of 5000 samples at 1000 Hz, five
    /// seconds, so it needs no render.
    /// </summary>
    static FrontFixture Front() => new(setUp: e => e.Scenes.Register(GameScene, 90, _ =>
    {
        var player = MusicPanelBuilder.Build(DefaultControls.Canvas("VKTCanvas").gameObject);
        player._resources = new MusicPlayerResources { trackList = [new Track { name = "city", clip = Laghzesh.Platform.Audio.AudioClip.Create("city", 5000, 1, 1000) }] };
    }));

    /// <summary>Steps the menu until the player plays: a track not in the cache yet is made beside the game first.</summary>
    static bool Playing(FrontFixture f, musicplayemenu player) =>
        Realtime.Until(() => player.Deck.Playing.isPlaying, 60, () => f.Host.RunFrames(1), 10);

    static musicplayemenu[] MenuPlayers() => EngineObject.FindObjectsOfType<musicplayemenu>();

    [Fact]
    public void Menu_music_plays_on_across_menu_visits_and_stops_when_a_game_scene_starts()
    {
        using var f = Front();
        PlayerPrefs.SetFloat(PrefKeys.MusicVolume, 0.7f);
        f.OpenMenu();
        var first = Assert.Single(MenuPlayers());
        Assert.True(Playing(f, first));
        Assert.Equal(0.7f, first.audioSource!.volume);
        var playing = first.Deck.Playing.clip;

        // Back in the menu: the old player goes on with its track, the new one leaves.
        f.OpenMenu();
        f.Host.RunFrames(1);
        Assert.Same(first, Assert.Single(MenuPlayers()));
        Assert.Same(playing, first.Deck.Playing.clip);
        Assert.True(first.Deck.Playing.isPlaying);

        // The game's music comes in while the menu's fades out and goes.
        f.Host.LoadScene(GameScene);
        f.Host.RunSeconds(1f);
        // One second in, the fade is part-way; after 2.5 s in total the menu player must be gone,
        // so the fade has to end between the two.
        Assert.InRange(first.Deck.Playing.fade, 0.1f, 0.9f);
        Assert.InRange(first.Deck.Level, 0.1f, 0.9f);
        Assert.True(EngineObject.FindObjectOfType<MusicPlayer>()!.Deck.Playing.isPlaying);
        f.Host.RunSeconds(1.5f);
        Assert.Empty(MenuPlayers());
        Assert.Empty(f.Host.Errors);
    }

    [Theory]
    [InlineData(4, "next", 0)]
    [InlineData(0, "previous", 4)]
    [InlineData(1, "next", 2)]
    public void The_menu_player_steps_round_the_built_in_tracks(int from, string press, int to)
    {
        using var f = Front();
        f.OpenMenu();
        var player = MenuPlayers()[0];
        player._index = from;
        if (press == "next") player.NextTrack(); else player.PreviousTrack();
        Assert.Equal(to, player._index);
        // The index moves at once but the clip follows when its render is done, hence the wait.
        // The pattern turns down null, which would otherwise equal the clip of a track not made
        // yet.
        Assert.True(Realtime.Until(() => player.Deck.Playing.clip is { } clip && clip == BuiltInTracks.Shared.trackList[to].clip, 60, () => f.Host.RunFrames(1), 10));
    }
}
