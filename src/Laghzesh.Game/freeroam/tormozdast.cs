using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>The hold-to-brake button: while its object is on, the player's car keeps its handbrake pulled.</summary>
public class tormozdast : MonoBehaviour
{
    public bool doo;

    protected override void OnEnable() => doo = true;

    protected override void FixedUpdate()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is { } car) car.handbrakeInput = 1f;
    }

    protected override void OnDisable()
    {
        doo = false;
        if (VehicleSceneManager.ActivePlayerVehicle is { } car) car.handbrakeInput = 0f;
    }
}
