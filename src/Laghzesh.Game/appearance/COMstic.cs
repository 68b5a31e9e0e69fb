using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>Marks a car's sticker container: when it starts, the car above it takes it as its <c>sticcom</c>.</summary>
public class COMstic : MonoBehaviour
{
    protected override void Start()
    {
        if (GetComponentInParent<VehicleController>() is { } car) car.sticcom = gameObject;
    }
}
