/*
 * Checks the XP numbers of the content tables without building a city. One test compares what
 * start points, cars and garages need with ChallengeCatalog.Levels, and the other plays through
 * each city's catalogue on paper.
 */
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.garage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>The XP the content needs sits on the levels the map announces, and the first city alone can reach the last one.</summary>
public class ContentLevelTests
{
    [Fact]
    public void Start_points_cars_and_garages_unlock_only_at_announced_levels()
    {
        var needs = ChallengeCatalog.For(CityLayouts.City1).Concat(ChallengeCatalog.For(CityLayouts.City2)).Select(e => (e.Spot, e.XPN))
            .Concat(PlayerCars.All.Where(c => c.carName != PlayerCars.ComingSoon).Select(c => (c.carName, c.XPN)))
            .Concat(GarageOption.All.Select(g => ("garage " + g.Number, g.XP)));
        // Each need must equal a level exactly; lying between two levels is a failure.
        Assert.All(needs, n => Assert.Contains(n.Item2, ChallengeCatalog.Levels));
    }

    [Theory]
    [InlineData(CityLayouts.City1)]
    [InlineData(CityLayouts.City2)]
    public void Winning_what_is_unlocked_reaches_the_last_level_in_each_city(string city)
    {
        var left = ChallengeCatalog.For(city).ToList();
        int xp = 0;
        // Wins the first entry the XP so far unlocks, adds its XP and looks again from the top.
        // The loop stops when nothing more is unlocked, so entries still left are ones a player of
        // this city alone could not reach.
        while (left.FirstOrDefault(e => e.XPN <= xp) is { } next)
        {
            xp += next.XP;
            left.Remove(next);
        }
        Assert.Empty(left);
        Assert.True(xp >= ChallengeCatalog.Levels[^1], $"{city} gives {xp} XP in all");
        Assert.All(ChallengeCatalog.For(city).Where(e => e.IsRace), r => Assert.InRange(r.AiCars, 1, 3));
        Assert.True(ChallengeCatalog.For(city).Count(e => e.IsRace && e.AiCars == 3) >= 2);
    }
}
