/*
 * Checks the upgrade panel's three performance levels: what a step costs, what it changes on the
 * car and what it stores. GarageFixture opens the garage with prepared money, XP and levels, Panel
 * opens the card holding CUM, and the Upengin, Upbacing and Upspid calls then act on the car shown
 * at that moment. Levels are stored under the car name followed by the level name, so a car must
 * be shown before its panel values are read.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.garage;

public class LevelTests
{
    /// <summary>
    /// The card is opened by name and given two frames before CUM is looked up, because the lookup
    /// skips inactive objects.
    /// </summary>
    static CUM Panel(GarageFixture g)
    {
        EngineObject.FindObjectOfType<GarageCards>()!.Open(CUM.ObjectName);
        g.Host.RunFrames(2);
        return EngineObject.FindObjectOfType<CUM>()!;
    }

    static uptext Label(string level) => EngineObject.FindObjectsOfType<uptext>().Single(u => u.Upname == level);

    static readonly int Need = PlayerCars.All[1].XPN;

    /// <summary>car1's steps cost its XP need plus the level times 700, 300 or 1000.</summary>
    public static TheoryData<string, int, int, bool, int> Steps => new()
    {
        { "enginlevel", 1, Need + 700, false, Need + 700 },
        { "enginlevel", 1, Need + 701, true, 1 },
        { "bacinglevel", 4, Need + 1201, true, 1 },
        { "spidlevel", 9, Need + 9001, true, 1 },
        { "spidlevel", 10, 1_000_000, false, 1_000_000 },
    };

    /// <summary>
    /// Money must exceed the cost, not just match it. At engine level 1 the cost is Need + 700:
    /// exactly that much is refused, while Need + 701 buys the step and leaves 1. At level 4 brakes
    /// cost Need + 1200 and at level 9 speed costs Need + 9000. Level 10 is the top, so even a
    /// million buys nothing.
    /// </summary>
    [Theory, MemberData(nameof(Steps))]
    public void A_step_needs_more_money_than_its_cost_and_raises_the_car(string level, int at, int money, bool raised, int left)
    {
        using var g = new GarageFixture(() =>
        {
            Own("car1");
            PlayerPrefs.SetInt(PrefKeys.XP, Need);
            PlayerPrefs.SetInt(PrefKeys.Money, money);
            foreach (var l in PerformanceLevel.All) PlayerPrefs.SetInt("car1" + l.Suffix, at);
        });
        g.Show("car1");
        var cum = Panel(g);
        var kind = PerformanceLevel.Named(level)!;
        // Taken before the step, so the later check measures the change itself: exactly one Step,
        // or none.
        float before = kind.Value(Car);
        if (level == "enginlevel") cum.Upengin(); else if (level == "bacinglevel") cum.Upbacing(); else cum.Upspid();
        g.Host.RunFrames(2);

        Assert.Equal(left, Economy.Money);
        Assert.Equal(raised ? at + 1 : at, PlayerPrefs.GetInt("car1" + level));
        Assert.Equal(before + (raised ? kind.Step : 0), kind.Value(Car));
        // The refusal message belongs to a lack of money only. At level 10 the press is ignored
        // silently, and a successful step shows no message either.
        Assert.Equal(raised || at >= 10 ? "" : Economy.NotEnough, Message);
        // The raised value is stored beside the level, under the tuning key for torque, brake or
        // speed, and must equal what the car has now.
        if (raised) Assert.Equal(kind.Value(Car), PlayerPrefs.GetFloat("car1" + (level == "enginlevel" ? "_MaximumTorque" : level == "bacinglevel" ? "_MaximumBrake" : "_MaximumSpeed")));
    }

    [Fact]
    public void Labels_show_the_next_cost_and_the_level_or_max_at_the_top()
    {
        using var g = new GarageFixture(() => { Own("car2"); PlayerPrefs.SetInt(PrefKeys.XP, 5000); PlayerPrefs.SetInt("car2spidlevel", 10); PlayerPrefs.SetInt("car2enginlevel", 3); });
        g.Show("car2");
        Panel(g);
        var engine = Label("enginlevel");
        var speed = Label("spidlevel");
        // With the engine at level 3, the label shows car2's XP need plus 3 × 700, and the level
        // text reads "3/10". At level 10 both texts become "max".
        Assert.Equal((PlayerCars.All[2].XPN + 3 * 700 + "$", "3/10"), (engine.GetComponent<Text>()!.text, engine.Leveltext!.text));
        Assert.Equal(("max", "max"), (speed.GetComponent<Text>()!.text, speed.Leveltext!.text));
    }

    [Fact]
    public void A_car_shown_for_the_first_time_starts_every_level_at_one_and_each_car_keeps_its_own()
    {
        // car16 is the car the garage opens on, so it needs no Show. Its stored brake level of 5
        // is replaced by 1, as this store holds no sign of an earlier showing.
        using var g = new GarageFixture(() => { Own("car16"); Own("car1"); PlayerPrefs.SetInt(PrefKeys.XP, Need); PlayerPrefs.SetInt("car16bacinglevel", 5); PlayerPrefs.SetInt(PrefKeys.Money, 100_000); });
        var cum = Panel(g);
        Assert.Equal([1, 1, 1], PerformanceLevel.All.Select(l => PlayerPrefs.GetInt("car16" + l.Suffix)));
        cum.Upengin();
        g.Show("car1");
        Assert.Equal((2, 1), (PlayerPrefs.GetInt("car16enginlevel"), PlayerPrefs.GetInt("car1enginlevel")));
    }

    [Fact]
    public void A_raised_engine_drives_in_the_city()
    {
        using var g = new GarageFixture(() => { Own("car16"); PlayerPrefs.SetInt(PrefKeys.Money, 100_000); });
        // Car is looked up again on each use, so this reads the garage's car and the last line
        // reads the city's. The raise must therefore survive the scene change.
        float stock = Car.engineTorque;
        Panel(g).Upengin();
        g.Host.LoadScene(Laghzesh.Game.front.SceneNames.City1);
        g.Host.RunFrames(3);
        Assert.Equal(stock + PerformanceLevel.Engine.Step, Car.engineTorque);
    }
}
