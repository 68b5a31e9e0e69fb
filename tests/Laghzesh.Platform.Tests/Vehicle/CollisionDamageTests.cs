/*
 * Hands a parked car made-up collisions and measures how much Joon each one costs. Every row of
 * Hits goes through the same steps: build a car, let it settle, describe a hit with the Hit
 * record, pass it to CallCollisionEnter and compare the loss. Skipping the physics engine for the
 * hit gives exact normals and speeds. The rows cover the scaling by angle and the hits that cost
 * nothing.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.Platform.Tests.PhysicsFixture;

namespace Laghzesh.Platform.Tests;

public class CollisionDamageTests
{
    /// <summary>
    /// A hand-written collision with a chosen velocity and contacts. Its collider is null, so code
    /// that handles the hit has to work from the other members.
    /// </summary>
    sealed record Hit(GameObject gameObject, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts) : ICollision
    {
        public ICollider collider => null!;
        public Transform transform => gameObject.transform;
    }

    /// <summary>
    /// Gives the 60 degree row a velocity of (17.32, 0, 10), which has length 20 like the head-on
    /// row. Its cosine with the normal is 10 / 20 = 0.5, so the loss is 5 × 0.5 = 2.5.
    /// </summary>
    const float Sin60 = 0.8660254f;

    /// <summary>Contact normal and relative velocity in the car's frame terms (up is the car's own up), and the health lost.</summary>
    public static TheoryData<string, Vector3, Vector3, int, float> Hits => new()
    {
        { "head on", new(0, 0, -1), new(0, 0, 20), Layers.Building, 5f },
        { "at 60 degrees", new(0, 0, -1), new(20 * Sin60, 0, 10), Layers.Building, 2.5f },
        { "grazing along the wall", new(1, 0, 0), new(0, 0, 20), Layers.Building, 0f },
        { "normal along the car's up", Vector3.UnitY, new(0, -20, 0), Layers.Building, 0f },
        { "normal along the car's down", -Vector3.UnitY, new(0, 20, 0), Layers.Building, 0f },
        { "too soft", new(0, 0, -1), new(0, 0, 4.9f), Layers.Building, 0f },
        { "the road", new(0, 0, -1), new(0, 0, 20), Layers.Road, 0f },
    };

    [Theory, MemberData(nameof(Hits))]
    public void A_hit_costs_five_times_the_cosine_between_normal_and_impact(string what, Vector3 normal, Vector3 velocity, int layer, float lost)
    {
        using var host = Host();
        VehicleController car = null!;
        host.Engine.BuildScene(() => { Ground(); car = VehicleFixture.Car(); });
        host.RunSeconds(1f);
        // The layer decides too: the hit that costs 5 against a building costs nothing against the
        // road.
        var other = new GameObject("other") { layer = layer };
        // The car's own up, exactly: a parked car is never perfectly level.
        var n = normal.Y != 0 ? car.transform.up * normal.Y : normal;
        // Read after the settling second, so whatever the landing may have cost is not counted.
        float before = car.Joon;

        car.CallCollisionEnter(new Hit(other, velocity, [new ContactPoint(car.transform.position, n, 0f)]));

        Assert.True(MathF.Abs(before - car.Joon - lost) < 1e-4f, $"{what}: lost {before - car.Joon}, expected {lost}");
    }
}
