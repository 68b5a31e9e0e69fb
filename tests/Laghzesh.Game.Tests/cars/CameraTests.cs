using System.Numerics;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>The player camera in city1 while the car scrapes walls, reverses into them and passes under trees.</summary>
public class CameraTests(ITestOutputHelper output)
{
    public enum Drive { AlongAWall, ReverseIntoAWall, TeleportedFacingAWall, UnderATree, BackedUpToATree }

    /// <summary>Within the leaves of a tree as drawn, whatever colliders the city has.</summary>
    static bool InATreeCrown(CityLayout layout, Vector3 p)
    {
        foreach (var tree in layout.Props)
            if (tree.Kind == PropKind.Tree && p.Y > tree.Position.Y + 2f && p.Y < tree.Position.Y + 5.5f && Vectors.Flat(p - tree.Position).Length() < 1.2f)
                return true;
        return false;
    }

    [Theory]
    [InlineData(Drive.AlongAWall)]
    [InlineData(Drive.ReverseIntoAWall)]
    [InlineData(Drive.TeleportedFacingAWall)]
    [InlineData(Drive.UnderATree)]
    [InlineData(Drive.BackedUpToATree)]
    public void The_camera_never_ends_inside_anything_solid(Drive drive)
    {
        using var d = new CityDrive();
        var cam = EngineObject.FindObjectOfType<VehicleCamera>()!;
        var world = d.Host.Engine.System<PhysicsWorld>();
        var (face, outward) = d.OpenFace();
        var tree = d.Layout.Props.First(p => p.Kind == PropKind.Tree);
        float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
        var along = new Vector3(outward.Z, 0, -outward.X);
        var (at, yaw, script) = drive switch
        {
            // Scrape along the face, nudging into it.
            Drive.AlongAWall => (face + outward * 1.6f - along * 6f + Vector3.UnitY * 0.4f, Yaw(along), (Func<VehicleController, float, DriverInputs>)((c, t) => new(c.speed < 30f ? 0.8f : 0.2f, 0f, Vector3.Dot(outward, c.transform.right) * 0.15f, 0f, 0f))),
            // Facing away from the face: back into it, sit there, then drive off.
            Drive.ReverseIntoAWall => (face + outward * 5f + Vector3.UnitY * 0.4f, Yaw(outward), (c, t) => t < 3f ? new(0f, 1f, 0f, 0f, 0f) : new(1f, 0f, 0f, 0f, 0f)),
            // Put down with its back to the wall, as the teleport map does: the camera must not swing round through the building.
            Drive.TeleportedFacingAWall => (face + outward * 3.5f + Vector3.UnitY * 0.4f, Yaw(outward), (c, t) => new(0f, 0f, 0f, 0f, 0f)),
            Drive.UnderATree => (tree.Position with { Y = 0.4f } - Vector3.UnitX * 2f - Vector3.UnitZ * 15f, 0f, (c, t) => new(c.speed < 30f ? 0.7f : 0f, 0f, 0f, 0f, 0f)),
            _ => (tree.Position with { Y = 0.4f } + Vector3.UnitZ * 5.8f, 0f, (c, t) => default(DriverInputs)),
        };
        d.Place(at, yaw);
        int inside = 0, frames = 0;
        float closest = 99f, t = 0f;
        d.Run(6f, c =>
        {
            frames++;
            var p = cam.transform.position;
            if (world.CheckPoint(p, cam.occluderLayers, c.rigid) || InATreeCrown(d.Layout, p)) { inside++; output.WriteLine($"inside at {t:0.00} s: {p}"); }
            closest = MathF.Min(closest, Vector3.Distance(p, c.transform.position));
            t += 0.02f;
            return script(c, t);
        });
        float back = Vector3.Distance(cam.transform.position, d.Car.transform.position);
        output.WriteLine($"{drive}: camera inside something in {inside} of {frames} frames; nearest the car {closest:0.0} m, {back:0.0} m at the end");
        Assert.Equal(0, inside);
        if (drive == Drive.ReverseIntoAWall) Assert.True(back > cam.TPSDistance * 0.8f, "the camera came back behind the car");
    }
}
