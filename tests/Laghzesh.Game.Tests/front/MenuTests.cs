/*
 * Exercises the main menu on the real front-end scenes: first-run defaults, volumes, frame rate,
 * quality, rotation, nickname and the buttons that load other scenes. A typical test creates a
 * FrontFixture, seeds PlayerPrefs or the device, calls OpenMenu, then uses the LOADSIN object it
 * returns. The seeding has to come before OpenMenu, because the menu reads stored choices and
 * fills in missing ones during its first frame. Results are checked both in the live state and in
 * PlayerPrefs, since the next start depends on the latter.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.front;

public class MenuTests
{
    /// <summary>
    /// Walks every object, hidden ones included, because GameObject.Find would miss a play button
    /// that is switched off.
    /// </summary>
    static GameObject[] PlayButtons(Engine e) => e.AllObjects().Where(g => g.name == SceneNames.PlayButton).ToArray();

    [Fact]
    public void A_fresh_install_hides_play_writes_the_defaults_and_shows_xp_0()
    {
        using var f = new FrontFixture();
        var menu = f.OpenMenu();

        // The count is checked first because Assert.All passes on an empty array, which would hide
        // missing buttons.
        Assert.Equal(2, PlayButtons(f.Engine).Length);
        Assert.All(PlayButtons(f.Engine), b => Assert.False(b.activeSelf));
        Assert.Equal("garag1", PlayerPrefs.GetString("CUT"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("fx"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("mu"));
        Assert.Equal("0", menu.Xptext!.text);
        // The key "frist" is not set yet, so the menu still treats the tutorial as pending.
        Assert.True(menu.amozesh);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_music_volume_is_stored_and_applied_to_the_menu_music_player()
    {
        using var f = new FrontFixture();
        var menu = f.OpenMenu();
        var player = GameObject.Find(LOADSIN.MenuMusicObject)!.GetComponent<Laghzesh.Platform.Audio.AudioSource>()!;
        menu.volomMU(0.4f);
        menu.volomFX(0.7f);
        Assert.Equal(0.4f, player.volume);
        Assert.Equal(0.4f, PlayerPrefs.GetFloat("mu"));
        Assert.Equal(0.7f, PlayerPrefs.GetFloat("fx"));
    }

    [Fact]
    public void On_a_fresh_install_the_volume_sliders_show_the_defaults_just_written()
    {
        using var f = new FrontFixture();
        f.OpenMenu().opensettings();
        f.Host.RunFrames(1);
        var page = EngineObject.FindObjectOfType<SettingsPage>()!;
        // The order is master, music, effects. The last two match the 1 and 0.5 that the menu's
        // start writes under "mu" and "fx".
        Assert.Equal([1f, 1f, 0.5f], new[] { page.master!.value, page.music!.value, page.effects!.value });
    }

    [Fact]
    public void After_the_tutorial_the_tutorial_object_goes_and_play_shows_and_nothing_is_reset()
    {
        using var f = new FrontFixture();
        // A value of 1 marks the tutorial as done. The other three values differ from the
        // first-run defaults, so a reset would show.
        PlayerPrefs.SetInt("frist", 1);
        PlayerPrefs.SetInt("XP", 12345);
        PlayerPrefs.SetString("CUT", "garag3");
        PlayerPrefs.SetFloat("mu", 0.2f);
        var menu = f.OpenMenu();
        f.Host.RunFrames(1);

        Assert.False(menu.amozesh);
        // Find skips inactive objects, so a result here means the play button is visible and not
        // merely present.
        Assert.NotNull(GameObject.Find(SceneNames.PlayButton));
        Assert.Equal("12345", menu.Xptext!.text);
        Assert.Equal("garag3", PlayerPrefs.GetString("CUT"));
        Assert.Equal(0.2f, PlayerPrefs.GetFloat("mu"));
    }

    [Fact]
    public void First_run_volumes_the_player_chose_are_not_reset_by_the_next_menu_start()
    {
        using var f = new FrontFixture();
        f.OpenMenu().volomMU(0.3f);
        // "frist" is still unset, so this start is a first run again. The defaults must fill
        // missing keys without overwriting the stored 0.3 with 1.
        f.OpenMenu();
        Assert.Equal(0.3f, PlayerPrefs.GetFloat("mu"));
    }

    /// <summary>
    /// The stored number is an index into the frame rate table, not a rate: 3 gives 50, and 9 gives
    /// -1, which means no limit. A missing or invalid index ends up as 4, the entry for 60, and
    /// that is written back.
    /// </summary>
    [Theory]
    [InlineData(null, 60, "60fps")]
    [InlineData(0, 15, "15fps")]
    [InlineData(3, 50, "50fps")]
    [InlineData(5, 120, "120fps")]
    [InlineData(8, 240, "240fps")]
    [InlineData(9, -1, "بدون محدودیت")]
    [InlineData(-1, 60, "60fps")]    // no choice of the table: the display's rate, told in the log
    [InlineData(99, 60, "60fps")]
    public void The_stored_frame_rate_choice_is_applied_when_the_menu_opens(int? stored, int rate, string label)
    {
        using var f = new FrontFixture();
        if (stored is { } s) PlayerPrefs.SetInt("fpstar", s);
        var menu = f.OpenMenu();
        Assert.Equal(rate, Application.targetFrameRate);
        Assert.Equal(label, menu.fpstex!.text);
        Assert.Equal(stored is { } s2 && FrameCap.Valid(s2) ? s2 : 4, PlayerPrefs.GetInt("fpstar"));
    }

    /// <summary>
    /// A rate between two choices goes down to the lower one: 75 becomes 60 because the next choice
    /// is 120. An unknown rate of 0 also gives 60, and 24 is raised to 30.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]     // display rate unknown
    [InlineData(60, 60)]
    [InlineData(75, 60)]
    [InlineData(144, 144)]
    [InlineData(165, 165)]
    [InlineData(30, 30)]
    [InlineData(24, 30)]    // never below the lowest desktop choice
    public void The_first_run_on_a_desktop_runs_at_the_display_rate(int displayHz, int rate)
    {
        using var f = new FrontFixture();
        f.Host.Engine.Device.RefreshRate = displayHz;
        f.OpenMenu();
        Assert.Equal(rate, Application.targetFrameRate);
    }

    [Theory]
    [InlineData(9, "up", 9, "")]
    [InlineData(5, "up", 6, "144fps")]
    [InlineData(4, "up", 5, "120fps")]
    [InlineData(0, "down", 0, "")]
    [InlineData(1, "down", 0, "15fps")]
    [InlineData(2, "up", 3, "50fps")]
    public void Frame_rate_steps_stop_at_the_ends(int from, string step, int expected, string label)
    {
        using var f = new FrontFixture();
        PlayerPrefs.SetInt("fpstar", from);
        var menu = f.OpenMenu();
        // Clearing the label shows whether the step rewrote it. At either end the index stays put
        // and the text must stay empty.
        menu.fpstex!.text = "";
        if (step == "up") menu.upfps(); else menu.downfps();
        Assert.Equal(expected, menu.fps);
        Assert.Equal(expected, PlayerPrefs.GetInt("fpstar"));
        Assert.Equal(label, menu.fpstex.text);
    }

    [Theory]
    [InlineData(2, "up", 2)]
    [InlineData(1, "up", 2)]
    [InlineData(0, "down", 0)]
    [InlineData(2, "down", 1)]
    public void Quality_steps_stop_at_the_ends(int from, string step, int expected)
    {
        using var f = new FrontFixture();
        // Set before the menu opens, so its own counter Graf starts from this level. There are
        // three levels, 0 to 2, and steps past either end are ignored.
        QualitySettings.SetQualityLevel(from);
        var menu = f.OpenMenu();
        if (step == "up") menu.upgraf(); else menu.downgraf();
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.Equal(expected, menu.Graf);
        Assert.Equal(new[] { "low", "Medium", "hige" }[expected], menu.Qulity!.text);
    }

    [Fact]
    public void Choosing_from_the_list_then_stepping_continues_from_the_choice()
    {
        using var f = new FrontFixture();
        var menu = f.OpenMenu();
        // Index 3 is 50 fps, so one step up must reach 60. A menu that stepped from the value read
        // when it opened would end elsewhere. The quality pair below checks the same from level 0
        // to 1.
        menu.SetFPS(3);
        menu.upfps();
        Assert.Equal(60, Application.targetFrameRate);
        menu.Setgraf(0);
        menu.upgraf();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(2999, true)]
    [InlineData(3000, false)]
    [InlineData(512, true)]
    [InlineData(16384, false)]
    public void Machines_under_3000_MB_get_the_memory_warning(int megabytes, bool warned)
    {
        // The memory size is set while the engine is being built, before the menu compares it. The
        // limit is strict: 2999 warns and exactly 3000 does not.
        using var f = new FrontFixture(setUp: e => e.Device.SystemMemoryMB = megabytes);
        var menu = f.OpenMenu();
        Assert.Equal(warned, menu.ramerror!.activeSelf);
    }

    [Fact]
    public void Rotating_twice_returns_to_landscape_with_scrin_0()
    {
        using var f = new FrontFixture();
        var menu = f.OpenMenu();

        // One call toggles three things that must agree: the screen orientation, which of the two
        // layouts is active, and the stored "scrin" value, 1 for portrait and 0 for landscape.
        menu.Setscrinrotite();
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.True(menu.portable!.activeSelf);
        Assert.False(menu.land!.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("scrin"));

        menu.Setscrinrotite();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        Assert.False(menu.portable.activeSelf);
        Assert.True(menu.land.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("scrin"));
    }

    /// <summary>
    /// The 24-character cap belongs to the input field. SetPlayerName itself neither trims nor
    /// filters, so the last and longest name is stored whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Reza")]
    [InlineData("رضا ۱۳۷۰")]
    [InlineData("名前 🚗 drift")]
    [InlineData("a-name-much-longer-than-the-twenty-four-characters-of-the-field")]
    public void A_nickname_is_stored_as_typed(string name)
    {
        using var f = new FrontFixture();
        f.OpenMenu().SetPlayerName(name);
        Assert.Equal(name, PlayerPrefs.GetString("PLAYERNAME"));
    }

    [Fact]
    public void The_nickname_field_caps_typing_at_24_characters_and_show_the_stored_name()
    {
        using var f = new FrontFixture();
        PlayerPrefs.SetString("PLAYERNAME", "سارا");
        f.OpenMenu().opensettings();
        EngineObject.FindObjectOfType<TabGroup>()!.Select(3);
        // Assert.Single also requires that the scene holds just one input field, so adding another
        // would fail here.
        var field = Assert.Single(f.Engine.AllObjects().Select(g => g.GetComponent<InputField>()).OfType<InputField>());
        Assert.Equal("سارا", field.text);
        // Text assigned from code is cut as well: 30 characters become 24.
        field.text = new string('x', 30);
        Assert.Equal(24, field.text.Length);
    }

    [Theory]
    [InlineData("Playbut", "city1")]
    [InlineData("city2", "city2")]
    [InlineData("multylocal", "multylocal")]
    public void Mode_buttons_start_the_loading_object_with_their_scene(string button, string scene)
    {
        using var f = new FrontFixture();
        PlayerPrefs.SetInt("frist", 1);
        f.OpenMenu();
        // Clicks through onClick instead of calling the menu's method, so the wiring of the button
        // in the scene is tested too.
        GameObject.Find("land")!.transform.Find("buttons/" + button)!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(scene, EngineObject.FindObjectOfType<Loading>()!.Scene);
    }

    /// <summary>
    /// With nothing stored, the menu's start writes "garag1" under "CUT", and the button then reads
    /// that.
    /// </summary>
    [Theory]
    [InlineData(null, "garag1")]
    [InlineData("garag2", "garag2")]
    public void The_garage_button_goes_to_the_stored_garage(string? stored, string expected)
    {
        using var f = new FrontFixture();
        PlayerPrefs.SetInt("frist", 1);
        if (stored is not null) PlayerPrefs.SetString("CUT", stored);
        f.OpenMenu().Loadgarag();
        Assert.Equal(expected, EngineObject.FindObjectOfType<Loading>()!.Scene);
    }

    [Fact]
    public void A_replaced_damaged_store_is_told_once()
    {
        // The folder is made here because a fixture deletes the one it created itself, and this
        // one must outlive the first fixture.
        var data = Path.Combine(Path.GetTempPath(), "laghzesh-reset-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PlayerStateStore.FileName), "this is not a database, it is a damaged file padded out a bit");
        try
        {
            using (var f = new FrontFixture(data, fileStore: true))
            {
                var menu = f.OpenMenu();
                Assert.True(menu.resetpanel!.activeSelf);
                Assert.Equal(PlayerStateStore.ResetMessage, menu.resettext!.text);
                // Opening the menu again in the same run must not repeat the message.
                Assert.False(f.OpenMenu().resetpanel!.activeSelf);
            }
            // The first fixture is disposed by now, so this acts as a restart. It finds the
            // replaced store readable and has nothing to report.
            using (var again = new FrontFixture(data, fileStore: true))
                Assert.False(again.OpenMenu().resetpanel!.activeSelf);
        }
        finally { Directory.Delete(data, true); }
    }
}
