using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>The driver's inputs as the five values a car takes.</summary>
public readonly record struct DriverInputs(float gas, float brake, float steer, float handbrake, float boost);

/// <summary>
/// Keyboard and gamepad as driving inputs: W/Up gas, S/Down brake and reverse, A/D or Left/Right steer,
/// Space handbrake, Left Shift nitrous; gamepad right trigger gas, left trigger brake, left stick steer,
/// A (south) handbrake, X (west) or right bumper nitrous. Keyboard steering ramps so a tap is not a jerk.
/// </summary>
public sealed class DrivingInput : IEngineSystem
{
    const float SteerRamp = 4.5f, SteerReturn = 7f;
    float keySteer;
    int frame = -1;
    DriverInputs current;

    /// <summary>The inputs of this frame, read once per frame.</summary>
    public static DriverInputs Read(InputState input, float dt)
    {
        var system = Engine.Current.System<DrivingInput>();
        if (system.frame != Time.frameCount) { system.frame = Time.frameCount; system.current = system.Sample(input, Time.unscaledDeltaTime > 0 ? Time.unscaledDeltaTime : dt); }
        return system.current;
    }

    DriverInputs Sample(InputState i, float dt)
    {
        float target = (i.Key(KeyCode.D) || i.Key(KeyCode.RightArrow) ? 1f : 0f) - (i.Key(KeyCode.A) || i.Key(KeyCode.LeftArrow) ? 1f : 0f);
        float rate = target == 0f || MathF.Sign(target) != MathF.Sign(keySteer) ? SteerReturn : SteerRamp;
        keySteer = Mathf.MoveTowards(keySteer, target, rate * dt);
        float padSteer = i.PadAxis(GamepadAxis.LeftX);
        float steer = MathF.Abs(padSteer) > MathF.Abs(keySteer) ? padSteer : keySteer;
        float gas = MathF.Max(i.Key(KeyCode.W) || i.Key(KeyCode.UpArrow) ? 1f : 0f, i.PadAxis(GamepadAxis.RightTrigger));
        float brake = MathF.Max(i.Key(KeyCode.S) || i.Key(KeyCode.DownArrow) ? 1f : 0f, i.PadAxis(GamepadAxis.LeftTrigger));
        float hand = i.Key(KeyCode.Space) || i.Pad(GamepadButton.South) ? 1f : 0f;
        float boost = i.Key(KeyCode.LeftShift) || i.Pad(GamepadButton.West) || i.Pad(GamepadButton.RightBumper) ? 1f : 0f;
        return new DriverInputs(gas, brake, Math.Clamp(steer, -1f, 1f), hand, boost);
    }
}
