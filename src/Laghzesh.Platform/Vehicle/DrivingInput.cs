using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>The driver's inputs as the five values a car takes.</summary>
public readonly record struct DriverInputs(float gas, float brake, float steer, float handbrake, float boost);

/// <summary>
/// Keyboard and gamepad as driving inputs, on the player's bindings (by default W/Up gas, S/Down brake and
/// reverse, A/D or Left/Right steer, Space handbrake, Left Shift nitrous); on the pad, by default, right trigger gas, left
/// trigger brake, left stick steer (each past the player's dead zone, times the sensitivity), A (south) handbrake, X (west) or right bumper nitrous. A steering key moves the steering at a rate that
/// falls with speed, so a tap at motorway speed is a lane change and not a spin, and lets it back to centre
/// quickly on release; the stick keeps its own analogue position. The steering keys are integrated once per physics
/// step, so a tap turns the car alike at any frame rate.
/// </summary>
public sealed class DrivingInput : IEngineSystem
{
    /// <summary>Steering per second a held key adds at a standstill, and the speed (km/h) at which that rate has halved.</summary>
    const float SteerRamp = 4.5f, SteerRampHalvedAt = 35f;
    /// <summary>Steering per second taken off when the key is let go or the other key pressed.</summary>
    const float SteerReturn = 8f;
    float keySteer;
    double step = -1;
    DriverInputs current;

    /// <summary>
    /// The inputs of this physics step, worked out once per step; outside a step, the keys as they are held now (steering
    /// full to the side held). <paramref name="speed"/> is the driven car's speed in km/h.
    /// </summary>
    public static DriverInputs Read(InputState input, float speed)
    {
        var system = Engine.Current.System<DrivingInput>();
        if (!Time.inFixedTimeStep) return system.Sample(input, 0f, 0f);
        if (system.step != Time.fixedTime)
        {
            system.step = Time.fixedTime;
            system.current = system.Sample(input, Time.fixedDeltaTime, float.IsFinite(speed) ? MathF.Abs(speed) : 0f);
        }
        return system.current;
    }

    /// <summary>Steering per second a held key adds at this speed.</summary>
    public static float KeySteerRate(float speed) => SteerRamp / (1f + speed / SteerRampHalvedAt);

    DriverInputs Sample(InputState i, float dt, float speed)
    {
        var keys = InputBindings.Current;
        float target = (keys.Held(GameAction.SteerRight, i) ? 1f : 0f) - (keys.Held(GameAction.SteerLeft, i) ? 1f : 0f);
        // Back towards the centre at the return rate; away from it at the speed's rate.
        bool towardsCentre = target == 0f || target * keySteer < 0f;
        float rate = towardsCentre ? SteerReturn : KeySteerRate(speed);
        keySteer = Mathf.MoveTowards(keySteer, target, rate * dt);
        // Between steps (dt 0) the keys are reported as held, so a press shows in the very frame it lands.
        float keyed = dt > 0f ? keySteer : target;
        float padSteer = keys.AxisValue(DrivingAxis.Steer, i);
        float steer = MathF.Abs(padSteer) > MathF.Abs(keyed) ? padSteer : keyed;
        float gas = MathF.Max(keys.Held(GameAction.Gas, i) ? 1f : 0f, keys.AxisValue(DrivingAxis.Gas, i));
        float brake = MathF.Max(keys.Held(GameAction.Brake, i) ? 1f : 0f, keys.AxisValue(DrivingAxis.Brake, i));
        float hand = keys.Held(GameAction.Handbrake, i) ? 1f : 0f;
        float boost = keys.Held(GameAction.Nitrous, i) || i.Pad(GamepadButton.RightBumper) ? 1f : 0f;
        return new DriverInputs(gas, brake, Math.Clamp(steer, -1f, 1f), hand, boost);
    }
}
