using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>A separate window renderer of a car, coloured with the stored window colour as it is (no see-through added).</summary>
public class rangavazkonwin : MonoBehaviour
{
    public string carname = "";

    protected override void Start()
    {
        carname = GetComponentInParent<VehicleController>()?.carName ?? "";
        if (GetComponent<Renderer>() is { } r && r.material is { } m && ColorPrefs.TryGetColor(PrefKeys.WindowColour(carname), out var c)) m.color = c;
    }
}
