using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>Puts a car somewhere standing still: the body too, so it keeps none of the speed it had.</summary>
public static class CarPlacement
{
    public static void Put(VehicleController car, Vector3 at, Quaternion facing)
    {
        car.transform.SetPositionAndRotation(at, facing);
        if (car.rigid is not { } body || !body) return;
        body.position = at;
        body.rotation = facing;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
