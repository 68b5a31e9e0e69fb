using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>Puts its car on the replay tape while the car is awake, so rivals and police replay beside the player.</summary>
public class ReplayFollowed : MonoBehaviour
{
    VehicleController? car;

    protected override void OnEnable()
    {
        car ??= GetComponent<VehicleController>();
        if (car is not null) Engine.Current.System<ReplayTape>().Follow(car, true);
    }

    protected override void OnDisable()
    {
        if (car is not null) Engine.Current.System<ReplayTape>().Follow(car, false);
    }
}
