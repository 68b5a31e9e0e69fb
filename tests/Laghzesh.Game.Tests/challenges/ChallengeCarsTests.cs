/*
 * Puts the player's car on a start point, presses the card's button through Cratechal and compares
 * the cars found before and after. The number of frames between arrival and press is what
 * separates the two tests: ten let the cars be made beforehand, one does not. XP is stored before
 * the city loads.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>The cars a challenge sets out are made while its card shows, and the press wakes those same cars.</summary>
public class ChallengeCarsTests
{
    [Theory]
    [InlineData("city1police1", 3)]
    [InlineData("city1race1", 3)]
    public void The_press_sets_out_the_cars_made_while_the_card_showed(string point, int cars)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var p = city.Point(point);
        city.Put(p.transform.position + Vector3.UnitY * 0.6f, p.transform.rotation, frames: 10);
        // Cars made ahead are inactive, so the search must include inactive objects and then keep
        // just those.
        var made = EngineObject.FindObjectsOfType<VehicleController>(true).Where(c => !c.gameObject.activeInHierarchy).Select(c => (object)c.gameObject).ToList();
        Assert.Equal(cars, made.Count);
        chalcan.Instance!.Cratechal();
        city.Host.RunFrames(5);
        var run = EngineObject.FindObjectsOfType<ChallengeRun>().Single();
        var setOut = run is PoliceRun police ? police.poliss : ((racemarhale)run).AIs;
        // Compared by reference, because equal names or counts would also pass if the run had made
        // a second set.
        Assert.True(made.ToHashSet(ReferenceEqualityComparer.Instance).SetEquals(setOut), "the run made cars of its own");
        // Being children of the run ties the cars to its object in the hierarchy.
        Assert.All(setOut, car => Assert.True(car.activeInHierarchy && car.transform.parent == run.transform));
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_press_before_anything_was_made_still_sets_out_every_car()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var p = city.Point("city1police1");
        // A single frame here, against ten above, so the press comes before the cars are ready.
        city.Put(p.transform.position + Vector3.UnitY * 0.6f, p.transform.rotation, frames: 1);
        chalcan.Instance!.Cratechal();
        city.Host.RunFrames(5);
        var chase = EngineObject.FindObjectsOfType<policechal>().Single();
        // Order matters in this comparison: the cars must follow Templates one by one. Copies
        // carry a "(Clone)" suffix, which is stripped first.
        Assert.Equal(PoliceRun.Templates, chase.poliss.Select(c => c.name.Replace("(Clone)", "")));
        Assert.All(chase.poliss, car => Assert.True(car.activeInHierarchy));
        // Nothing made for the card is left lying about once the run has its own.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<VehicleController>(true), c => !c.gameObject.activeInHierarchy);
    }
}
