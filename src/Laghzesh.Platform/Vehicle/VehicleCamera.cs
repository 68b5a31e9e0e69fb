using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Vehicle;

/// <summary>How the player camera frames the car.</summary>
public enum VehicleCameraMode
{
    /// <summary>Behind the car, following its heading (driving).</summary>
    TPS,
    /// <summary>Around the car under pointer control (the garage's car selection).</summary>
    Orbit,
}

/// <summary>
/// The player camera: third person behind the active player vehicle with smoothing and a field of view
/// that widens with speed, kept out of buildings; or an orbit round the car in the garage.
/// </summary>
public sealed class VehicleCamera : MonoBehaviour
{
    public VehicleCameraMode cameraMode = VehicleCameraMode.TPS;
    /// <summary>The car to follow; the scene manager's active player vehicle when unset.</summary>
    public VehicleController? playerCar;

    public float TPSDistance = 6f;
    public float TPSHeight = 1.6f;
    /// <summary>Extra downward tilt in degrees.</summary>
    public float TPSPitchAngle;
    /// <summary>Field of view at a standstill; it widens to <see cref="TPSMaximumFOV"/> at top speed.</summary>
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 68f;
    /// <summary>Raises the camera above its orbit point (portrait screens look down from higher).</summary>
    public float TPSOffsetY = 0.32f;
    /// <summary>How quickly the camera swings round behind the car (per second).</summary>
    public float TPSRotationDamping = 3.5f;
    public float TPSHeightDamping = 6f;
    /// <summary>What the camera must not pass through: ground, roads, buildings, props (trees and poles among them) and other cars.</summary>
    public int occluderLayers = (1 << Layers.Default) | (1 << Layers.Road) | (1 << Layers.Building) | (1 << Layers.Prop) | (1 << Layers.Vehicle);
    /// <summary>Metres per second the camera backs out to its distance again once nothing is in the way.</summary>
    public float TPSDistanceRecovery = 4f;

    public bool orbitControl = true;
    public float orbitX = 200f, orbitY = 12f, orbitDistance = 7f;
    public float orbitSpeed = 0.25f;

    // Half the size of the view's near face, plus room: rays at its corners keep the whole view out of walls.
    const float ViewRadius = 0.3f, TeleportDistance = 15f;
    static readonly Vector2[] Corners = { Vector2.Zero, new(1, 1), new(-1, 1), new(1, -1), new(-1, -1) };

    Camera? cam;
    float yaw, height, distance;
    Vector3 lastTarget;
    bool placed;

    protected override void Awake() => cam = GetComponent<Camera>();

    VehicleController? Target => playerCar is { } p && p ? p : VehicleSceneManager.ActivePlayerVehicle;

    /// <summary>Puts the camera at a pose at once (garage viewpoints); orbiting starts from there.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        var e = Angles.ToEuler(rotation);
        orbitX = e.Y;
        orbitY = e.X > 180f ? e.X - 360f : e.X;
        if (Target is { } car) orbitDistance = MathF.Max(2f, Vector3.Distance(position, car.transform.position));
    }

    /// <summary>Switches between following and orbiting.</summary>
    public void ChangeCamera(VehicleCameraMode mode) { cameraMode = mode; placed = false; }

    protected override void LateUpdate()
    {
        if (Target is not { } car) return;
        if (cameraMode == VehicleCameraMode.Orbit) Orbit(car);
        else Follow(car);
    }

    void Follow(VehicleController car)
    {
        float dt = Time.deltaTime;
        // Follow the pose the car is drawn at, or the car shakes on screen between physics steps.
        var t = car.transform;
        var at = t.drawnPosition;
        var rb = car.rigid;
        var flatVelocity = rb is null ? Vector3.Zero : Vectors.Flat(rb.velocity);
        // Look where the car goes when it moves, so a drift shows the car's side.
        var heading = Vectors.Flat(Vector3.Transform(Vector3.UnitZ, t.drawnRotation));
        if (flatVelocity.Length() > 4f && car.direction == 1) heading = Vector3.Normalize(Vector3.Lerp(heading, Vector3.Normalize(flatVelocity), 0.55f));
        float wantedYaw = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        float wantedHeight = at.Y + TPSHeight;
        // A car put somewhere else (teleport, rescue, respawn) gets the camera straight behind it, not swinging over the city.
        if (placed && Vector3.DistanceSquared(at, lastTarget) > TeleportDistance * TeleportDistance) placed = false;
        lastTarget = at;
        if (!placed) { yaw = wantedYaw; height = wantedHeight; distance = TPSDistance; placed = true; }
        yaw = Mathf.LerpAngle(yaw, wantedYaw, TPSRotationDamping * dt);
        height = Mathf.Lerp(height, wantedHeight, TPSHeightDamping * dt);

        var pivot = new Vector3(at.X, height, at.Z);
        var rotation = Angles.FromEuler(8f + TPSPitchAngle, yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation) * TPSDistance + Vector3.UnitY * TPSOffsetY;
        float free = Clearance(pivot, back, rotation, car);
        // In at once when something is in the way, back out smoothly when it has gone.
        distance = MathF.Min(free, distance + TPSDistanceRecovery * dt);
        transform.SetPositionAndRotation(pivot + back * Math.Clamp(distance / TPSDistance, 0f, 1f), rotation);
        if (cam is not null)
        {
            float fraction = Math.Clamp(car.speed / MathF.Max(60f, car.maxspeed), 0f, 1f);
            cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, Mathf.Lerp(TPSMinimumFOV, TPSMaximumFOV, fraction), 4f * dt);
        }
    }

    /// <summary>
    /// How far back along <paramref name="back"/> (in units of <see cref="TPSDistance"/>) the camera can sit with
    /// its whole view clear of anything solid: rays from the pivot through the middle and corners of the view.
    /// </summary>
    float Clearance(Vector3 pivot, Vector3 back, Quaternion rotation, VehicleController car)
    {
        float len = back.Length();
        if (len < 1e-3f || !Vectors.IsFinite(back)) return TPSDistance;
        var world = Engine.Current.System<PhysicsWorld>();
        var right = Vector3.Transform(Vector3.UnitX, rotation) * ViewRadius;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * ViewRadius;
        float nearest = len;
        foreach (var c in Corners)
        {
            var offset = right * c.X + up * c.Y;
            if (world.Raycast(pivot + offset * 0.2f, back + offset, out var hit, len + ViewRadius, occluderLayers, QueryTriggerInteraction.Ignore, car.rigid))
                nearest = MathF.Min(nearest, hit.distance - ViewRadius);
        }
        return Math.Clamp(nearest, 0.05f, len) / len * TPSDistance;
    }

    void Orbit(VehicleController car)
    {
        var input = Engine.Current.Input;
        if (orbitControl && input.Key(KeyCode.Mouse0))
        {
            orbitX += input.MouseDelta.X * orbitSpeed;
            orbitY = Math.Clamp(orbitY - input.MouseDelta.Y * orbitSpeed, -5f, 60f);
        }
        orbitDistance = Math.Clamp(orbitDistance - input.ScrollDelta * 0.5f, 3f, 15f);
        var rotation = Angles.FromEuler(orbitY, orbitX, 0f);
        var pivot = car.transform.drawnPosition + Vector3.UnitY * 0.8f;
        transform.SetPositionAndRotation(pivot - Vector3.Transform(Vector3.UnitZ, rotation) * orbitDistance, rotation);
        if (cam is not null) cam.fieldOfView = TPSMinimumFOV;
    }
}
