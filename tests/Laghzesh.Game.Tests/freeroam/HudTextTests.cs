/*
 * Covers the small text pieces of the free-roam HUD and the pause menu's garage button. Each test
 * builds just the label or menu it needs on a HudFixture canvas. What matters throughout is when a
 * piece reads its source: in its first frame, on an explicit refresh, after a delay or on being
 * enabled.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.freeroam;

public class HudTextTests
{
    /// <summary>
    /// The label names the first threshold strictly above the XP: 199 gives 200, while exactly 200
    /// already gives 400. From 1495 on no level is left and it shows 0.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(199, 200)]
    [InlineData(200, 400)]
    [InlineData(679, 680)]
    [InlineData(680, 1045)]
    [InlineData(1044, 1045)]
    [InlineData(1494, 1495)]
    [InlineData(1495, 0)]
    [InlineData(int.MaxValue, 0)]
    public void The_next_unlock_label_names_the_next_level(int xp, int next)
    {
        Text label = null!;
        using var hud = new HudFixture(c =>
        {
            // Stored before the label is created, since the label writes its text during the
            // fixture's first frame and is not refreshed afterwards.
            PlayerPrefs.SetInt(PrefKeys.XP, xp);
            label = DefaultControls.Label(c, "");
            label.gameObject.AddComponent<textxpmap>();
        });
        Assert.Equal($"your XP is({xp})new Level and cars Unluck at ({next})xp", label.text);
    }

    [Fact]
    public void The_xp_label_shows_the_stored_xp_when_refreshed()
    {
        xptext xp = null!;
        using var hud = new HudFixture(c => xp = DefaultControls.Label(c, "").gameObject.AddComponent<xptext>());
        PlayerPrefs.SetInt(PrefKeys.XP, 1045);
        xp.unptext();
        Assert.Equal("1045", xp.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// At half speed eight seconds of game time take sixteen real ones, so the lines are still
    /// there at 15.8 seconds and blank at 16.2.
    /// </summary>
    [Fact]
    public void The_challenge_lines_clear_eight_seconds_of_game_time_later()
    {
        uirefrans refs = null!;
        using var hud = new HudFixture(c => refs = HudTextsBuilder.Build(c, null), 0.1f);
        Assert.Same(refs, uirefrans.Instance);
        refs.Driftscolr!.text = "12000 / 20000";
        refs.Raceadad!.text = "2/4";
        Time.timeScale = 0.5f;
        refs.hiden();
        hud.Host.RunSeconds(15.8f);
        Assert.Equal("2/4", refs.Raceadad.text);
        hud.Host.RunSeconds(0.4f);
        Assert.Equal((" ", " "), (refs.Driftscolr.text, refs.Raceadad.text));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_pause_menu_hides_its_button_while_a_challenge_runs(bool challengeRunning, bool buttonShown)
    {
        pusemenu menu = null!;
        GameObject button = null!, challenge = null!;
        using var hud = new HudFixture(c =>
        {
            menu = DefaultControls.Container(c, "Pause").gameObject.AddComponent<pusemenu>();
            // The menu starts inactive so that the later SetActive(true) is a real opening, the
            // moment at which it looks at the challenge object and sets the button.
            menu.gameObject.SetActive(false);
            button = DefaultControls.Container(menu, "Garage").gameObject;
            challenge = DefaultControls.Container(c, "Challenge").gameObject;
            menu.But = button;
            menu.chalesh = challenge;
        });
        challenge.SetActive(challengeRunning);
        menu.gameObject.SetActive(true);
        Assert.Equal(buttonShown, button.activeSelf);
        // Each opening looks again.
        menu.gameObject.SetActive(false);
        challenge.SetActive(!challengeRunning);
        menu.gameObject.SetActive(true);
        Assert.Equal(!buttonShown, button.activeSelf);
    }
}
