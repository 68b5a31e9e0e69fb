using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>
/// Every race of both cities, run for real: the AI cars finish on the road, steering calmly, and a good line in
/// the starter car (the same driver at the car's own top speed, braver in the bends) beats them, but not by much.
/// </summary>
public class RaceCourseTests(ITestOutputHelper output)
{
    public static TheoryData<string> Cities => new() { CityLayouts.City1, CityLayouts.City2 };

    /// <summary>How far past the drivable area a car may get: onto the pavement, never past it.</summary>
    const float RoadSlack = 4f;
    /// <summary>Steering reversals per car-minute and RMS steering rate a calm driver stays under (a driver aiming at each point in turn weaved at up to 12/min and 2/s).</summary>
    const float MostReversalsPerMinute = 8f, MostSteerRate = 0.6f;

    [Theory, MemberData(nameof(Cities))]
    public void AI_cars_finish_each_race_on_the_road_and_a_good_line_beats_them(string cityName)
    {
        using var city = new ChallengeCity(cityName, () =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, 5000);
            // No rating offer between the runs: its panel would keep the card shut.
            PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
        });
        var graph = city.Host.Engine.FindSystem<NavigationSystem>()!.Graph!;
        foreach (var entry in ChallengeCatalog.For(cityName).Where(e => e.IsRace))
        {
            string name = ChallengeCatalog.Name(cityName, entry);
            var (aiTime, offRoad, rescues, steering) = AiRun(city, graph, name);
            float goodTime = GoodLine(city, name);
            output.WriteLine($"{name} \"{entry.Title}\" ({entry.AiCars} AI cars at {entry.AiTopSpeed} km/h): AI {aiTime:0.0} s, good line {goodTime:0.0} s; furthest off the road {offRoad:0.0} m, {rescues} put back; {steering}");
            Assert.True(offRoad < RoadSlack, $"{name}: an AI car left the road by {offRoad:0.0} m");
            Assert.True(steering.SteerFlipsPerMinute < MostReversalsPerMinute && steering.RmsSteerRate < MostSteerRate, $"{name}: the AI weaves: {steering}");
            Assert.True(goodTime < aiTime, $"{name}: the good line ({goodTime:0.0} s) loses to the AI ({aiTime:0.0} s)");
            Assert.True(goodTime > aiTime * 0.75f, $"{name}: the good line ({goodTime:0.0} s) beats the AI ({aiTime:0.0} s) too easily");
        }
        Assert.Empty(city.Host.Errors);
    }

    /// <summary>The player parked behind the grid; the first AI car's time to the finish.</summary>
    static (float time, float offRoad, int rescues, SteeringTrace steering) AiRun(ChallengeCity city, NavGraph graph, string name)
    {
        var race = city.Start<racemarhale>(name);
        city.Put(race.Startpos!.position - race.Startpos.forward * 40f + Vector3.UnitY * 0.5f, race.Startpos.rotation);
        city.Car.canControl = false;
        float worst = 0f;
        var cars = race.AIs.Select(a => a.GetComponent<VehicleController>()!).ToArray();
        var steering = new SteeringTrace(cars.Length);
        Assert.True(city.Host.RunUntil(() =>
        {
            for (int i = 0; i < cars.Length; i++)
            {
                var c = cars[i];
                if (!c) continue;
                if (c.canControl) steering.Add(i, c.steerInput, Vector3.Dot(c.rigid!.angularVelocity, c.transform.up));
                if (!graph.IsOnArea(c.transform.position)) worst = MathF.Max(worst, Distance(graph, c.transform.position));
            }
            return !race.Running;
        }, 400f), $"{name}: no AI car finished");
        float time = race.Elapsed;
        int rescues = race.AIs.Sum(a => a.GetComponent<RaceCarKeeper>()!.Rescues);
        city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.5f);
        city.Car.canControl = true;
        return (time, worst, rescues, steering);
    }

    /// <summary>The starter car alone on the course, driven along the race's line; its time to the finish.</summary>
    static float GoodLine(ChallengeCity city, string name)
    {
        var race = city.Start<racemarhale>(name);
        foreach (var ai in race.AIs) ai.SetActive(false);
        var car = city.Car;
        car.externalController = true;
        var driver = car.gameObject.AddComponent<VehicleAIController>();
        driver.waypointsContainer = race.WC;
        driver.maximumSpeed = car.maxspeed * 0.95f;
        driver.cornerGrip = 7f;
        driver.nextWaypointPassRadius = 6f;
        Assert.True(city.Host.RunUntil(() => !race.Running, 400f), $"{name}: the good line never finished");
        Assert.Equal(1, PlayerPrefs.GetInt(race.name));
        float time = race.Elapsed;
        EngineObject.Destroy(driver);
        car.externalController = false;
        city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.5f);
        return time;
    }

    static float Distance(NavGraph graph, Vector3 p) => graph.SamplePosition(p, 50f, out var on) ? Vector3.Distance(Vectors.Flat(p), Vectors.Flat(on)) : 50f;
}
