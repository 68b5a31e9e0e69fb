/*
 * Builds a drivable car in code as a small object tree, so that tests need no scene or asset. The
 * controller sits on the root beside its rigidbody, and the hull, wheels and headlight are
 * children wired into its fields by hand.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.TestSupport;

/// <summary>A bare car: body, hull, four wheels with a smoke system each, one headlight.</summary>
public static class VehicleFixture
{
    public static VehicleController Car(string carName = "testcar", Vector3? at = null)
    {
        var root = new GameObject(carName);
        // Only null picks the default height of 0.05; an explicit zero vector is used as given.
        root.transform.position = at ?? new Vector3(0, 0.05f, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200;
        rb.centerOfMass = new Vector3(0, 0.4f, 0);
        var car = root.AddComponent<VehicleController>();
        car.carName = carName;
        car.rigid = rb;
        var hull = new GameObject("Collider");
        hull.transform.SetParent(root.transform, false);
        hull.transform.localPosition = new Vector3(0, 0.9f, 0);
        hull.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.9f, 4.2f);
        WheelCollider Wheel(string n, float x, float z)
        {
            var go = new GameObject(n);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(x, 0.46f, z);
            var w = go.AddComponent<WheelCollider>();
            // Every layer bit except the vehicle one is set, so ground checks using this mask skip
            // the car's own hull, whose layer is set below.
            w.groundLayers = ~(1 << Layers.Vehicle);
            var smoke = go.AddComponent<ParticleSystem>();
            smoke.startColor = new Color(1, 1, 1, 0.4f);
            w.wheelParticles.Add(smoke);
            return w;
        }
        root.layer = hull.layer = Layers.Vehicle;
        car.FrontLeftWheelCollider = Wheel("FL", -0.8f, 1.3f);
        car.FrontRightWheelCollider = Wheel("FR", 0.8f, 1.3f);
        car.RearLeftWheelCollider = Wheel("RL", -0.8f, -1.3f);
        car.RearRightWheelCollider = Wheel("RR", 0.8f, -1.3f);
        // Front right comes before front left here, unlike the creation order above, so index 0 is
        // the right wheel.
        car.allWheelColliders = [car.FrontRightWheelCollider, car.FrontLeftWheelCollider, car.RearLeftWheelCollider, car.RearRightWheelCollider];
        var light = new GameObject("Headlight").AddComponent<Light>();
        light.transform.SetParent(root.transform, false);
        car.headLights = [light];
        return car;
    }
}
