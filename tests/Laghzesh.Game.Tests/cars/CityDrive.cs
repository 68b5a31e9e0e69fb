using System.Numerics;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.cars;

/// <summary>The free-roam game in city1 with the player's car, driven by scripted inputs one physics step at a time.</summary>
sealed class CityDrive : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CityLayout Layout = CityLayouts.City1Layout();
    public VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;

    public CityDrive(int seed = 12345)
    {
        Host = new HeadlessHost(GameContent.Register, seed) { FrameTime = 0.02f };
        Host.LoadScene(CityLayouts.City1);
        Host.RunSeconds(1f);
        // The script writes the inputs, as an AI driver does; the on-screen controls keep out.
        Car.externalController = true;
    }

    /// <summary>Puts the car at rest at a pose.</summary>
    public void Place(Vector3 at, float yaw)
    {
        Car.transform.SetPositionAndRotation(at, Angles.FromEuler(0, yaw, 0));
        Car.rigid!.velocity = Vector3.Zero;
        Car.rigid.angularVelocity = Vector3.Zero;
    }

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

    /// <summary>
    /// A building face with open ground in front of it (nothing solid within <paramref name="room"/> metres out
    /// and 6 m to either side): the point on the face at ground level and the outward direction.
    /// </summary>
    public (Vector3 face, Vector3 outward) OpenFace(float room = 12f)
    {
        var world = Host.Engine.System<Platform.Physics.PhysicsWorld>();
        int solid = (1 << Platform.Physics.Layers.Building) | (1 << Platform.Physics.Layers.Prop);
        foreach (var b in Layout.Buildings)
            foreach (var n in new[] { -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX })
            {
                var face = b.Position with { Y = 0f } + n * (MathF.Abs(n.X) * b.Size.X + MathF.Abs(n.Z) * b.Size.Z) * 0.5f;
                var side = new Vector3(n.Z, 0, -n.X);
                bool open = true;
                for (float o = 0.5f; o <= room && open; o += 0.5f)
                    for (float s = -6f; s <= 6f && open; s += 1f)
                        foreach (float y in new[] { 0.6f, 2.5f })
                            open &= !world.CheckPoint(face + n * o + side * s + Vector3.UnitY * y, solid);
                if (open) return (face, n);
            }
        throw new InvalidOperationException("no open building face in the city");
    }

    public float RearRightSlip => Car.RearRightWheelCollider!.GetGroundHit(out var h) ? h.sidewaysSlip : 0f;

    public void Dispose() => Host.Dispose();
}
