/*
 * Drives each time challenge of a city with an AI driver in the player's car and checks the time
 * it needs against the limit. For each entry the course line is planned, turned into waypoints and
 * followed until the trial stops running. All entries share one city and one car, so each round
 * removes its driver and path and waits for the old run to go before the next starts.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>Every time challenge of both cities driven along its line in the starter car: it can be won, with time to spare but not too much.</summary>
public class TimeCourseTests(ITestOutputHelper output)
{
    public static TheoryData<string> Cities => new() { CityLayouts.City1, CityLayouts.City2 };

    [Theory, MemberData(nameof(Cities))]
    public void A_good_line_wins_each_time_challenge_inside_its_limit(string cityName)
    {
        using var city = new ChallengeCity(cityName, () =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, 5000);
            PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
        });
        var layout = cityName == CityLayouts.City1 ? CityLayouts.City1Layout() : CityLayouts.City2Layout();
        foreach (var entry in ChallengeCatalog.For(cityName).Where(e => e.Kind == ChallengeKind.Time))
        {
            string name = ChallengeCatalog.Name(cityName, entry);
            var spot = layout.ChallengeSpots.First(s => s.Name == entry.Spot);
            // The line fits the trial's gates only if it is planned from the same roads, spot,
            // legs and name-based seed as the trial itself.
            var course = CoursePlanner.Plan(layout.Roads, spot.Position, spot.Yaw, entry.Legs, StartPointsBuilder.StableSeed(name))!;
            var trial = city.Start<timechalof>(name);
            // Read right after the start, before the countdown ends and time begins to run down.
            float limit = trial.time;
            var path = new GameObject("good line").AddComponent<AIWaypointsContainer>();
            foreach (var p in course.Line.Skip(1))
            {
                var point = new GameObject("point");
                point.transform.position = p;
                path.waypoints.Add(point.transform);
            }
            var car = city.Car;
            car.externalController = true;
            var driver = car.gameObject.AddComponent<VehicleAIController>();
            driver.waypointsContainer = path;
            driver.maximumSpeed = car.maxspeed * 0.95f;
            driver.nextWaypointPassRadius = 6f;
            Assert.True(city.Host.RunUntil(() => !trial.Running, limit + 2f));
            // Elapsed also counts the hold before the clock starts, so that is taken off to
            // compare with the limit.
            float used = trial.Elapsed - ChallengeRun.HoldSeconds;
            bool won = PlayerPrefs.GetInt(trial.name) == 1;
            output.WriteLine($"{name} \"{entry.Title}\": {course.Length:0} m, limit {limit:0} s, good line {used:0.0} s after the countdown, {(won ? "won" : "lost")}");
            // A driver left on the car would still be there when the next round adds its own.
            EngineObject.Destroy(driver);
            EngineObject.Destroy(path.gameObject);
            car.externalController = false;
            city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.5f);
            Assert.True(won, $"{name}: the good line ran out of time");
            // For a limit of 100 s the good line must take 45 to 90 s: faster means the limit is
            // too generous, slower that it is too tight.
            Assert.InRange(used, limit * 0.45f, limit * 0.9f);
        }
        Assert.Empty(city.Host.Errors);
    }
}
