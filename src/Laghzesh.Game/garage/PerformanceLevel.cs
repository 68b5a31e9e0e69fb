using Laghzesh.Game.front;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// One of the three levels a car is raised by in the garage: its key, what the next step costs, and what
/// one step adds to the car. A step costs the car's XP need plus the level times a per-kind amount.
/// </summary>
public sealed record PerformanceLevel(string Suffix, int CostPerLevel, float Step,
    Func<VehicleController, float> Value, Action<VehicleController, float> SetValue)
{
    public const int Max = 10;

    public static readonly PerformanceLevel Engine = new("enginlevel", 700, 50f, c => c.engineTorque, VehicleSceneManager.SetMaximumTorque);
    public static readonly PerformanceLevel Brakes = new("bacinglevel", 300, 200f, c => c.brakeTorque, VehicleSceneManager.SetMaximumBrake);
    public static readonly PerformanceLevel TopSpeed = new("spidlevel", 1000, 10f, c => c.maxspeed, VehicleSceneManager.SetMaximumSpeed);

    public static readonly IReadOnlyList<PerformanceLevel> All = [Engine, Brakes, TopSpeed];

    public static PerformanceLevel? Named(string suffix) => All.FirstOrDefault(l => l.Suffix == suffix);

    public string Key(VehicleController car) => car.carName + Suffix;

    /// <summary>The stored level, read within 0..10: a number the store should never hold does not buy extra steps.</summary>
    public int LevelOf(VehicleController car) => Math.Clamp(PlayerPrefs.GetInt(Key(car)), 0, Max);

    public int CostOf(VehicleController car) => (int)Math.Clamp(car.XPN + (long)LevelOf(car) * CostPerLevel, 0, int.MaxValue);

    /// <summary>
    /// One step up, paid for: refused (null) at the top level, or when the money is not above the cost or the
    /// store cannot write. The car's new value, its saved tuning, the level and the money are written in one transaction.
    /// </summary>
    public Payment? Raise(VehicleController car)
    {
        int level = LevelOf(car);
        if (level >= Max) return null;
        float before = Value(car);
        var paid = Economy.Pay(CostOf(car), () =>
        {
            SetValue(car, before + Step);
            VehicleSceneManager.SaveStats(car);
            PlayerPrefs.SetInt(Key(car), level + 1);
        }, moreThanPrice: true);
        if (paid != Payment.Paid) SetValue(car, before);
        return paid;
    }
}
