using Laghzesh.Game.freeroam;
using Laghzesh.Game.music;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>
/// The city's music: the game player, its now-playing panel with previous and next, the own-music button
/// with its message line, and the dialog asking whether the game may read the music folder.
/// </summary>
public static class MusicPanelBuilder
{
    public static MusicPlayer Build(GameObject canvas)
    {
        var go = new GameObject("MusicPlayer");
        var player = go.AddComponent<MusicPlayer>();
        player.audioSource = go.AddComponent<AudioSource>();
        player.audioSource.playOnAwake = false;
        player._resources = BuiltInTracks.Shared;
        player.findpach = Laghzesh.Platform.Core.Application.musicFolder;

        // Left of the view, under the corner buttons and clear of the health bar, compass and drift texts.
        var panel = DefaultControls.Box(canvas, "Notification", new Vector2(0, 1), new Vector2(460, -470), new Vector2(560, 104));
        // In portrait the minimap fills the top: the music card goes under the clock and the run's lines.
        OrientationPlacement.Add(panel, new Vector2(0, 1), new Vector2(310, -1480));
        // The card feels the pointer, so moving it over the faded panel brings the panel back.
        DefaultControls.Panel(panel, Palette.HudCard, 24f);
        var n = panel.AddComponent<Notification>();
        // Right to left: the title over the artist, the album beside the artist.
        n.trackName = Line(panel, "trackName", new Vector2(0.25f, 0.5f), new Vector2(1f, 1f), 32, Palette.Ink, true);
        n.artistName = Line(panel, "artistName", new Vector2(0.62f, 0f), new Vector2(1f, 0.5f), 24, Palette.Muted, false);
        n.albumtName = Line(panel, "albumtName", new Vector2(0.25f, 0f), new Vector2(0.6f, 0.5f), 24, Palette.Muted, false);
        n.Prewu = RoundButton(panel, "Prewu", "◀", 0);
        n.skipButton = RoundButton(panel, "skipButton", "▶", 1);
        player._notification = n;

        var own = DefaultControls.Box(canvas, "butacsess", new Vector2(0, 1), new Vector2(350, -560), new Vector2(340, 60));
        OrientationPlacement.Add(own, new Vector2(0, 1), new Vector2(200, -1572));
        DefaultControls.Button(own, "آهنگ دلخواه", Palette.HudCard, 28, player, nameof(MusicPlayer.OpenFolderExplorer), theme: Palette.Theme);
        player.butacsess = own;
        player.erorrtest = DefaultControls.Label(DefaultControls.Box(canvas, "erorrtest", new Vector2(0, 1), new Vector2(520, -626), new Vector2(680, 56)), "", 26, Palette.Ink, TextAnchor.MiddleRight);
        player.erorrtest.shadow = true;
        player.permissionDialog = PermissionDialog(canvas, player);
        return player;
    }

    /// <summary>
    /// Makes one right-aligned text that starts empty. The anchors are fractions of the panel: half
    /// of its 104 units less the 6 above and below leaves 40 for a line, enough for the title's
    /// size of 32.
    /// </summary>
    static Text Line(GameObject panel, string name, Vector2 from, Vector2 to, int size, Color colour, bool bold)
    {
        var text = DefaultControls.Label(DefaultControls.Rect(panel, name, from, to, new Vector2(0, 6), new Vector2(-20, -6)), "", size, colour, TextAnchor.MiddleRight, bold);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        DefaultControls.FitToBox(text);
        return text;
    }

    /// <summary>
    /// Slots step right by 62 units, from 50 to 112, leaving 6 between buttons 56 wide; the radius
    /// of 28 is half that width. No click target is given here, so the caller receives the Button
    /// itself and hands it to the Notification.
    /// </summary>
    static Button RoundButton(GameObject panel, string name, string caption, int slot)
    {
        var go = DefaultControls.Box(panel, name, new Vector2(0, 0.5f), new Vector2(50 + slot * 62, 0), new Vector2(56, 56));
        var b = DefaultControls.Button(go, caption, Palette.Secondary, 26, theme: Palette.Theme);
        ((Image)b.targetGraphic!).cornerRadius = 28f;
        return b;
    }

    static GameObject PermissionDialog(GameObject canvas, MusicPlayer player)
    {
        var shade = DefaultControls.Fill(canvas, "musicaccess");
        DefaultControls.Panel(shade, Palette.Shade);
        var card = TitledCard.Build(shade, "card", new Vector2(900, 460), "آهنگ‌های خودت", "YOUR MUSIC", 1f);
        DefaultControls.Label(DefaultControls.Rect(card, "ask", new Vector2(0, 0.42f), new Vector2(1, 0.78f), new Vector2(40, 0), new Vector2(-40, 0)),
            "لغزش فایل‌های MP3 پوشه‌ی موسیقی را بخواند و بعد از آهنگ‌های بازی پخش کند؟", 32, Palette.Ink);
        (string name, string caption, string method, Color face)[] answers =
        [
            ("allow", "بله", nameof(MusicPlayer.AllowMusicFolder), Palette.Good),
            ("deny", "الان نه", nameof(MusicPlayer.DenyMusicFolder), Palette.Secondary),
            ("never", "هرگز نپرس", nameof(MusicPlayer.DenyMusicFolderForGood), Palette.Danger),
        ];
        // Each answer is 0.28 of the card wide with 0.04 between and outside them: 0.04 to 0.32,
        // 0.36 to 0.64, 0.68 to 0.96. Three fill the row; a fourth would start at 1.0, outside the
        // card, so adding one means new fractions.
        for (int i = 0; i < answers.Length; i++)
        {
            var a = answers[i];
            var at = DefaultControls.Rect(card, a.name, new Vector2(0.04f + i * 0.32f, 0.08f), new Vector2(0.32f + i * 0.32f, 0.3f));
            DefaultControls.Button(at, a.caption, a.face, 34, player, a.method, theme: Palette.Theme);
        }
        shade.SetActive(false);
        return shade;
    }
}
