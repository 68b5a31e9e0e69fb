using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>Turns its object once, when it starts, to face the player's car.</summary>
public class lockat : MonoBehaviour
{
    protected override void Start()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        var to = Vectors.Flat(car.transform.position - transform.position);
        if (to.LengthSquared() > 1e-4f) transform.rotation = Angles.LookRotation(to, Vector3.UnitY);
    }
}
