/*
 * Plays police chases and smuggling runs in the first city and checks both the run and what it
 * changes around it: money, XP, the stored win, traffic, the challenge UI and the police screen
 * effect. Most tests start a run with city.Start, then force its end by setting the clock, the
 * car's health or the car's position and letting the host run on. Others call BringBack directly,
 * break a template before the start, or check the text helpers of policecontroll.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.render;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>Police chases and smuggling runs in the built city: the police set on the player, the ways a run ends, the respawns.</summary>
public class PoliceRunTests
{
    const string Chase = "city1police1", Smuggle = "city1smuggle1";

    /// <summary>
    /// The callback stores 2000 XP first and calls beforeLoad after it, so a test can replace that
    /// value as well as add its own.
    /// </summary>
    static ChallengeCity City(Action? beforeLoad = null) => new(CityLayouts.City1, () =>
    {
        PlayerPrefs.SetInt(PrefKeys.XP, 2000);
        beforeLoad?.Invoke();
    });

    /// <summary>
    /// Looks the effect up anew at each use, and throws when the profile has none, so a missing
    /// vignette is not mistaken for a wrong colour.
    /// </summary>
    static Vignette Vignette => posttest.Find()!.vol!.profile!.TryGet<Vignette>(out var v) ? v : throw new InvalidOperationException();

    [Fact]
    public void A_chase_sets_three_police_cars_on_the_player_and_is_won_when_the_clock_runs_out()
    {
        using var city = City();
        // Taken before the start, so the checks after the win measure only what the chase paid.
        int money = Economy.Money, xp = Economy.XP;
        var spot = city.Point(Chase).transform.position;
        var chase = city.Start<policechal>(Chase);
        // Instances carry "(Clone)" after the template's name. With that removed, the names must
        // match PoliceRun.Templates in the same order.
        Assert.Equal(PoliceRun.Templates, chase.poliss.Select(p => p.name.Replace("(Clone)", "")));
        Assert.All(chase.poliss, p => Assert.Same(chase.transform, p.transform.parent));
        Assert.True(posttest.Find()!.pol);
        Assert.False(uirefrans.Instance!.chalengs!.activeSelf);
        Assert.Equal(0, EngineObject.FindObjectOfType<TrafficSpawner>()!.amount);
        // The chase starts where the card was taken: the car is not moved.
        Assert.True(Vector3.Distance(Vectors.Flat(city.Car.transform.position), Vectors.Flat(spot)) < 3f);
        city.Host.RunSeconds(2f);
        // The colour changes with time: red after 2 s, blue half a second later. Running extra
        // time before these checks would shift them.
        Assert.Equal(Color.red, Vignette.color.value);
        city.Host.RunSeconds(0.5f);
        Assert.Equal(Color.blue, Vignette.color.value);

        // The last seconds, before the police catch up: the chase is survived.
        chase.time = 1f;
        // Runs 1.1 s with 1 s on the clock, enough to pass zero but short of DestroyDelay, so the
        // chase can still be read for its reward.
        city.Host.RunSeconds(1.1f);
        Assert.Equal(money + chase.jueze + policechal.Bonus, Economy.Money);
        Assert.Equal(xp + chase.XP, Economy.XP);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Chase)));
        Assert.False(posttest.Find()!.pol);
        Assert.Equal(0f, Vignette.intensity.value);
        // The ended run stays in the scene for DestroyDelay; the extra 0.2 s carries the host past
        // its removal.
        city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.2f);
        // The variable still refers to the object, so this rests on the engine's own == treating a
        // destroyed object as null. Assert.Null would look at the reference and fail.
        Assert.True(chase == null);
        Assert.Empty(EngineObject.FindObjectsOfType<polisbar>());
        Assert.Equal(ChallengeRun.TrafficAfter, EngineObject.FindObjectOfType<TrafficSpawner>()!.amount);
    }

    [Theory]
    [InlineData(Chase)]
    [InlineData(Smuggle)]
    public void Health_gone_is_a_loss_on_the_next_frame_whatever_time_is_left(string point)
    {
        using var city = City();
        int money = Economy.Money;
        // The cast gives both branches the common type PoliceRun, so the checks below serve the
        // chase and the smuggling run alike.
        var run = point == Chase ? (PoliceRun)city.Start<policechal>(point) : city.Start<ghachagh>(point);
        city.Host.RunSeconds(1f);
        city.Car.Joon = 0f;
        city.Host.RunFrames(2);
        Assert.False(run.Running);
        // Time left on the clock shows that the lost health ended the run, not the timer.
        Assert.True(run.time > 0);
        Assert.Equal(money, Economy.Money);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(point)));
        Assert.False(posttest.Find()!.pol);
        Assert.True(uirefrans.Instance!.chalengs!.activeSelf);
    }

    [Fact]
    public void A_smuggling_run_pays_once_at_the_drop_off_and_fails_when_time_runs_out()
    {
        using var city = City();
        int money = Economy.Money;
        var run = city.Start<ghachagh>(Smuggle);
        Assert.True(run.point!.activeSelf);
        city.Put(run.point.transform.position + Vector3.UnitY * 0.8f, run.point.transform.rotation);
        // Moves the car 20 units past the drop-off, so that the next Put is a fresh arrival and
        // not a car that never left.
        city.Put(run.point.transform.position + run.point.transform.forward * 20f + Vector3.UnitY * 0.8f, run.point.transform.rotation);
        // A second arrival before the run is gone pays nothing more.
        city.Put(run.point.transform.position + Vector3.UnitY * 0.8f, run.point.transform.rotation);
        Assert.Equal(money + run.jueze + ghachagh.Bonus, Economy.Money);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Smuggle)));

        // The win above stored a 1 for this same challenge, so the 0 expected at the end also
        // requires that the second city does not carry it over.
        using var again = City();
        int before = Economy.Money;
        var late = again.Start<ghachagh>("city1smuggle1");
        late.time = 0.5f;
        // Half a second is left and a whole one is run, with the car never taken to the drop-off.
        again.Host.RunSeconds(1f);
        Assert.False(late.Running);
        Assert.Equal(before, Economy.Money);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Smuggle)));
    }

    [Fact]
    public void Police_far_behind_fallen_or_stuck_come_back_near_the_player_and_a_close_one_stays()
    {
        using var city = City();
        var chase = city.Start<policechal>(Chase);
        var player = city.Car.transform.position;
        var cars = chase.poliss;
        // Places the third car just under 50 units ahead, which must still count as near. The
        // other two cover the remaining reasons: one is straight below the player, so only its
        // height is wrong, and one is about 424 units away on the level.
        Vector3 close = player + Vectors.Flat(city.Car.transform.forward) * 49.9f;
        Move(cars[0], player + new Vector3(0, -40f, 0));
        Move(cars[1], player + new Vector3(300f, 0, 300f));
        Move(cars[2], close);
        var held = cars[2].GetComponent<Platform.Physics.Rigidbody>()!;
        // A kinematic body is not moved by forces or gravity, so the car keeps the exact place the
        // later checks compare with.
        held.isKinematic = true;
        chase.BringBack();
        foreach (var car in cars[..2])
        {
            var at = car.transform.position;
            Assert.True(Vector3.Distance(Vectors.Flat(at), Vectors.Flat(player)) < PoliceRun.RespawnDistance, $"{car.name} at {at}");
            // The height is checked apart from the flat distance above, which would also accept a
            // car left 40 units below.
            Assert.InRange(at.Y, player.Y - 2f, player.Y + 3f);
        }
        Assert.True(Vector3.Distance(cars[2].transform.position, close) < 0.01f);
        // Still in the same place at the next two checks, away from the player: stuck, so it is brought back too.
        chase.BringBack();
        chase.BringBack();
        Assert.True(Vector3.Distance(cars[2].transform.position, close) > 5f);
        Assert.Empty(city.Host.Errors);
    }

    static void Move(GameObject car, Vector3 at)
    {
        car.transform.position = at;
        // The body holds a position of its own, so it is set along with the transform; otherwise
        // the two would disagree about where the car is. Cars without a body get only the
        // transform.
        if (car.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.position = at;
    }

    [Fact]
    public void Missing_police_templates_log_an_error_and_leave_the_city_as_it_was()
    {
        using var city = City();
        // Alters the loaded resource before the card is taken, so that the run made from it meets
        // a template name that cannot be found.
        Resources.Load(Chase)!.GetComponent<policechal>()!.polisTemplates[1] = "polisai-gone";
        var point = city.Point(Chase);
        // No run may come out of this, so the start is done by hand: the car is put on the point
        // and Cratechal takes the card.
        city.Put(point.transform.position + Vector3.UnitY * 0.6f, point.transform.rotation);
        chalcan.Instance!.Cratechal();
        city.Host.RunFrames(3);
        Assert.Contains(city.Host.Errors, e => e.Contains("polisai-gone"));
        Assert.Empty(EngineObject.FindObjectsOfType<policechal>());
        // From here on, the checks are the reverse of what a started chase leaves: no active
        // challenge, the challenge UI showing, traffic above zero and the police effect off.
        Assert.Null(gamemasterinput.Find()!.Activechal);
        Assert.True(uirefrans.Instance!.chalengs!.activeSelf);
        Assert.NotEqual(0, EngineObject.FindObjectOfType<TrafficSpawner>()!.amount);
        Assert.False(posttest.Find()!.pol);
    }

    [Fact]
    public void After_a_chase_lost_to_a_wreck_the_repair_holds_and_the_next_start_point_opens_its_card()
    {
        using var city = City();
        var chase = city.Start<policechal>("city1police2");
        city.Car.Joon = 0;
        // Gives the loss and the repair menu time to come up before the repair is asked for.
        city.Host.RunSeconds(2f);
        var gm = gamemasterinput.Find()!;
        Assert.True(gm.Reparemenu!.activeSelf);
        gm.repare();
        city.Host.RunSeconds(1f);
        // Checked a second after the repair, so a menu that reopens or health that drops again
        // because of the lost chase would show.
        Assert.False(gm.Reparemenu.activeSelf);
        Assert.Equal(100f, city.Car.Joon);
        var next = city.Point(Smuggle);
        // Stops 30 units short of the point first, so the car then comes onto it from outside.
        city.Put(next.transform.position - next.transform.forward * 30f + Vector3.UnitY * 0.6f, next.transform.rotation);
        city.Put(next.transform.position + Vector3.UnitY * 0.6f, next.transform.rotation);
        Assert.True(chalcan.Instance!.can!.activeSelf);
    }

    [Theory]
    [InlineData(87.4f, 5200f, "87\nKMH", "5200/RPM")]
    [InlineData(0f, 800.6f, "0\nKMH", "801/RPM")]
    [InlineData(float.NaN, float.PositiveInfinity, "0\nKMH", "0/RPM")]
    public void The_control_feeder_shows_whole_speed_and_revs(float kmh, float rpm, string speed, string revs)
    {
        // Values are rounded to whole numbers, 87.4 to 87 and 800.6 to 801, while NaN and infinity
        // are shown as 0.
        Assert.Equal(speed, policecontroll.SpeedText(kmh));
        Assert.Equal(revs, policecontroll.RevsText(rpm));
    }
}
