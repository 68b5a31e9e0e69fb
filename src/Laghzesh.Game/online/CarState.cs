/*
 * Carries one car's inputs and drift score between a controller and the network. Of copies them
 * off a car or takes loose values, Write and Read move them through a packet, and ApplyTo puts
 * them on another car. The packet holds no field names, so Wire, Write and Read must keep the same
 * order and types. Only Read limits the values.
 */
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;
using LiteNetLib.Utils;

namespace Laghzesh.Game.online;

/// <summary>A driver's five inputs and drift score as they travel, held to the ranges a controller accepts.</summary>
public struct CarState
{
    public float gas, brake, steer, handbrake, boost;
    public int driftscore;

    public static readonly NetArg[] Wire = [NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Int];

    public static CarState Of(VehicleController car) => new()
    {
        gas = car.gasInput,
        brake = car.brakeInput,
        steer = car.steerInput,
        handbrake = car.handbrakeInput,
        boost = car.boostInput,
        driftscore = car.driftscore,
    };

    public static CarState Of(float gas, float brake, float steer, float handbrake, float boost, int driftscore) =>
        new() { gas = gas, brake = brake, steer = steer, handbrake = handbrake, boost = boost, driftscore = driftscore };

    /// <summary>
    /// Initialisers run from top to bottom, so these reads must stay in Write's order. A received
    /// gas of 1.7 becomes 1, a steer of -3 becomes -1 and a drift score of -5 becomes 0.
    /// </summary>
    public static CarState Read(NetReader r) => new()
    {
        gas = Math.Clamp(r.ReadFloat(), 0f, 1f),
        brake = Math.Clamp(r.ReadFloat(), 0f, 1f),
        steer = Math.Clamp(r.ReadFloat(), -1f, 1f),
        handbrake = Math.Clamp(r.ReadFloat(), 0f, 1f),
        boost = Math.Clamp(r.ReadFloat(), 0f, 1f),
        driftscore = Math.Max(0, r.ReadInt()),
    };

    public readonly void Write(NetDataWriter w)
    {
        w.Put(gas); w.Put(brake); w.Put(steer); w.Put(handbrake); w.Put(boost); w.Put(driftscore);
    }

    /// <summary>Drives a copy from outside: it simulates from these inputs.</summary>
    public readonly void ApplyTo(VehicleController car)
    {
        car.gasInput = gas; car.brakeInput = brake; car.steerInput = steer;
        car.handbrakeInput = handbrake; car.boostInput = boost; car.driftscore = driftscore;
    }
}
