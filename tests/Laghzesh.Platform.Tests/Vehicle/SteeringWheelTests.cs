/*
 * Turns the on-screen wheel by moving the pointer round its rim in a headless UI, and compares the
 * wheel's own input, the steering that VehicleControls reports and the angle drawn. WheelOnScreen
 * owns the fixture and turns rim angles into screen points. Its Turn leaves the pointer pressed,
 * so a test can go on moving it or release it.
 */
using System.Numerics;
using Laghzesh.Platform.Tests.UI;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Platform.Tests.Vehicle;

/// <summary>The on-screen steering wheel turned by a finger going round it.</summary>
public class SteeringWheelTests
{
    sealed class WheelOnScreen : IDisposable
    {
        public readonly UiFixture Ui = new();
        public VehicleControls Controls = null!;
        public VehicleSteeringWheel Wheel => Controls.steeringWheel!;
        public Vector2 Centre => Wheel.GetComponent<RectTransform>()!.screenRect.center;

        public WheelOnScreen()
        {
            Ui.Build(canvas =>
            {
                Controls = VehicleControls.BuildOn(canvas.gameObject);
                Controls.SetSteering(SteeringControl.SteeringWheel);
            });
        }

        /// <summary>Screen point at an angle clockwise from the top of the wheel (screen Y points down).</summary>
        public Vector2 Rim(float degrees, float radius = 120f)
        {
            float r = degrees * MathF.PI / 180f;
            // The cosine is negated because screen Y points down: 0 degrees is 120 pixels above
            // the centre and 90 degrees is 120 pixels to its right.
            return Centre + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * radius;
        }

        /// <summary>Presses at the top and goes round the rim by this many degrees, clockwise positive, in small moves.</summary>
        public void Turn(float degrees)
        {
            Ui.Press(Rim(0));
            int moves = (int)MathF.Ceiling(MathF.Abs(degrees) / 10f);
            // Each move covers at most 10 degrees, so 240 degrees takes 24 moves. One jump of 240
            // would end at the same point as a turn of -120, and the direction would be lost.
            for (int i = 1; i <= moves; i++) Ui.MoveTo(Rim(degrees * i / moves));
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Full lock is 270 degrees, so 90 gives 90 / 270 = 1/3, while 400 goes beyond it and is held
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f / 3f)]
    [InlineData(-90f, -1f / 3f)]
    [InlineData(240f, 240f / 270f)]
    [InlineData(400f, 1f)]
    [InlineData(-400f, -1f)]
    public void Going_round_the_rim_turns_the_wheel_and_steers_up_to_full_lock(float degrees, float steer)
    {
        using var w = new WheelOnScreen();
        w.Turn(degrees);
        Assert.Equal(steer, w.Wheel.input, 2);
        Assert.Equal(steer, w.Controls.Current().steer, 2);
        // The picture turns with the finger: clockwise on screen for a right turn.
        var shown = w.Wheel.wheel!.Layout()!.Value.ScreenAngle * 180f / MathF.PI;
        // DeltaAngle ignores whole turns, so a drawn angle of -90 matches a wheel angle of 270.
        Assert.True(MathF.Abs(Laghzesh.Platform.Core.Mathf.DeltaAngle(shown, w.Wheel.wheelAngle)) < 1f, $"shown at {shown}, turned {w.Wheel.wheelAngle}");
        w.Ui.AssertNoErrors();
    }

    [Fact]
    public void Let_go_the_wheel_turns_back_to_straight_and_only_the_wheel_is_shown()
    {
        using var w = new WheelOnScreen();
        Assert.False(w.Controls.leftButton!.gameObject.activeSelf);
        Assert.False(w.Controls.rightButton!.gameObject.activeSelf);
        w.Turn(180f);
        w.Ui.Release(w.Rim(180f));
        // 180 degrees is about 0.67 of full lock. Still being above 0.5 a frame after the release
        // shows that the wheel turns back over time and does not snap.
        Assert.True(w.Wheel.input > 0.5f);
        w.Ui.Host.RunSeconds(0.5f);
        Assert.Equal(0f, w.Wheel.input);
        Assert.Equal(0f, w.Controls.Current().steer);

        w.Controls.SetSteering(SteeringControl.Buttons);
        Assert.False(w.Wheel.gameObject.activeSelf);
        Assert.True(w.Controls.leftButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_finger_crossing_the_centre_does_not_throw_the_wheel_round()
    {
        using var w = new WheelOnScreen();
        w.Turn(30f);
        float before = w.Wheel.wheelAngle;
        // This point lies about 117 degrees clockwise from the top as seen from the centre, so
        // following it directly would throw the wheel some 87 degrees from where it stands.
        w.Ui.MoveTo(w.Centre + new Vector2(2, 1));
        w.Ui.MoveTo(w.Rim(40f));
        // Going from 30 to 40 degrees on the rim may add 10 at most, with one degree of slack on
        // each side.
        Assert.InRange(w.Wheel.wheelAngle, before - 1f, before + 11f);
    }
}
