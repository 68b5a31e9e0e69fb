using Laghzesh.Game.challenges;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The out-of-bounds rescue on the play area's trigger volume: when the player's car leaves it, or lies on its
/// side or roof without moving for <see cref="StuckSeconds"/>, the car is held still for a moment and the road
/// finder <see cref="RFD"/> is sent to put it back on a road; during a run on a course it goes back to the last
/// checkpoint instead, so a rescue never throws the player out of the run.
/// </summary>
public class behesht : MonoBehaviour
{
    /// <summary>The road finder probe, inactive until needed.</summary>
    public GameObject? RFD;
    public float StuckSeconds = 3f;
    /// <summary>Half the side of the walled city round the origin: a car beyond the wall, still inside this volume, is shut out; 0 when the city has no wall.</summary>
    public float walledHalf;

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
        if (car is not null && walledHalf > 0 && OutsideWall(car.transform.position))
        {
            Rescue();
            return;
        }
        bool stuck = car is not null && car.transform.up.Y < 0.3f && car.speed < 3f;
        overturned = stuck ? overturned + Time.fixedDeltaTime : 0f;
        if (overturned < StuckSeconds) return;
        overturned = 0f;
        Rescue();
    }

    bool OutsideWall(Vector3 p) => MathF.Abs(p.X) > walledHalf || MathF.Abs(p.Z) > walledHalf;

    public const string BackOnCourseText = "خودرو به آخرین دروازه برگشت";

    /// <summary>Puts the car back: on the course during a run, else on the nearest road, facing along it.</summary>
    public void Rescue()
    {
        if (RFD is null && ChallengeRun.Current?.RescuePose is null) { warn.Missing(this, "the road finder"); return; }
        // Once per rescue, however many of the car's colliders leave the volume.
        if ((RFD is not null && RFD.activeSelf) || IsInvoking(nameof(Release))) return;
        if (VehicleSceneManager.ActivePlayerVehicle?.rigid is { } body) body.isKinematic = true;
        Invoke(nameof(Release), ReleaseDelay);
    }

    void Release()
    {
        var car = VehicleSceneManager.ActivePlayerVehicle;
        if (car?.rigid is { } body) body.isKinematic = false;
        if (car is not null && car && ChallengeRun.Current?.RescuePose is { } pose)
        {
            CarPlacement.Put(car, pose.at, pose.facing);
            VKT_InfoLabel.Instance?.ShowInfo(BackOnCourseText);
            return;
        }
        RFD?.SetActive(true);
    }
}
