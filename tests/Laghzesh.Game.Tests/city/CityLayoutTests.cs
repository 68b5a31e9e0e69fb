/*
 * Checks the two shipped city layouts as plain data, without building a scene: their relative
 * size, repeatable generation, and the rules the rest of the game relies on for roads, zones,
 * buildings, props and challenge spots. Most tests run once per city through Cities and Layout,
 * and those about driving make a NavGraph from the layout's roads to decide whether a point is
 * drivable.
 */
using System.Numerics;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.Tests.city;

public class CityLayoutTests
{
    public static TheoryData<string> Cities => new() { CityLayouts.City1, CityLayouts.City2 };

    /// <summary>
    /// Any name other than City1 yields the second city, so a new entry in Cities needs a branch
    /// here too.
    /// </summary>
    static CityLayout Layout(string name) => name == CityLayouts.City1 ? CityLayouts.City1Layout() : CityLayouts.City2Layout();

    [Fact]
    public void City2_is_twice_as_wide_with_at_least_twice_the_roads()
    {
        var one = CityLayouts.City1Layout();
        var two = CityLayouts.City2Layout();
        Assert.InRange(one.Size, 1400, 1600);
        Assert.InRange(two.Size, 2800, 3200);
        Assert.True(two.Roads.TotalRoadLength() >= 2 * one.Roads.TotalRoadLength(),
            $"{two.Roads.TotalRoadLength():0} m against {one.Roads.TotalRoadLength():0} m");
    }

    [Fact]
    public void The_same_plan_gives_the_same_city()
    {
        var a = CityLayouts.City1Layout();
        var b = CityLayouts.City1Layout();
        // Comparing the packed bytes covers everything the pack writer stores, including the order
        // of list items, without comparing field by field.
        Assert.Equal(CityPack.Write(a), CityPack.Write(b));
    }

    [Theory, MemberData(nameof(Cities))]
    public void Everything_the_game_drives_to_stands_on_the_drivable_area(string name)
    {
        var city = Layout(name);
        var graph = new NavGraph(city.Roads);
        // The road finder point is brought down to height 0 before the check, as it is the place
        // on the road that matters here.
        var places = city.MoneySpots.Concat(city.DriftCashSpots).Concat(city.ChallengeSpots.Select(s => s.Position))
            .Append(city.PlayerStart.Position).Append(city.RoadFinderPoint with { Y = 0 }).Append(city.ConeArea.Centre);
        foreach (var p in places) Assert.True(graph.IsOnArea(p), $"{p} is off the road in {name}");
    }

    [Theory, MemberData(nameof(Cities))]
    public void Seven_zones_cover_the_play_area_without_overlapping(string name)
    {
        var city = Layout(name);
        Assert.Equal(CityLayout.ZoneCount, city.Zones.Count);
        // Slightly less than half the size, so the samples stop just inside the edge of the play
        // area.
        var half = city.PlayArea.Size * 0.49f;
        // Samples about 21 by 21 points. The uneven offsets and step help keep points off round
        // coordinates where zones may meet. A count of 0 would reveal a gap and 2 an overlap.
        for (float x = -half.X + 0.37f; x <= half.X; x += half.X / 10.3f)
            for (float z = -half.Z + 0.41f; z <= half.Z; z += half.Z / 10.3f)
                Assert.Equal(1, city.Zones.Count(zone => zone.Contains(new Vector3(x, 1, z))));
    }

    [Theory, MemberData(nameof(Cities))]
    public void Nothing_solid_stands_on_a_road_or_in_the_cone_area(string name)
    {
        var city = Layout(name);
        var graph = new NavGraph(city.Roads);
        foreach (var b in city.Buildings)
        {
            var h = b.Size * 0.5f;
            // The four ground corners, taken along the world axes at half the size from the
            // centre. A building passes when none of them lies on the drivable area.
            foreach (var corner in new[] { new Vector3(-h.X, 0, -h.Z), new Vector3(h.X, 0, -h.Z), new Vector3(-h.X, 0, h.Z), new Vector3(h.X, 0, h.Z) })
                Assert.False(graph.IsOnArea(b.Position + corner with { Y = 0 }), $"building at {b.Position} reaches onto a road");
        }
        foreach (var p in city.Props)
        {
            // Containers are the one kind of prop allowed inside the cone area.
            if (p.Kind == PropKind.Container) continue;
            // The prop takes the height of the area's centre, so only its X and Z decide whether
            // it is inside.
            Assert.False(city.ConeArea.Contains(p.Position with { Y = city.ConeArea.Centre.Y }), $"{p.Kind} at {p.Position} stands in the cone area");
        }
    }

    [Theory, MemberData(nameof(Cities))]
    public void The_city_has_every_kind_of_place(string name)
    {
        var city = Layout(name);
        Assert.Contains(AreaKind.ParkingLot, city.AreaKinds);
        Assert.Contains(AreaKind.IndustrialYard, city.AreaKinds);
        Assert.NotEmpty(city.Ramps);
        Assert.Contains(city.Props, p => p.Kind == PropKind.StreetLight);
        Assert.Contains(city.Props, p => p.Kind == PropKind.Tree);
        Assert.True(city.Roads.Segments.Select(s => s.LanesPerDirection).Distinct().Count() >= 3, "roads of several widths");
        // The tallest building must be more than four times the lowest: with a lowest of 5 m,
        // something has to exceed 20 m.
        Assert.True(city.Buildings.Select(b => b.Size.Y).Max() > 4 * city.Buildings.Select(b => b.Size.Y).Min(), "buildings of varied heights");
        // Strips the trailing number, so a name such as "race12" counts as the kind "race".
        var kinds = city.ChallengeSpots.Select(s => s.Name.TrimEnd("0123456789".ToCharArray())).ToHashSet();
        // The whole sorted set is compared, so an unexpected extra kind fails just as a missing
        // one does.
        Assert.Equal(["drift", "driftshow", "police", "race", "smuggle", "time"], kinds.Order());
        Assert.True(city.PlayArea.Contains(city.PlayerStart.Position));
    }
}
