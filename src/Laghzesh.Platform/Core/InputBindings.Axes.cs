using System.Globalization;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Core;

/// <summary>The gamepad's analogue driving: gas and brake (0 to 1) and steering (−1 left to 1 right).</summary>
public enum DrivingAxis { Gas, Brake, Steer }

/// <summary>A pad axis, read the other way round when <paramref name="inverted"/> (a stick pushed up or left).</summary>
public readonly record struct PadAxisBinding(GamepadAxis axis, bool inverted);

public sealed partial class InputBindings
{
    public static readonly IReadOnlyDictionary<DrivingAxis, PadAxisBinding> AxisDefaults = new Dictionary<DrivingAxis, PadAxisBinding>
    {
        [DrivingAxis.Gas] = new(GamepadAxis.RightTrigger, false),
        [DrivingAxis.Brake] = new(GamepadAxis.LeftTrigger, false),
        [DrivingAxis.Steer] = new(GamepadAxis.LeftX, false),
    };

    public static IReadOnlyList<DrivingAxis> DrivingAxes { get; } = Enum.GetValues<DrivingAxis>();

    public const float DefaultDeadZone = 0.15f, MaxDeadZone = 0.5f;
    public const float DefaultSensitivity = 1f, MinSensitivity = 0.5f, MaxSensitivity = 2f;
    public const string DeadZoneKey = "pad.deadzone", SensitivityKey = "pad.sensitivity";

    readonly PadAxisBinding[] axes = new PadAxisBinding[3];
    float deadZone = DefaultDeadZone, sensitivity = DefaultSensitivity;

    static string AxisKey(DrivingAxis a) => "bind.axis." + a;

    public PadAxisBinding Axis(DrivingAxis a)
    {
        Load();
        return axes[(int)a];
    }

    /// <summary>How far a stick or trigger moves before it counts, 0 to 0.5 of its travel.</summary>
    public float DeadZone
    {
        get { Load(); return deadZone; }
        set
        {
            Load();
            deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone;
            Engine.Current.Prefs.SetFloat(DeadZoneKey, deadZone);
        }
    }

    /// <summary>What the travel past the dead zone is multiplied by, 0.5 to 2: above 1 full lock comes before the end.</summary>
    public float Sensitivity
    {
        get { Load(); return sensitivity; }
        set
        {
            Load();
            sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
            Engine.Current.Prefs.SetFloat(SensitivityKey, sensitivity);
        }
    }

    /// <summary>The driving value from the pad, past the dead zone and scaled by the sensitivity.</summary>
    public float AxisValue(DrivingAxis a, InputState input)
    {
        var b = Axis(a);
        float v = input.RawPadAxis(b.axis) * (b.inverted ? -1f : 1f);
        if (a != DrivingAxis.Steer) v = MathF.Max(0f, v);
        float magnitude = MathF.Abs(v);
        if (magnitude <= deadZone) return 0f;
        float past = (magnitude - deadZone) / (1f - deadZone) * sensitivity;
        return MathF.Sign(v) * MathF.Min(1f, past);
    }

    /// <summary>
    /// Drives with another pad axis. Steering shares its axis with nothing; gas and brake may share a stick pushed
    /// opposite ways. The axis's old user gets this one's old axis. Returns that user, or null.
    /// </summary>
    public DrivingAxis? RebindAxis(DrivingAxis a, PadAxisBinding to)
    {
        Load();
        var old = axes[(int)a];
        DrivingAxis? other = null;
        foreach (var o in DrivingAxes)
            if (o != a && axes[(int)o].axis == to.axis && (o == DrivingAxis.Steer || a == DrivingAxis.Steer || axes[(int)o].inverted == to.inverted))
                other = o;
        var store = Engine.Current.Prefs;
        store.Transaction(() =>
        {
            if (other is { } o)
            {
                axes[(int)o] = old;
                store.SetString(AxisKey(o), AxisName(old));
            }
            axes[(int)a] = to;
            store.SetString(AxisKey(a), AxisName(to));
        });
        return other;
    }

    public static string AxisName(PadAxisBinding b) => b.axis + (b.inverted ? "-" : "");

    /// <summary>The axis as the player reads it: "RT", "Left stick X", "Left stick Y−" (a stick read the other way).</summary>
    public string AxisText(DrivingAxis a)
    {
        var b = Axis(a);
        string sign = b.inverted ? "−" : a == DrivingAxis.Steer ? "" : "+";
        return b.axis switch
        {
            GamepadAxis.RightTrigger => "RT" + (b.inverted ? sign : ""),
            GamepadAxis.LeftTrigger => "LT" + (b.inverted ? sign : ""),
            GamepadAxis.LeftX => "Left stick X" + sign,
            GamepadAxis.LeftY => "Left stick Y" + sign,
            GamepadAxis.RightX => "Right stick X" + sign,
            _ => "Right stick Y" + sign,
        };
    }

    void LoadAxes(PlayerStateStore store)
    {
        foreach (var a in DrivingAxes)
        {
            var name = store.GetString(AxisKey(a));
            axes[(int)a] = name.Length == 0 ? AxisDefaults[a] : ParseAxis(name) ?? WarnAxis(a, name);
        }
        deadZone = Stored(store, DeadZoneKey, DefaultDeadZone, 0f, MaxDeadZone);
        sensitivity = Stored(store, SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);
    }

    static PadAxisBinding WarnAxis(DrivingAxis a, string name)
    {
        Debug.LogWarning($"stored pad axis {AxisKey(a)} = \"{name}\" is no axis; {a} keeps its default");
        return AxisDefaults[a];
    }

    static PadAxisBinding? ParseAxis(string name)
    {
        bool inverted = name.EndsWith('-');
        var bare = inverted ? name[..^1] : name;
        foreach (var x in Enum.GetValues<GamepadAxis>())
            if (x != GamepadAxis.Count && x.ToString() == bare) return new PadAxisBinding(x, inverted);
        return null;
    }

    static float Stored(PlayerStateStore store, string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key)) return fallback;
        float v = store.GetFloat(key);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"stored {key} = {v} is outside {min} to {max}; {fallback} is used"));
        return fallback;
    }

    void ResetAxes(PlayerStateStore store)
    {
        foreach (var a in DrivingAxes)
        {
            axes[(int)a] = AxisDefaults[a];
            store.SetString(AxisKey(a), "");
        }
        (deadZone, sensitivity) = (DefaultDeadZone, DefaultSensitivity);
        store.SetFloat(DeadZoneKey, deadZone);
        store.SetFloat(SensitivityKey, sensitivity);
    }
}
