/*
 * Checks the challenges against the catalogue and the road graph in both cities, then how the
 * first city's map, signs and cards respond to them. The layout test reads the runs attached to
 * the start points without starting any. The others place objects or the car and run a few frames,
 * so they depend on what happens on start and on arrival.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>The challenges each city is built with: where they stand, their gates and signs, and what the map shows of them.</summary>
public class CityChallengeTests
{
    public static TheoryData<string> Cities => new() { CityLayouts.City1, CityLayouts.City2 };

    [Theory, MemberData(nameof(Cities))]
    public void Every_challenge_stands_on_a_road_of_its_own_with_its_gates_on_the_road_and_signs_for_its_turns(string cityName)
    {
        // Enough XP is stored before loading to open the start points for this check.
        using var city = new ChallengeCity(cityName, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var graph = city.Host.Engine.FindSystem<NavigationSystem>()!.Graph!;
        var points = EngineObject.FindObjectsOfType<chaleshloader>(true);
        // Names are sorted on both sides, so a missing, extra or doubled point fails whatever the
        // order they are found in.
        Assert.Equal(ChallengeCatalog.For(cityName).Select(e => ChallengeCatalog.Name(cityName, e)).Order(), points.Select(p => p.name).Order());
        foreach (var p in points)
        {
            // Compared with every other point of the city; 30 m or less between two counts as
            // sharing a spot.
            Assert.All(points.Where(o => o != p), o => Assert.True(Vector3.Distance(o.transform.position, p.transform.position) > 30f, $"{p.name} and {o.name} share a spot"));
            Assert.True(graph.IsOnArea(p.transform.position), $"{p.name} is off the road");
            var run = p.chal!.GetComponent<ChallengeRun>()!;
            // Chases, smuggling runs and drift courses have checks of their own.
            if (run is not (racemarhale or timechalof)) continue;
            var gates = run is racemarhale r ? r.Allpoint : ((timechalof)run).Allpoint;
            Assert.True(gates.Length >= 3, $"{p.name} has {gates.Length} gates");
            foreach (var gate in gates)
            {
                Assert.True(graph.IsOnArea(gate.transform.position), $"{p.name}: {gate.name} is off the road");
                // A gate carries either a racepoint or a timechalpoint. The lookup falls to the
                // second only when the first is absent; a racepoint whose rast is false keeps that
                // false.
                bool rast = gate.GetComponent<racepoint>()?.rast ?? gate.GetComponent<timechalpoint>()!.rast;
                bool chap = gate.GetComponent<racepoint>()?.chap ?? gate.GetComponent<timechalpoint>()!.chap;
                // Both may be off, but a gate can't have both on.
                Assert.False(rast && chap);
            }
            Assert.True(run.XP > 0 && run.jueze > 0);
            Assert.False(string.IsNullOrWhiteSpace(p.namelevel));
        }
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_map_shows_the_unlocked_start_points_with_new_badges_and_announces_them()
    {
        // No XP is stored, so the start points shown are those that need none.
        using var city = new ChallengeCity(CityLayouts.City1);
        var gm = gamemasterinput.Find()!;
        var shown = EngineObject.FindObjectsOfType<chaleshloader>().Where(p => p.gameObject.activeInHierarchy).ToArray();
        Assert.Equal(ChallengeCatalog.For(CityLayouts.City1).Count(e => e.XPN == 0), shown.Length);
        Assert.Equal(shown.Length, gm.Elms.Length);
        // The map's markers already exist while the map is closed, but hidden; opening it below
        // must reveal them.
        Assert.All(gm.Elms, e => Assert.False(e.activeSelf));
        Assert.Equal(shown.Length, gm.NewElms.Length);
        // The announcement may be in the log or still on the label, so both are searched.
        Assert.Contains(city.Host.Logs.Lines(LogLevel.Info).Concat([VKT_InfoLabel.Instance!.text!.text]), l => l.StartsWith($"{shown.Length} {gamemasterinput.UnlockMessage}"));
        gm.Enabeiteleportmap();
        Assert.All(gm.Elms, e => Assert.True(e.activeInHierarchy));
        Assert.All(gm.NewElms, e => Assert.True(e.activeInHierarchy));
        gm.Disabelteleportmap();
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_sign_turns_once_to_face_the_players_car_when_it_starts()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var sign = new GameObject("sign");
        // Set off diagonally, so a sign left at its default heading would fail.
        sign.transform.position = city.Car.transform.position + new Vector3(30, 0, 30);
        sign.AddComponent<lockat>();
        // One frame is enough because the sign turns when it starts.
        city.Host.RunFrames(1);
        var towards = Vector3.Normalize(Vectors.Flat(city.Car.transform.position - sign.transform.position));
        // A dot product over 0.999 means within about 2.6 degrees.
        Assert.True(Vector3.Dot(sign.transform.forward, towards) > 0.999f);
    }

    [Fact]
    public void A_car_put_from_one_start_point_straight_onto_another_gets_the_second_ones_card()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        // No stop is made between the two points, so the first card has to give way to the second
        // within the few frames Put runs.
        foreach (var name in new[] { "city1time1", "city1race1" })
        {
            var p = city.Point(name);
            city.Put(p.transform.position + Vector3.UnitY * 0.6f, p.transform.rotation);
            Assert.True(chalcan.Instance!.can!.activeSelf, $"no card at {name}");
            Assert.Same(p.chal, chalcan.Instance.Chalesh);
        }
    }
}
