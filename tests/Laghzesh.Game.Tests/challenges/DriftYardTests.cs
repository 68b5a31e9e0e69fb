using System.Numerics;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>The drift ovals the cities' yards get, checked against the start points they are entered from.</summary>
public class DriftYardTests
{
    /// <summary>The beacon ring's radius and a trailing camera's reach behind the car.</summary>
    const float Clearance = 3f + 6f;

    [Theory]
    [InlineData(CityLayouts.City1)]
    [InlineData(CityLayouts.City2)]
    public void The_finish_gate_stands_clear_of_the_start_point_beacon(string cityName)
    {
        var layout = cityName == CityLayouts.City1 ? CityLayouts.City1Layout() : CityLayouts.City2Layout();
        var near = new List<string>();
        foreach (var entry in ChallengeCatalog.For(cityName).Where(e => e.Kind is ChallengeKind.Drift or ChallengeKind.DriftShow))
        {
            var spot = layout.ChallengeSpots.First(s => s.Name == entry.Spot);
            var area = DriftTemplates.AreaAt(layout.Roads, spot.Position)!.Value;
            var finish = DriftTemplates.Oval(area, spot.Position, entry.Legs).Gates[^1].Position;
            float d = Vector2.Distance(new(finish.X, finish.Z), new(spot.Position.X, spot.Position.Z));
            if (d < Clearance) near.Add($"{entry.Spot} {d:0.0} m");
        }
        Assert.Empty(near);
    }
}
