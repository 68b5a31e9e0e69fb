/*
 * Builds the city HUD without a city or a car and checks its touch controls. The layout test
 * stores the menu's choice and then reads the controls back after one frame, while the fade test
 * holds a driving key and looks at the group of round buttons. Both go through FreeRoamHud.Build,
 * whose returned parts give access to the controls.
 */
using System.Numerics;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

public class ControlLayoutChoiceTests
{
    /// <summary>
    /// An unknown choice such as 7 falls back to the buttons layout, the same as 0. Tilt shows
    /// neither steering buttons nor a wheel.
    /// </summary>
    [Theory]
    [InlineData(0, SteeringControl.Buttons, true, false)]
    [InlineData(1, SteeringControl.SteeringWheel, false, true)]
    [InlineData(2, SteeringControl.Tilt, false, false)]
    [InlineData(7, SteeringControl.Buttons, true, false)]
    public void The_city_controls_take_the_layout_chosen_in_the_menu(int choice, SteeringControl layout, bool steeringButtons, bool wheel)
    {
        using var host = new HeadlessHost(GameContent.Register);
        // Stored before the scene is built, so the controls find the choice when they set
        // themselves up.
        host.Engine.Prefs.SetInt(PrefKeys.ControlLayout, choice);
        FreeRoamHud.Parts hud = null!;
        host.Engine.BuildScene(() => hud = FreeRoamHud.Build(new Box(Vector3.Zero, new Vector3(400, 100, 400)), null, null));
        host.RunFrames(1);
        // Both orientations' controls, the hidden one too.
        var all = hud.Master.contorols!.GetComponentsInChildren<VehicleControls>(true);
        Assert.Equal(2, all.Length);
        foreach (var controls in all)
        {
            Assert.Equal(layout, controls.steering);
            Assert.Equal(steeringButtons, controls.leftButton!.gameObject.activeSelf);
            // A layout may have no wheel object at all, so a missing, destroyed or inactive wheel
            // counts as not shown.
            Assert.Equal(wheel, controls.steeringWheel is { } w && w && w.gameObject.activeSelf);
            Assert.True(controls.gasButton!.gameObject.activeSelf);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_round_ability_and_brake_buttons_fade_with_the_driving_buttons()
    {
        using var host = new HeadlessHost(GameContent.Register);
        FreeRoamHud.Parts hud = null!;
        host.Engine.BuildScene(() => hud = FreeRoamHud.Build(new Box(Vector3.Zero, new Vector3(400, 100, 400)), null, null));
        host.RunFrames(1);
        var round = hud.Master.contorols!.transform.Find("dokme")!.GetComponent<Laghzesh.Platform.UI.CanvasGroup>()!;
        // W stays down for the whole fade, plus 0.1 s so that the last step is surely done.
        host.Input.SetKey(KeyCode.W, true);
        host.RunSeconds(VehicleControls.FadeSeconds + 0.1f);
        // Fading alone is not enough: the group must also stop taking touches, or invisible
        // buttons would still catch them.
        Assert.Equal((0f, false), (round.alpha, round.blocksRaycasts));
    }
}
