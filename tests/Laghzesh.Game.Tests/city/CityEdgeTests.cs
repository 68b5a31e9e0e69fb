using System.Numerics;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.Tests.city;

/// <summary>The wall round each city holds a car in all the way round, over the height of a jump, and a car behind it is brought back in.</summary>
public class CityEdgeTests
{
    public static TheoryData<string> Cities => new() { CityLayouts.City1, CityLayouts.City2 };

    /// <summary>Heights a car can meet the wall at: on the road, in the air off a kerb, at the top of the ability's jump.</summary>
    static readonly float[] Heights = [0.4f, 2f, 6f, 10f];

    [Theory, MemberData(nameof(Cities))]
    public void The_whole_edge_stops_a_car_at_every_height_it_reaches(string name)
    {
        using var city = new ChallengeCity(name);
        float half = CityBuilder.WalledHalf(Layout(name));
        var open = new List<string>();
        // Each side from corner to corner, and the corners across their diagonal.
        foreach (var outward in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var along = new Vector3(outward.Z, 0, outward.X);
            for (float t = -half + 1f; t <= half - 1f; t += 2f)
                foreach (float y in Heights)
                {
                    var from = outward * (half - 4f) + along * t + Vector3.UnitY * y;
                    if (!Physics.Raycast(from, outward, 8f, ~(1 << Layers.Zone))) open.Add($"{from} outwards");
                }
        }
        foreach (var corner in new[] { new Vector3(1, 0, 1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(-1, 0, -1) })
            foreach (float y in Heights)
            {
                var from = corner * (half - 6f) + Vector3.UnitY * y;
                if (!Physics.Raycast(from, Vector3.Normalize(corner), 14f, ~(1 << Layers.Zone))) open.Add($"corner {from}");
            }
        Assert.True(open.Count == 0, $"{open.Count} open: {string.Join("; ", open.Take(8))}");
    }

    static CityLayout Layout(string name) => name == CityLayouts.City1 ? CityLayouts.City1Layout() : CityLayouts.City2Layout();

    [Theory, MemberData(nameof(Cities))]
    public void A_car_that_lands_behind_the_wall_is_put_back_on_a_road_inside(string name)
    {
        using var city = new ChallengeCity(name);
        float half = CityBuilder.WalledHalf(Layout(name));
        // Behind the wall, still inside the play area, where nothing else would ever fetch it.
        city.Put(new Vector3(half + 12f, 0.6f, half * 0.3f));
        var graph = city.Host.Engine.FindSystem<NavigationSystem>()!.Graph!;
        Assert.True(city.Host.RunUntil(() =>
        {
            var p = city.Car.transform.position;
            return MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half && graph.IsOnArea(p) && city.Car.isGrounded;
        }, 10f), $"the car stayed at {city.Car.transform.position}");
        Assert.Empty(city.Host.Errors);
    }
}
