using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The player car catalogue: car templates in catalogue order, by resource name. One shared instance per
/// engine (<see cref="Instance"/>); the game's content fills it when it registers.
/// </summary>
public sealed class VehicleCatalogue : IEngineSystem
{
    readonly List<string> entries = new();

    public static VehicleCatalogue Instance => Engine.Current.System<VehicleCatalogue>();

    public int Count => entries.Count;
    public IReadOnlyList<string> ResourceNames => entries;

    /// <summary>Adds the template registered as a resource of this name at the end of the catalogue.</summary>
    public void Add(string resourceName) => entries.Add(resourceName);
    public void Clear() => entries.Clear();

    /// <summary>The template at an index; an index outside the catalogue gives entry 0 and a warning.</summary>
    public VehicleController? Get(int index)
    {
        if (entries.Count == 0) return null;
        if (index < 0 || index >= entries.Count)
        {
            Debug.LogWarning($"Car index {index} is outside the catalogue of {entries.Count}; using the first car");
            index = 0;
        }
        return Resources.Load(entries[index])?.GetComponent<VehicleController>();
    }

    /// <summary>Every template in catalogue order.</summary>
    public VehicleController[] All() => entries.Select(n => Resources.Load(n)?.GetComponent<VehicleController>()).OfType<VehicleController>().ToArray();
}

