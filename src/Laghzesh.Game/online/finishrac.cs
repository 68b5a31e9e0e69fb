using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>The race's finish line: it tells its race which car crossed; the race decides what that means.</summary>
public class finishrac : MonoBehaviour
{
    public racechalenge? chal;
    public int jueze, XP;

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(OnlineNames.PlayerTag) || chal is null || !chal) return;
        if (other.GetComponentInParent<VehicleController>() is { } car) chal.Crossed(car);
    }
}
