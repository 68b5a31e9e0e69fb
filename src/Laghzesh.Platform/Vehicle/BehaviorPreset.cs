namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// A driving-behaviour preset of the scene manager: grip, assists and steering that every car takes on.
/// Index 0 normal, 1 sport, 2 drift (rear grip low, counter-steer help, no stability control, and traction
/// control that holds a launch straight but lets the wheels spin once the rear slides or the handbrake is on, and a
/// slide held short of a spin: past <see cref="SlideLimit"/> degrees between heading and travel the car stops rotating further).
/// </summary>
public sealed record BehaviorPreset(
    string Name,
    float FrontGrip, float RearGrip, float RearSlideGrip,
    bool ABS, bool ESP, bool TCS, bool SteeringHelper, bool CounterSteering,
    float SteerHelperStrength, float CounterSteeringFactor, float SteerAngleFactor, float AngularDrag,
    bool TractionLetsGoInSlides = false, float SlideLimit = 0f)
{
    public static readonly BehaviorPreset[] All =
    {
        new("Normal", 1f, 1.08f, 1f, true, true, true, true, false, 0.25f, 0f, 1f, 0.2f),
        new("Sport", 1.08f, 1.08f, 1f, true, false, false, true, false, 0.1f, 0f, 1f, 0.1f),
        new("Drift", 1.05f, 0.82f, 0.8f, false, false, true, false, true, 0f, 0.4f, 1.2f, 0.02f, TractionLetsGoInSlides: true, SlideLimit: 40f),
    };
}
