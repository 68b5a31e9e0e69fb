/*
 * Checks that keys can be rebound on the menu's controls page and that a rebound key works and is
 * listed in the city. The first test clicks a field, which puts the page into waiting, and then
 * uses Tap to supply the key. The second changes the binding directly and uses Tap to try the old
 * and the new key on the pause menu.
 */
using System.Numerics;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.front;

public class ControlsPageTests
{
    /// <summary>
    /// Holds the key for one frame and runs another after its release, so the next tap begins with
    /// the key up.
    /// </summary>
    static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.RunFrames(1);
        host.Input.SetKey(key, false);
        host.RunFrames(1);
    }

    /// <summary>
    /// Rows are named after their action, and the button's own name selects the column. Inactive
    /// buttons are searched too, and Single throws unless exactly one matches.
    /// </summary>
    static Button Field(ControlsPage page, GameAction action, string which) =>
        page.GetComponentsInChildren<Button>(true).Single(b => b.name == which && b.transform.parent!.name == action.ToString());

    [Fact]
    public void The_menu_page_rebinds_a_key_shows_a_swap_and_gives_up_on_escape()
    {
        using var f = new FrontFixture();
        var menu = f.OpenMenu();
        menu.opencontrols();
        var page = EngineObject.FindObjectOfType<ControlsPage>()!;
        f.Host.RunFrames(1);
        Assert.Equal("W / Up", page.keyTexts[(int)GameAction.Gas]!.text);

        Field(page, GameAction.Gas, "key").onClick.Invoke();
        Assert.Equal(ControlsPage.WaitingText, page.message!.text);
        // Space belonged to the handbrake, so the two actions swap: gas gets Space and the
        // handbrake gets W, and the message names the action that lost its key.
        Tap(f.Host, KeyCode.Space);
        Assert.Equal("Space", page.keyTexts[(int)GameAction.Gas]!.text);
        Assert.Equal("W", page.keyTexts[(int)GameAction.Handbrake]!.text);
        Assert.Contains(ControlsPage.Names[GameAction.Handbrake], page.message.text);

        Field(page, GameAction.Map, "key").onClick.Invoke();
        // While the page waits, Escape cancels: the map keeps M and the message is emptied.
        Tap(f.Host, KeyCode.Escape);
        Assert.Equal("M", page.keyTexts[(int)GameAction.Map]!.text);
        Assert.Equal("", page.message.text);

        page.ResetDefaults();
        Assert.Equal("W / Up", page.keyTexts[(int)GameAction.Gas]!.text);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_the_city_and_the_pause_menu_lists_it()
    {
        using var host = new HeadlessHost(GameContent.Register);
        FreeRoamHud.Parts hud = null!;
        host.Engine.BuildScene(() => hud = FreeRoamHud.Build(new Box(Vector3.Zero, new Vector3(400, 100, 400)), null, null));
        host.RunFrames(2);
        InputBindings.Current.RebindKey(GameAction.Pause, KeyCode.P);
        // Escape must do nothing now, which shows that the new key replaces the old one and is not
        // added to it.
        Tap(host, KeyCode.Escape);
        Assert.False(hud.Master.Pusemenu!.activeSelf);
        Tap(host, KeyCode.P);
        Assert.True(hud.Master.Pusemenu.activeSelf);
        var listed = hud.Master.Pusemenu.GetComponentsInChildren<BindingLabel>().Where(l => l.actions.SequenceEqual([GameAction.Pause]) && !l.gamepad).Single();
        Assert.Equal("P", listed.GetComponent<Text>()!.text);
    }
}
