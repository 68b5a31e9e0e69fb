using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.ai;

/// <summary>The AI race car catalogue, the data asset "CarAi": the templates races draw their opponents from.</summary>
public sealed class caraiobg : IEngineAsset
{
    public const string ResourceName = "CarAi";

    readonly string[] resources;
    VehicleController[]? templates;

    public caraiobg(IEnumerable<string> resourceNames) => resources = resourceNames.ToArray();

    public string assetName => ResourceName;

    /// <summary>The engine's catalogue, or null when none is registered.</summary>
    public static caraiobg? Instance => Resources.Load<caraiobg>(ResourceName);

    /// <summary>The templates, each the root of an AI car; built on first use.</summary>
    public VehicleController[] AIS => templates ??= resources.Select(n => Resources.Load(n)?.GetComponent<VehicleController>()).OfType<VehicleController>().ToArray();
}
