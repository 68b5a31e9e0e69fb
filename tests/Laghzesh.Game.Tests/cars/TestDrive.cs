using System.Numerics;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.cars;

/// <summary>A car of the catalogue on the flat test ground, driven by scripted inputs one physics step at a time.</summary>
sealed class TestDrive : IDisposable
{
    public readonly HeadlessHost Host = new(CarContent.Register) { FrameTime = 0.02f };
    public readonly VehicleController Car;

    public TestDrive(int catalogueIndex = 0, int preset = 0, Vector3? at = null, float yaw = 0f)
    {
        VehicleSceneManager.SetBehavior(preset);
        VehicleController? car = null;
        Host.Engine.BuildScene(() =>
        {
            TestGround.Build();
            car = VehicleSceneManager.SpawnRCC(VehicleCatalogue.Instance.Get(catalogueIndex)!, at ?? new Vector3(0, 0.05f, -200f), Angles.FromEuler(0, yaw, 0), true, true, true);
        });
        Car = car!;
        Run(1f, _ => default);
    }

    public float Yaw => Car.transform.eulerAngles.Y;
    public float RearRightSlip => Car.RearRightWheelCollider!.GetGroundHit(out var h) ? h.sidewaysSlip : 0f;

    /// <summary>Runs physics steps, feeding the script's inputs before each; stops early when the script returns null.</summary>
    public void Run(float seconds, Func<VehicleController, DriverInputs?> script)
    {
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++)
        {
            if (script(Car) is not { } inputs) return;
            Car.Feed(inputs.gas, inputs.brake, inputs.steer, inputs.handbrake, inputs.boost);
            Host.RunFrames(1);
        }
    }

    /// <summary>Full throttle straight ahead until the speed is reached (or the time runs out).</summary>
    public void AccelerateTo(float kmh, float maxSeconds = 20f) =>
        Run(maxSeconds, c => c.speed >= kmh ? null : new DriverInputs(1f, 0f, 0f, 0f, 0f));

    /// <summary>Gas that holds a speed.</summary>
    public static float Cruise(VehicleController c, float kmh) => Math.Clamp((kmh - c.speed) * 0.15f + 0.25f, 0f, 1f);

    public void Dispose() => Host.Dispose();
}
