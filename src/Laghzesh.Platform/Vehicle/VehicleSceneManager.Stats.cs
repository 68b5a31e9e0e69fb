/*
 * Stores a car's tuning in PlayerPrefs and puts it back, and spreads suspension and colour changes
 * over the car's wheels and lamps. Two tables pair a key suffix with a getter and a setter;
 * SaveStats walks them to write and LoadStats walks them to read, so an entry added to a table is
 * handled in both directions. Each key is carName plus the suffix, so cars with the same carName
 * share one set of saved values. The drivetrain mode and the two colours are neither switches nor
 * floats, so both methods handle them separately.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Vehicle;

public sealed partial class VehicleSceneManager
{
    /// <summary>
    /// Switches are stored as 1 or 0. The suffixes are part of the saved data: after renaming one,
    /// values stored under the old key are no longer found.
    /// </summary>
    static readonly (string key, Func<VehicleController, bool> get, Action<VehicleController, bool> set)[] Switches =
    {
        ("_CounterSteering", c => c.useCounterSteering, (c, v) => c.useCounterSteering = v),
        ("_ABS", c => c.ABS, (c, v) => c.ABS = v),
        ("_ESP", c => c.ESP, (c, v) => c.ESP = v),
        ("_TCS", c => c.TCS, (c, v) => c.TCS = v),
        ("_SH", c => c.steeringHelper, (c, v) => c.steeringHelper = v),
        ("NOS", c => c.useNOS, (c, v) => c.useNOS = v),
        ("Turbo", c => c.useTurbo, (c, v) => c.useTurbo = v),
        ("ExhaustFlame", c => c.useExhaustFlame, (c, v) => c.useExhaustFlame = v),
        ("RevLimiter", c => c.useRevLimiter, (c, v) => c.useRevLimiter = v),
        ("ClutchMargin", c => c.useClutchMargin, (c, v) => c.useClutchMargin = v),
    };

    /// <summary>
    /// An axle's value is read from its left wheel and set on the whole axle, so wheels tuned
    /// differently left and right come out equal after a save and a load. Without that left wheel
    /// the getter gives 0.
    /// </summary>
    static readonly (string key, Func<VehicleController, float> get, Action<VehicleController, float> set)[] Values =
    {
        ("_MaximumTorque", c => c.engineTorque, (c, v) => c.engineTorque = v),
        ("_MaximumBrake", c => c.brakeTorque, (c, v) => c.brakeTorque = v),
        ("_MaximumSpeed", c => c.maxspeed, (c, v) => c.maxspeed = v),
        ("_FrontSuspensionsDistance", c => c.FrontLeftWheelCollider?.suspensionDistance ?? 0f, (c, v) => SetFront(c, v)),
        ("_RearSuspensionsDistance", c => c.RearLeftWheelCollider?.suspensionDistance ?? 0f, (c, v) => SetRear(c, v)),
        ("_FrontCamber", c => c.FrontLeftWheelCollider?.camber ?? 0f, (c, v) => ForFront(c, w => w.camber = v)),
        ("_RearCamber", c => c.RearLeftWheelCollider?.camber ?? 0f, (c, v) => ForRear(c, w => w.camber = v)),
        ("_FrontSuspensionsSpring", c => c.FrontLeftWheelCollider?.suspensionSpring.spring ?? 0f, (c, v) => ForFront(c, w => w.suspensionSpring.spring = v)),
        ("_RearSuspensionsSpring", c => c.RearLeftWheelCollider?.suspensionSpring.spring ?? 0f, (c, v) => ForRear(c, w => w.suspensionSpring.spring = v)),
        ("_FrontSuspensionsDamper", c => c.FrontLeftWheelCollider?.suspensionSpring.damper ?? 0f, (c, v) => ForFront(c, w => w.suspensionSpring.damper = v)),
        ("_RearSuspensionsDamper", c => c.RearLeftWheelCollider?.suspensionSpring.damper ?? 0f, (c, v) => ForRear(c, w => w.suspensionSpring.damper = v)),
        ("_GearShiftingThreshold", c => c.gearShiftingThreshold, (c, v) => c.gearShiftingThreshold = v),
        ("_ClutchingThreshold", c => c.clutchingThreshold, (c, v) => c.clutchingThreshold = v),
    };

    /// <summary>Writes the car's tuned values under its <c>carName</c>.</summary>
    public static void SaveStats(VehicleController car)
    {
        string n = car.carName;
        foreach (var (key, get, _) in Values) PlayerPrefs.SetFloat(n + key, get(car));
        foreach (var (key, get, _) in Switches) PlayerPrefs.SetInt(n + key, get(car) ? 1 : 0);
        // Saved by name rather than number, so reordering the enum keeps old saves valid, while
        // renaming a member makes them fail to parse.
        PlayerPrefs.SetString(n + "_DrivetrainMode", car.driveMode.ToString());
        if (SmokeOf(car) is { } smoke) ColorPrefs.SetColor(n + "_WheelsSmokeColor", smoke);
        // The first headlight stands for the whole set; with none, no colour is written and a
        // previously saved one stays.
        if (car.headLights.FirstOrDefault() is { } light) ColorPrefs.SetColor(n + "_HeadlightsColor", light.color);
    }

    /// <summary>Reads the car's saved values back; a key never saved leaves the template's own value.</summary>
    public static void LoadStats(VehicleController car)
    {
        // Registering a player car comes here through LoadStatsWhenStarted, which makes an
        // unstarted car wait until ApplyPreset has run, so the saved values are written after the
        // preset.
        string n = car.carName;
        // A stored NaN or infinity is skipped just like a missing key.
        foreach (var (key, _, set) in Values)
            if (PlayerPrefs.HasKey(n + key) && PlayerPrefs.GetFloat(n + key, float.NaN) is var v && float.IsFinite(v)) set(car, v);
        foreach (var (key, _, set) in Switches)
            if (PlayerPrefs.HasKey(n + key)) set(car, PlayerPrefs.GetInt(n + key) == 1);
        // TryParse also accepts numeric text, so "99" would parse to a mode with no name;
        // IsDefined rejects it.
        if (Enum.TryParse<DrivetrainMode>(PlayerPrefs.GetString(n + "_DrivetrainMode"), out var mode) && Enum.IsDefined(mode))
        {
            car.driveMode = mode;
            car.ApplyDrivetrain();
        }
        if (PlayerPrefs.HasKey(n + "_WheelsSmokeColor")) SetSmokeColor(car, ColorPrefs.GetColor(n + "_WheelsSmokeColor"));
        if (PlayerPrefs.HasKey(n + "_HeadlightsColor")) SetHeadlightsColor(car, ColorPrefs.GetColor(n + "_HeadlightsColor"));
    }

    /// <summary>
    /// Null when the wheel is missing, has no particle systems or its first one is destroyed;
    /// SaveStats then leaves the stored colour alone.
    /// </summary>
    static Color? SmokeOf(VehicleController car) =>
        car.RearLeftWheelCollider is { wheelParticles.Count: > 0 } w && w.wheelParticles[0] is { } p && p ? p.startColor : null;

    /// <summary>Tyre smoke of every wheel in this colour; each particle system keeps its own alpha.</summary>
    public static void SetSmokeColor(VehicleController car, Color color)
    {
        // Passing true includes wheels on inactive child objects.
        foreach (var w in car.GetComponentsInChildren<WheelCollider>(true))
            foreach (var p in w.wheelParticles)
                if (p is not null && p) p.startColor = new Color(color.r, color.g, color.b, p.startColor.a);
    }

    public static void SetHeadlightsColor(VehicleController car, Color color)
    {
        foreach (var l in car.headLights) if (l is not null && l) l.color = color;
        foreach (var r in car.headlightLenses) if (r is not null && r && r.material is { } m) m.emissionColor = color;
    }

    /// <summary>Ride height in front; 0 or less becomes 0.05.</summary>
    public static void SetFrontSuspensionsDistances(VehicleController car, float distance) => SetFront(car, distance);
    /// <summary>Ride height at the back, extra rear wheels included; 0 or less becomes 0.05.</summary>
    public static void SetRearSuspensionsDistances(VehicleController car, float distance) => SetRear(car, distance);

    /// <summary>
    /// 0.2 stays 0.2, while 0, -0.1 and NaN all become 0.05.
    /// </summary>
    static float Travel(float d) => float.IsFinite(d) && d > 0f ? d : 0.05f;
    static void SetFront(VehicleController c, float d) { float t = Travel(d); ForFront(c, w => w.suspensionDistance = t); }
    static void SetRear(VehicleController c, float d) { float t = Travel(d); ForRear(c, w => w.suspensionDistance = t); }

    static void ForFront(VehicleController c, Action<WheelCollider> a)
    {
        foreach (var w in new[] { c.FrontLeftWheelCollider, c.FrontRightWheelCollider }) if (w is not null) a(w);
    }

    static void ForRear(VehicleController c, Action<WheelCollider> a)
    {
        foreach (var w in new[] { c.RearLeftWheelCollider, c.RearRightWheelCollider }) if (w is not null) a(w);
        foreach (var w in c.ExtraRearWheelsCollider) if (w is not null) a(w);
    }
}
