using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The vehicle package's scene manager: one per scene (made on first use), holding the active player
/// vehicle, registering and spawning cars, and the package-wide operations on a car's tuning.
/// </summary>
public sealed partial class VehicleSceneManager : MonoBehaviour
{
    static readonly SceneCached<VehicleSceneManager> cached = new();

    /// <summary>Restore a car's saved stats when it is registered as the player's vehicle.</summary>
    public bool loadCustomizationAtFirst = true;
    /// <summary>The player's current car in this scene.</summary>
    public VehicleController? activePlayerVehicle;

    /// <summary>This scene's manager, made on first use.</summary>
    public static VehicleSceneManager Instance
    {
        get
        {
            if (cached.Value is { } m) return m;
            var go = new GameObject("VehicleSceneManager");
            var made = go.AddComponent<VehicleSceneManager>();
            cached.Value = made;
            return made;
        }
    }

    static VehicleSettings Settings => Engine.Current.System<VehicleSettings>();

    /// <summary>The active player vehicle of the current scene, or null.</summary>
    public static VehicleController? ActivePlayerVehicle => cached.Value is { } m && m.activePlayerVehicle is { } v && v ? v : null;

    public static int behaviorIndex => Settings.BehaviorIndex;
    public static BehaviorPreset behaviorPreset => BehaviorPreset.All[Settings.BehaviorIndex];
    internal static int PresetVersion => Engine.CurrentOrNull is null ? 0 : Settings.Version;
    internal static float FloorHeight => Settings.FloorHeight;
    internal static void ReportFall(VehicleController car) => Settings.ReportFall(car);

    /// <summary>Sets the global driving-behaviour preset (0 normal, 1 sport, 2 drift); out-of-range values clamp.</summary>
    public static void SetBehavior(int index) => Settings.BehaviorIndex = index;

    /// <summary>Makes a car the player's vehicle, controllable or not, with its engine running or stopped.</summary>
    public static void RegisterPlayerVehicle(VehicleController car, bool isControllable = true, bool engineRunning = true)
    {
        var m = Instance;
        m.activePlayerVehicle = car;
        car.canControl = isControllable;
        car.externalController = false;
        car.engineRunning = engineRunning;
        if (m.loadCustomizationAtFirst) car.LoadStatsWhenStarted();
    }

    /// <summary>Creates a car from a template at a pose; as the player's vehicle when asked.</summary>
    public static VehicleController? SpawnRCC(VehicleController template, Vector3 position, Quaternion rotation,
        bool registerAsPlayerVehicle, bool isControllable, bool isEngineRunning)
    {
        var car = Instantiate(template, position, rotation);
        if (registerAsPlayerVehicle) RegisterPlayerVehicle(car, isControllable, isEngineRunning);
        else { car.canControl = isControllable; car.engineRunning = isEngineRunning; }
        return car;
    }

    public static void SetMaximumTorque(VehicleController car, float torque) { if (float.IsFinite(torque)) car.engineTorque = torque; }
    public static void SetMaximumBrake(VehicleController car, float brake) { if (float.IsFinite(brake)) car.brakeTorque = brake; }
    public static void SetMaximumSpeed(VehicleController car, float maxSpeed) { if (float.IsFinite(maxSpeed)) car.maxspeed = maxSpeed; }
}
