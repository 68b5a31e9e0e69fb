/*
 * Puts VehicleControls on a canvas and works it with the pointer and keys of a UiFixture, then
 * reads the result from Current() and from the CanvasGroup that fades the controls. OnScreen
 * builds the chosen layout, and each test disposes the fixture it returns.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Tests.UI;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Platform.Tests.Vehicle;

/// <summary>The on-screen controls in each layout, and how they make way for keys and pads.</summary>
public class ControlsLayoutTests
{
    /// <summary>
    /// The layout is set inside the scene builder, so it is in place before the first frame runs.
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    static (UiFixture ui, VehicleControls controls) OnScreen(SteeringControl layout)
    {
        VehicleControls controls = null!;
        var ui = new UiFixture().Build(canvas =>
        {
            controls = VehicleControls.BuildOn(canvas.gameObject);
            controls.SetSteering(layout);
        });
        return (ui, controls);
    }

    static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>
    /// The middle of the 1920 pixel window is straight ahead and 384 pixels to the right of it is
    /// half lock. The last two rows, 940 pixels right and 860 left of the middle, are at full lock.
    /// </summary>
    [Theory]
    [InlineData(960f, 0f)]
    [InlineData(960f + 0.2f * 1920f, 0.5f)]
    [InlineData(1900f, 1f)]
    [InlineData(100f, -1f)]
    public void Tilt_steers_by_where_the_pointer_is_across_the_screen(float x, float steer)
    {
        var (ui, controls) = OnScreen(SteeringControl.Tilt);
        using var _ = ui;
        Assert.False(controls.leftButton!.gameObject.activeSelf);
        ui.MoveTo(new Vector2(x, 500));
        Assert.Equal(steer, controls.Current().steer, 2);
    }

    [Fact]
    public void Tilt_does_not_steer_while_the_pointer_holds_a_button()
    {
        var (ui, controls) = OnScreen(SteeringControl.Tilt);
        using var _ = ui;
        // The gas pedal sits at the right, where the pointer's place alone would be full right lock.
        ui.Press(Centre(controls.gasButton!));
        ui.Host.RunSeconds(0.5f);
        var held = controls.Current();
        Assert.True(held.gas > 0.9f);
        // The gas check above shows the press did reach the pedal, so this zero comes from holding
        // a button and not from a missed press.
        Assert.Equal(0f, held.steer);
    }

    [Theory]
    [InlineData(SteeringControl.Buttons, KeyCode.W)]
    [InlineData(SteeringControl.SteeringWheel, KeyCode.D)]
    [InlineData(SteeringControl.Tilt, KeyCode.Space)]
    public void Driving_with_keys_fades_the_controls_out_until_the_next_press_on_the_screen(SteeringControl layout, KeyCode key)
    {
        var (ui, controls) = OnScreen(layout);
        using var _ = ui;
        var group = controls.GetComponent<CanvasGroup>()!;
        ui.Host.RunFrames(2);
        Assert.Equal(1f, group.alpha);
        ui.Host.Input.SetKey(key, true);
        // The extra 0.05 s runs past the end of the fade, so alpha can be compared exactly.
        ui.Host.RunSeconds(VehicleControls.FadeSeconds + 0.05f);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        ui.Host.Input.SetKey(key, false);
        // Letting go of the key is not enough: a second later the controls must still be away.
        ui.Host.RunSeconds(1f);
        Assert.True(controls.putAway);

        // A press where the gas pedal sits brings them back, without pressing the pedal on the way.
        ui.Press(Centre(controls.gasButton!));
        ui.Release(Centre(controls.gasButton!));
        ui.Host.RunSeconds(VehicleControls.FadeSeconds + 0.05f);
        Assert.False(controls.putAway);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        // The earlier press only brought the controls back, so a second one is needed to show that
        // the pedal works again.
        ui.Press(Centre(controls.gasButton!));
        ui.Host.RunSeconds(0.5f);
        Assert.True(controls.Current().gas > 0.9f);
        ui.AssertNoErrors();
    }
}
