using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>The vehicle package's settings of one engine: the driving-behaviour preset and the floor under the world.</summary>
public sealed class VehicleSettings : IEngineSystem
{
    int behavior;

    /// <summary>Index into <see cref="BehaviorPreset.All"/>.</summary>
    public int BehaviorIndex
    {
        get => behavior;
        set { int v = Math.Clamp(value, 0, BehaviorPreset.All.Length - 1); if (v != behavior) { behavior = v; Version++; } }
    }

    /// <summary>Bumped whenever the preset changes, so every car takes it on at its next step.</summary>
    public int Version { get; private set; }
    /// <summary>A car below this height has fallen out of the world.</summary>
    public float FloorHeight = -50f;
    /// <summary>Raised once for a car that fell out of the world.</summary>
    public event Action<VehicleController>? VehicleFell;

    internal void ReportFall(VehicleController car)
    {
        try { VehicleFell?.Invoke(car); }
        catch (Exception e) { Debug.LogException(e, "VehicleFell"); }
    }
}
