/*
 * Taps keys on a built city HUD and checks which panels are active afterwards. Each test makes its
 * own CityHudFixture, reads the panels from Gm and the damage state from Car. The order of taps
 * matters, because what Escape or M does depends on the panel the tap before it left open.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>The desktop keys press the HUD's own buttons, on the city HUD as built.</summary>
public class HudKeysTests
{
    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_shows_the_current_xp()
    {
        using var s = new CityHudFixture();
        // Stored after the HUD is built, so the pause menu has to pick up the balance of that
        // moment rather than one read at build time.
        PlayerPrefs.SetInt(PrefKeys.XP, 420);
        s.Tap(KeyCode.Escape);
        Assert.True(s.Gm.Pusemenu!.activeSelf);
        Assert.Equal(new Vector3(2, 2, 0), s.Gm.Pusemenu.transform.localScale);
        Assert.Equal("420", s.Gm.Pusemenu.GetComponentInChildren<xptext>()!.GetComponent<Text>()!.text);
        s.Tap(KeyCode.Escape);
        Assert.False(s.Gm.Pusemenu.activeSelf);
        Assert.True(s.Gm.contorols!.activeSelf);
    }

    [Fact]
    public void M_opens_the_map_and_escape_closes_it_without_pausing()
    {
        using var s = new CityHudFixture();
        s.Tap(KeyCode.M);
        Assert.True(s.Gm.Trleportmap!.activeSelf);
        s.Tap(KeyCode.Escape);
        Assert.False(s.Gm.Trleportmap.activeSelf);
        Assert.False(s.Gm.Pusemenu!.activeSelf);
        // Starting from a closed map, the first M opens it and the second has to close it again.
        s.Tap(KeyCode.M);
        s.Tap(KeyCode.M);
        Assert.False(s.Gm.Trleportmap.activeSelf);
    }

    [Fact]
    public void Enter_repairs_only_a_wrecked_car_and_escape_cannot_pause_over_the_repair_offer()
    {
        using var s = new CityHudFixture();
        s.Tap(KeyCode.Return);
        Assert.False(s.Car.repairNow);
        // Zero Joon is what makes the HUD raise dead. The frames let it notice before Escape is
        // tried.
        s.Car.Joon = 0;
        s.Host.RunFrames(2);
        Assert.True(s.Gm.dead);
        s.Tap(KeyCode.Escape);
        Assert.False(s.Gm.Pusemenu!.activeSelf);
        s.Car.Joon = 100; // what the car does on its next step once asked to mend
        s.Tap(KeyCode.Return);
        Assert.True(s.Car.repairNow);
        Assert.False(s.Gm.dead);
        Assert.False(s.Gm.Reparemenu!.activeSelf);
    }
}
