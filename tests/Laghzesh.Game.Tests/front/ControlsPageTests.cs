/*
 * Drives the controls page through a headless engine and compares its texts with
 * InputBindings.Current, the shared table that the page, the game and these tests read and change.
 * Most tests open the page with OpenPage, then press buttons found by Field or send keys with Tap.
 * Simulated input takes effect when a frame runs, so a frame comes between each change and its
 * assertion. The last test leaves the menu out and checks that a new binding reaches a running
 * city.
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
    /// Press and release each get their own frame, so a second Tap of the same key counts as a new
    /// press. The Escape pair below depends on that.
    /// </summary>
    static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.RunFrames(1);
        host.Input.SetKey(key, false);
        host.RunFrames(1);
    }

    /// <summary>
    /// Rows are named after the enum value and hold buttons called "key" and "key2". Inactive ones
    /// are searched too, and Single throws if a row is missing or doubled.
    /// </summary>
    static Button Field(ControlsPage page, GameAction action, string which) =>
        page.GetComponentsInChildren<Button>(true).Single(b => b.name == which && b.transform.parent!.name == action.ToString());

    static ControlsPage OpenPage(FrontFixture f)
    {
        f.OpenMenu().opencontrols();
        f.Host.RunFrames(1);
        return EngineObject.FindObjectOfType<ControlsPage>()!;
    }

    [Fact]
    public void The_menu_page_rebinds_both_keys_shows_a_swap_refuses_a_window_key_and_gives_up_on_escape()
    {
        using var f = new FrontFixture();
        var page = OpenPage(f);
        Assert.Equal(("W", "Up"), (page.keyTexts[(int)GameAction.Gas]!.text, page.secondKeyTexts[(int)GameAction.Gas]!.text));

        Field(page, GameAction.Gas, "key").onClick.Invoke();
        Assert.Equal(ControlsPage.WaitingText, page.message!.text);
        // Space belonged to Handbrake, so Gas takes it and Handbrake receives Gas's old W, which
        // keeps one key from driving two actions.
        Tap(f.Host, KeyCode.Space);
        Assert.Equal("Space", page.keyTexts[(int)GameAction.Gas]!.text);
        Assert.Equal("W", page.keyTexts[(int)GameAction.Handbrake]!.text);
        Assert.Contains(ControlsPage.Names[GameAction.Handbrake], page.message.text);

        Field(page, GameAction.Gas, "key2").onClick.Invoke();
        Tap(f.Host, KeyCode.I);
        Assert.Equal("Space / I", InputBindings.Current.KeysText(GameAction.Gas));

        Field(page, GameAction.Nitrous, "key").onClick.Invoke();
        Tap(f.Host, KeyCode.F11);
        Assert.Equal(ControlsPage.ReservedText, page.message.text);
        Assert.Equal("Shift", page.keyTexts[(int)GameAction.Nitrous]!.text);

        Field(page, GameAction.Map, "key").onClick.Invoke();
        Tap(f.Host, KeyCode.Escape);
        Assert.Equal("M", page.keyTexts[(int)GameAction.Map]!.text);
        Assert.Equal("", page.message.text);
        Assert.True(page.gameObject.activeSelf);   // Esc gave up waiting; it did not close the page too
        // Nothing is waiting for a key any more, so this second Escape reaches the page itself and
        // closes it.
        Tap(f.Host, KeyCode.Escape);
        Assert.False(page.gameObject.activeSelf);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Reset_asks_first_and_only_a_yes_puts_the_keys_back()
    {
        using var f = new FrontFixture();
        var page = OpenPage(f);
        // Changes the table directly, from W to I, so the reset has something to undo.
        InputBindings.Current.TryRebindKey(GameAction.Gas, 0, KeyCode.I, out _);
        page.ResetDefaults();
        var prompt = EngineObject.FindObjectOfType<ConfirmPrompt>()!;
        Assert.Equal(ControlsPage.ResetQuestion, prompt.question!.text);
        Tap(f.Host, KeyCode.Escape);   // Esc is no
        Assert.False(prompt.gameObject.activeSelf);
        Assert.True(page.gameObject.activeSelf);
        Assert.Equal(KeyCode.I, InputBindings.Current[GameAction.Gas].key);
        page.ResetDefaults();
        // The prompt found before the refusal is answered here, so the page must show the same
        // object again.
        prompt.Yes();
        Assert.Equal(KeyCode.W, InputBindings.Current[GameAction.Gas].key);
        Assert.Equal(ControlsPage.ResetText, page.message!.text);
    }

    [Fact]
    public void An_axis_is_taken_from_the_stick_moved_and_drives_from_then_on()
    {
        using var f = new FrontFixture();
        var page = OpenPage(f);
        // A stick that rests off centre is not mistaken for the one moved.
        f.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0.3f);
        f.Host.RunFrames(1);
        // Listening starts with RightX resting at 0.3. Moving it to 0.6 is a change of 0.3 and not
        // enough, while RightY going from 0 to -0.9 is taken.
        page.ListenAxis((int)DrivingAxis.Steer);
        Assert.Equal(ControlsPage.WaitingAxisText, page.message!.text);
        f.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0.6f);
        f.Host.RunFrames(1);
        Assert.Equal(ControlsPage.WaitingAxisText, page.message.text);
        f.Host.Input.SetGamepadAxis(GamepadAxis.RightY, -0.9f);   // pushed up for "right": steering reads it the other way
        f.Host.RunFrames(1);
        Assert.Equal(new PadAxisBinding(GamepadAxis.RightY, true), InputBindings.Current.Axis(DrivingAxis.Steer));
        Assert.Equal(InputBindings.Current.AxisText(DrivingAxis.Steer), page.axisTexts[(int)DrivingAxis.Steer]!.text);
        // The inverted binding turns the raw -0.9 positive, so pushing up now steers right.
        Assert.True(InputBindings.Current.AxisValue(DrivingAxis.Steer, f.Host.Input) > 0.8f);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_the_city_and_the_pause_menu_lists_it()
    {
        using var host = new HeadlessHost(GameContent.Register);
        FreeRoamHud.Parts hud = null!;
        host.Engine.BuildScene(() => hud = FreeRoamHud.Build(new Box(Vector3.Zero, new Vector3(400, 100, 400)), null, null));
        host.RunFrames(2);
        // Rebinding after the HUD is built shows that a live scene follows the table without being
        // rebuilt.
        InputBindings.Current.TryRebindKey(GameAction.Pause, 0, KeyCode.P, out _);
        Tap(host, KeyCode.Escape);
        Assert.False(hud.Master.Pusemenu!.activeSelf);
        Tap(host, KeyCode.P);
        Assert.True(hud.Master.Pusemenu.activeSelf);
        // Labels may name several actions or a gamepad button, so the filter keeps the keyboard
        // label for Pause alone.
        var listed = hud.Master.Pusemenu.GetComponentsInChildren<BindingLabel>().Where(l => l.actions.SequenceEqual([GameAction.Pause]) && !l.gamepad).Single();
        Assert.Equal("P", listed.GetComponent<Text>()!.text);
    }
}
