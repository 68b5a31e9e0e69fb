using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>Esc and the pad's B in the city: what is on top closes first, then the pause menu, which B never opens.</summary>
public class HudBackTests
{
    static void Tap(HeadlessHost host, KeyCode? key, GamepadButton? button = null)
    {
        if (key is { } k) host.Input.SetKey(k, true);
        if (button is { } b) host.Input.SetGamepadButton(b, true);
        host.RunFrames(1);
        if (key is { } k2) host.Input.SetKey(k2, false);
        if (button is { } b2) host.Input.SetGamepadButton(b2, false);
        host.RunFrames(1);
    }

    [Fact]
    public void The_card_then_the_settings_then_the_pause_menu_each_take_one_step()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var host = city.Host;
        var gm = gamemasterinput.Find()!;
        var card = EngineObject.FindObjectOfType<chalcan>()!.can!;
        card.SetActive(true);
        Tap(host, KeyCode.Escape);
        Assert.False(card.activeSelf);
        Assert.False(gm.Pusemenu!.activeSelf);

        Tap(host, null, GamepadButton.East);   // B with nothing open does not pause (it is the hold-brake button)
        Assert.False(gm.Pusemenu.activeSelf);
        Tap(host, KeyCode.Escape);
        Assert.True(gm.Pusemenu.activeSelf);
        gm.opensettings();
        var settings = EngineObject.FindObjectOfType<SettingsPage>()!;
        Tap(host, KeyCode.Escape);
        Assert.False(settings.gameObject.activeSelf);
        Assert.True(gm.Pusemenu.activeSelf);
        Tap(host, null, GamepadButton.East);
        Assert.False(gm.Pusemenu.activeSelf);
        Assert.Empty(host.Errors);
    }
}
