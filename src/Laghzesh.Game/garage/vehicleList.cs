namespace Laghzesh.Game.garage;

/// <summary>The garage's car objects in catalogue order, held for the upgrade panel.</summary>
public class vehicleList : MonoBehaviour
{
    public GameObject[] vehicles = [];
}
