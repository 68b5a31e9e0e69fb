using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>The shapes of body the car builder knows.</summary>
public enum BodyStyle { Hatchback, Sedan, Coupe, Muscle, SUV, Pickup, Sports, Supercar }

/// <summary>Everything that makes one car template: identity, price, look and tuning.</summary>
public sealed record CarRecipe(
    string carName, int Ghemat, int XPN, BodyStyle Style, Color Paint,
    float Mass, float EngineTorque, float BrakeTorque, float MaxSpeed, DrivetrainMode Drive = DrivetrainMode.RWD)
{
    /// <summary>Peak sideways grip of the tyres (1.1 is a good road tyre).</summary>
    public float Grip { get; init; } = 1.1f;
    public float SteerAngle { get; init; } = 38f;
    public bool Nitrous { get; init; } = true;
}
