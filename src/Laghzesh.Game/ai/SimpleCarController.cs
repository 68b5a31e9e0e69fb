using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.ai;

/// <summary>The light car an AI driver drives: torque on the driven axles and an angle on the steering ones, nothing more.</summary>
public class SimpleCarController : MonoBehaviour
{
    public WheelCollider? frontleftWheel, frontrightWheel;
    public List<AxleInfo> axleInfos = new();
    public float maxMotorTorque = 400f;
    public float maxSteeringAngle = 30f;
    public float gasInput, steerInput;
    /// <summary>Kept for the scene data; this car neither brakes nor limits itself.</summary>
    public float brakeInput;
    public int direction = 1;
    public float maximumSpeed;
    /// <summary>km/h, written every physics step.</summary>
    public float speed;

    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>The mover's inputs in one call; this car has no brakes, so only the throttle and the steering count.</summary>
    public void Move(float accel, float footbrake, float handbrake, float steering)
    {
        gasInput = accel;
        steerInput = steering;
    }

    protected override void FixedUpdate()
    {
        speed = body is not null && body ? body.velocity.Length() * 3.6f : 0f;
        // Inputs come from other behaviours; a NaN would otherwise reach the wheels.
        float gas = float.IsFinite(gasInput) ? Math.Clamp(gasInput, -1f, 1f) : 0f;
        float steer = float.IsFinite(steerInput) ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        // By index and without lambdas: a capturing delegate per step would be garbage in every physics step.
        for (int i = 0; i < axleInfos.Count; i++)
        {
            var axle = axleInfos[i];
            if (axle.steering) { Steer(axle.leftWheel, maxSteeringAngle * steer); Steer(axle.rightWheel, maxSteeringAngle * steer); }
            if (axle.motor) { Drive(axle.leftWheel, maxMotorTorque * gas); Drive(axle.rightWheel, maxMotorTorque * gas); }
        }
    }

    static void Steer(WheelCollider? wheel, float angle)
    {
        if (wheel is not null && wheel) wheel.steerAngle = angle;
    }

    static void Drive(WheelCollider? wheel, float torque)
    {
        if (wheel is not null && wheel) wheel.motorTorque = torque;
    }
}
