/*
 * Drives the real city with scripted inputs to check that its edge holds a car in and that a lost
 * car is returned to a road. Inside defines the play area for both tests. Each test places the
 * car, then lets CityDrive.Run call back with the car to record what happened and to supply the
 * next inputs. The assertions come after the run and use what was recorded on the way.
 */
using System.Numerics;
using Laghzesh.Game.Tests.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>The city's edge and the out-of-bounds rescue in city1.</summary>
public class RescueTests(ITestOutputHelper output)
{
    /// <summary>
    /// Compares X and Z with half the area's size on either side of its centre. Height is ignored,
    /// and a point exactly on the edge is outside.
    /// </summary>
    static bool Inside(CityDrive d, Vector3 p) =>
        MathF.Abs(p.X - d.Layout.PlayArea.Centre.X) < d.Layout.PlayArea.Size.X * 0.5f && MathF.Abs(p.Z - d.Layout.PlayArea.Centre.Z) < d.Layout.PlayArea.Size.Z * 0.5f;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Full_throttle_straight_on_never_leaves_the_city(float yaw)
    {
        using var d = new CityDrive();
        d.Place(d.Layout.PlayerStart.Position + Vector3.UnitY * 0.3f, d.Layout.PlayerStart.Yaw + yaw);
        bool left = false;
        float farthest = 0f;
        d.Run(40f, c =>
        {
            // Latched, so a car that leaves and is then put back still fails.
            left |= !Inside(d, c.transform.position);
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(c.transform.position.X), MathF.Abs(c.transform.position.Z)));
            return new DriverInputs(1f, 0f, 0f, 0f, 0f);
        });
        output.WriteLine($"heading {yaw}: farthest {farthest:0} m from the centre, ended at {d.Car.transform.position}");
        Assert.False(left, "the car left the play area");
    }

    public enum Lost { OutsideTheCity, OnItsRoof }

    [Theory]
    [InlineData(Lost.OutsideTheCity)]
    [InlineData(Lost.OnItsRoof)]
    public void A_lost_car_is_put_back_on_a_road_facing_along_it(Lost lost)
    {
        using var d = new CityDrive();
        var graph = d.Host.Engine.System<NavigationSystem>().Graph!;
        if (lost == Lost.OutsideTheCity) d.Place(new Vector3(d.Layout.PlayArea.Size.X * 0.5f + 40f, 0.5f, 120f), 30f);
        else
        {
            d.Place(d.Layout.PlayerStart.Position + Vector3.UnitY * 2f, d.Layout.PlayerStart.Yaw);
            // Upside down and turned 20 degrees from the start heading, well over the 5 degrees
            // accepted at the end.
            d.Car.transform.rotation = Angles.FromEuler(0f, d.Layout.PlayerStart.Yaw + 20f, 180f);
        }
        float t = 0f, rescuedAt = -1f;
        d.Run(12f, c =>
        {
            t += 0.02f;
            // Keeps only the first moment at which all the conditions hold together; -1 means it
            // has not come yet. The time is counted as 0.02 s per callback.
            if (rescuedAt < 0f && Inside(d, c.transform.position) && c.transform.up.Y > 0.95f && graph.IsOnArea(c.transform.position) && c.isGrounded) rescuedAt = t;
            return new DriverInputs(0f, 0f, 0f, 0f, 0f);
        });
        var p = d.Car.transform.position;
        var road = graph.SurfaceAt(p);
        // Either direction along the road is fine, so the angle is folded: 178 degrees counts as
        // 2. The 999 folds to -819, which would pass the limit, so the null check in the assertion
        // below is needed.
        float off = road is { } r ? Vectors.Angle(Vectors.Flat(d.Car.transform.forward), r.Along) : 999f;
        output.WriteLine($"{lost}: back on a road after {rescuedAt:0.0} s at {p}, {MathF.Min(off, 180f - off):0} deg off the road's line, up·y {d.Car.transform.up.Y:0.00}");
        Assert.True(rescuedAt > 0f, "the car was not put back on a road");
        Assert.True(d.Car.isGrounded && d.Car.transform.up.Y > 0.95f);
        Assert.True(road is not null && MathF.Min(off, 180f - off) < 5f, "the car faces along the road");
        Assert.False(d.Car.rigid!.isKinematic);
        Assert.Empty(d.Host.Errors);
    }
}
