using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.ai;

/// <summary>Sets the light AI driver on the same object after the player's car whenever the object comes out.</summary>
public class chaseplayer : MonoBehaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<dorvaksimpelai>() is { } driver && VehicleSceneManager.ActivePlayerVehicle is { } car) driver.targetChase = car.transform;
    }
}
