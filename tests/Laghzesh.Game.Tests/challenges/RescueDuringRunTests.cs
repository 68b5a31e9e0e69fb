/*
 * Loses the car or tries the teleport map in the middle of a run and checks that the run is still
 * going afterwards. The rescue cases start a run, pass some gates, then put the car outside the
 * play area or on its roof and wait for the game to bring it back by itself. The teleport case
 * calls the map's cursor directly and expects a refusal. Both listen to VKT_InfoLabel for what the
 * player is told.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>What a lost car and the teleport map do while a run lasts: back onto the course, never out of the run.</summary>
public class RescueDuringRunTests
{
    /// <summary>
    /// The ways a case can lose its car; the test turns each into a placement of the car.
    /// </summary>
    public enum Lost { OutsideTheCity, OnItsRoof }

    public static TheoryData<string, int, Lost, int> Rescues => new()
    {
        // start point, checkpoints passed first, how the car is lost, where it must come back: the checkpoint's number, 0 the start, -1 any road
        { "city1race1", 0, Lost.OutsideTheCity, 0 },
        { "city1race1", 2, Lost.OutsideTheCity, 2 },
        { "city1time1", 1, Lost.OnItsRoof, 1 },
        { "city1police1", 0, Lost.OutsideTheCity, -1 },
    };

    [Theory, MemberData(nameof(Rescues))]
    public void A_car_lost_during_a_run_comes_back_on_its_course_and_the_run_goes_on(string point, int passed, Lost lost, int backAt)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        // The run type is chosen from the start point's name, so a new row needs "police" or
        // "race" in its name, or else it is started as a timechalof.
        var run = point.Contains("police") ? (ChallengeRun)city.Start<policechal>(point) : point.Contains("race") ? city.Start<racemarhale>(point) : city.Start<timechalof>(point);
        // A police run has no gates here, so its rows must pass none and expect any road.
        var gates = run switch { racemarhale r => r.Allpoint, timechalof t => t.Allpoint, _ => [] };
        for (int i = 0; i < passed; i++) city.Through(gates[i]);
        var said = new List<string>();
        // Subscribed before the car is lost, so a message shown at once is caught too.
        VKT_InfoLabel.Instance!.Shown += said.Add;
        if (lost == Lost.OutsideTheCity)
        {
            var area = CityLayouts.City1Layout().PlayArea;
            // Half the area's width plus 40 lands beyond its edge: with a width of 1000, that is
            // 540 from the centre.
            city.Put(area.Centre + new Vector3(area.Size.X * 0.5f + 40f, 0.5f, 0f));
        }
        else city.Put(city.Car.transform.position + Vector3.UnitY * 2f, Angles.FromEuler(0f, 0f, 180f));
        // Checkpoints are numbered from 1, so 2 means gates[1]; 0 means the start position, and
        // null stands for any road.
        var spot = backAt < 0 ? null : backAt == 0 ? run.Startpos! : gates[backAt - 1].transform;
        var graph = city.Host.Engine.System<NavigationSystem>().Graph!;
        // Waits up to 8 s for both conditions at once. An up.Y above 0.95 means a tilt under about
        // 18 degrees, which keeps an overturned car from passing where its place alone would do.
        Assert.True(city.Host.RunUntil(() => city.Car.transform.up.Y > 0.95f && (spot is null
            ? graph.IsOnArea(city.Car.transform.position) && city.Car.isGrounded
            : Vector3.Distance(Vectors.Flat(city.Car.transform.position), Vectors.Flat(spot.position)) < 1.5f), 8f), $"{point}: the car was not put back");
        // One more second lets the car settle and shows up a run that ends just after the rescue.
        city.Host.RunSeconds(1f);
        if (spot is not null)
        {
            Assert.True(Vectors.Angle(Vectors.Flat(city.Car.transform.forward), Vectors.Flat(spot.forward)) < 10f, "the car faces on along the course");
            Assert.Contains(behesht.BackOnCourseText, said);
        }
        Assert.True(run.Running, "the rescue ended the run");
        // A body left kinematic would not answer to forces, and the car could not drive on.
        Assert.False(city.Car.rigid!.isKinematic);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_teleport_map_takes_nobody_out_of_a_run_and_charges_nothing()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.Money, 10000));
        // The target has to be another start point than the run's own, or a teleport could go
        // unnoticed in the distance check.
        var target = EngineObject.FindObjectsOfType<chaleshloader>().First(p => p.name != "city1race1").transform;
        var cursor = EngineObject.FindObjectOfType<teleportmap>(true)!;
        // The cursor last stood on a start point before the run began.
        cursor.Distiny = target;
        var run = city.Start<racemarhale>("city1race1");
        var said = new List<string>();
        VKT_InfoLabel.Instance!.Shown += said.Add;
        var before = city.Car.transform.position;
        cursor.Teleport();
        city.Host.RunFrames(2);
        // The whole list is compared, so the refusal must be shown once and be the only message.
        Assert.Equal([teleportmap.NotDuringRunText], said);
        Assert.Equal(10000, Economy.Money);
        Assert.True(Vector3.Distance(before, city.Car.transform.position) < 1f);
        Assert.True(run.Running);
    }
}
