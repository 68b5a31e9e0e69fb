using Laghzesh.Game.ai;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>A race car's body and wheels driven by the light controller instead of the full one: the test ground's sample car and the AI driver's tests.</summary>
public static class LightCar
{
    public const float MotorTorque = 900f;

    public static SimpleCarController Build(Vector3 at, Quaternion facing)
    {
        var go = EngineObject.Instantiate(Resources.Load(AiCars.ResourceName(0))!, at, facing);
        var package = go.GetComponent<VehicleController>()!;
        var wheels = (fl: package.FrontLeftWheelCollider!, fr: package.FrontRightWheelCollider!, rl: package.RearLeftWheelCollider!, rr: package.RearRightWheelCollider!);
        EngineObject.DestroyImmediate(go.GetComponent<VehicleAIController>()!);
        EngineObject.DestroyImmediate(package);
        var car = go.AddComponent<SimpleCarController>();
        car.frontleftWheel = wheels.fl;
        car.frontrightWheel = wheels.fr;
        car.axleInfos = [new AxleInfo { leftWheel = wheels.fl, rightWheel = wheels.fr, steering = true }, new AxleInfo { leftWheel = wheels.rl, rightWheel = wheels.rr, motor = true }];
        car.maxMotorTorque = MotorTorque;
        return car;
    }
}
