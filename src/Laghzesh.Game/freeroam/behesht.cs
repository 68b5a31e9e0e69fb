using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The out-of-bounds rescue on the play area's trigger volume: when the player's car leaves it, or lies on its
/// side or roof without moving for <see cref="StuckSeconds"/>, the car is held still for a moment and the road
/// finder <see cref="RFD"/> is sent to put it back on a road.
/// </summary>
public class behesht : MonoBehaviour
{
    /// <summary>The road finder probe, inactive until needed.</summary>
    public GameObject? RFD;
    public float StuckSeconds = 3f;

    const float ReleaseDelay = 0.3f;
    float overturned;
    readonly WarnOnce warn = new();

    protected override void OnTriggerExit(ICollider other)
    {
        if (other.CompareTag(dolar.PlayerTag)) Rescue();
    }

    protected override void FixedUpdate()
    {
        var car = VehicleSceneManager.ActivePlayerVehicle;
        bool stuck = car is not null && car.transform.up.Y < 0.3f && car.speed < 3f;
        overturned = stuck ? overturned + Time.fixedDeltaTime : 0f;
        if (overturned < StuckSeconds) return;
        overturned = 0f;
        Rescue();
    }

    void Rescue()
    {
        if (RFD is null) { warn.Missing(this, "the road finder"); return; }
        // Once per rescue, however many of the car's colliders leave the volume.
        if (RFD.activeSelf || IsInvoking(nameof(Release))) return;
        if (VehicleSceneManager.ActivePlayerVehicle?.rigid is { } body) body.isKinematic = true;
        Invoke(nameof(Release), ReleaseDelay);
    }

    void Release()
    {
        RFD?.SetActive(true);
        if (VehicleSceneManager.ActivePlayerVehicle?.rigid is { } body) body.isKinematic = false;
    }
}
