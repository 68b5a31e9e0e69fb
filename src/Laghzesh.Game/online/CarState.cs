using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using LiteNetLib.Utils;

namespace Laghzesh.Game.online;

/// <summary>A driver's five inputs, drift score and the drift wheel's slip as they travel, the inputs held to the ranges a controller accepts.</summary>
public struct CarState
{
    public float gas, brake, steer, handbrake, boost;
    public int driftscore;
    /// <summary>The rear-right wheel's sideways slip, which the drift measure reads; the host checks it, so it is not clamped here.</summary>
    public float slip;

    public static readonly NetArg[] Wire = [NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Int, NetArg.Float];

    public static CarState Of(VehicleController car) => new()
    {
        gas = car.gasInput,
        brake = car.brakeInput,
        steer = car.steerInput,
        handbrake = car.handbrakeInput,
        boost = car.boostInput,
        driftscore = car.driftscore,
        slip = SlipOf(car),
    };

    static float SlipOf(VehicleController car)
    {
        WheelHit hit = default;
        car.RearRightWheelCollider?.GetGroundHit(out hit);
        return hit.sidewaysSlip;
    }

    public static CarState Of(float gas, float brake, float steer, float handbrake, float boost, int driftscore, float slip = 0f) =>
        new() { gas = gas, brake = brake, steer = steer, handbrake = handbrake, boost = boost, driftscore = driftscore, slip = slip };

    public static CarState Read(NetReader r) => new()
    {
        gas = Math.Clamp(r.ReadFloat(), 0f, 1f),
        brake = Math.Clamp(r.ReadFloat(), 0f, 1f),
        steer = Math.Clamp(r.ReadFloat(), -1f, 1f),
        handbrake = Math.Clamp(r.ReadFloat(), 0f, 1f),
        boost = Math.Clamp(r.ReadFloat(), 0f, 1f),
        driftscore = Math.Max(0, r.ReadInt()),
        slip = r.ReadFloat(),
    };

    public readonly void Write(NetDataWriter w)
    {
        w.Put(gas); w.Put(brake); w.Put(steer); w.Put(handbrake); w.Put(boost); w.Put(driftscore); w.Put(slip);
    }

    /// <summary>Drives a copy from outside: it simulates from these inputs.</summary>
    public readonly void ApplyTo(VehicleController car)
    {
        car.gasInput = gas; car.brakeInput = brake; car.steerInput = steer;
        car.handbrakeInput = handbrake; car.boostInput = boost; car.driftscore = driftscore;
    }
}
