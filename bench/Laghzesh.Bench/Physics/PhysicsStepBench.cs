/*
 * Measures the cost of one 0.02 s engine tick as the number of cars grows. BenchmarkDotNet calls
 * Setup once for each value of Cars, then Step repeatedly, then Cleanup. The scene is not rebuilt
 * between steps, so each one continues from where the last left the cars.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Bench.Physics;

/// <summary>
/// One physics step (every car's controller, wheels, Jitter and events) for cars driving circles
/// through a city of 500 static boxes, on one thread.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    [Params(1, 20, 50)]
    public int Cars;

    HeadlessHost host = null!;
    VehicleController[] cars = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(CarContent.Register) { FrameTime = 0.02f };
        var list = new List<VehicleController>();
        host.Engine.BuildScene(() =>
        {
            var ground = new GameObject("Ground") { layer = Layers.Road };
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(1000, 1, 1000);
            for (int i = 0; i < 500; i++)
            {
                var b = new GameObject("Building") { layer = Layers.Building };
                // A grid of 25 columns and 20 rows, 36 apart: x runs from -432 to 432 and z from
                // -360 to 324. A centre at height 6 stands the 12-high box on the ground's top at
                // 0.
                b.transform.position = new Vector3((i % 25 - 12) * 36f, 6f, (i / 25 - 10) * 36f);
                b.AddComponent<BoxCollider>().size = new Vector3(14, 12, 14);
            }
            var templates = VehicleCatalogue.Instance.All();
            for (int i = 0; i < Cars; i++)
            {
                // Each car starts in a street crossing, between four blocks.
                var at = new Vector3((i % 10 - 5) * 36f + 18f, 0.05f, (i / 10 - 3) * 36f + 18f);
                // The modulus leaves out the last template and needs at least two, since a length
                // of one would divide by zero.
                var car = EngineObject.Instantiate(templates[i % (templates.Length - 1)], at, Quaternion.Identity);
                car.externalController = true;
                list.Add(car);
            }
        });
        cars = list.ToArray();
        // One simulated second (50 × 0.02) passes before anything is measured.
        host.RunFrames(50);
    }

    [Benchmark]
    public void Step()
    {
        foreach (var c in cars) { c.gasInput = 0.5f; c.steerInput = 0.6f; }
        host.Engine.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
