using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>The garage's car objects in catalogue order, held for the upgrade panel.</summary>
public class vehicleList : MonoBehaviour
{
    public GameObject[] vehicles = [];

    // In a garage the cars are the car selection's copies, made when the scene wakes.
    protected override void Start()
    {
        if (vehicles.Length == 0 && GetComponent<VehicleCarSelection>() is { } selection)
            vehicles = selection.Cars.Select(c => c.gameObject).ToArray();
    }
}
