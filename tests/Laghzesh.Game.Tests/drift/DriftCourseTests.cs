/*
 * Drives a car through drift gates in the first city and checks what the course adds up, when it
 * ends and what it pays. A test builds the city, starts a run by its point name, then uses Pass to
 * set the car's raw score before each gate, so the expected sums are known exactly. The running
 * course, the HUD singletons, the stored preferences and the vehicle preset are shared state, so
 * money is read before the run starts and compared after it ends.
 */
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.drift;

/// <summary>The drift challenge and the drift show on their yard courses: the score sum, the clock, the ways they end.</summary>
public class DriftCourseTests
{
    const string Challenge = "city1drift1", Show = "city1driftshow1";

    /// <summary>Passes the course's next gates with the car's raw drift score set to each figure in turn.</summary>
    static void Pass(ChallengeCity city, DriftCourse course, params int[] rawScores)
    {
        // The gate is looked up again for each figure, because passing one moves curentpoint on.
        // The raw score has to be in place before the car goes through, as the course reads it at
        // the gate.
        foreach (int raw in rawScores)
        {
            city.Car.driftscore = raw;
            city.Through(course.Allpoint[course.curentpoint]);
        }
    }

    /// <summary>
    /// Reaching the target exactly is a win: the two gates give 1000 + 1500 = 2500, which meets
    /// 2500 but falls short of 2500.5.
    /// </summary>
    [Theory]
    [InlineData(2500f, true)]
    [InlineData(2500.5f, false)]
    public void The_course_score_sums_the_raw_score_at_each_gate_and_the_target_decides_the_finish(float target, bool won)
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        int money = Economy.Money;
        var run = city.Start<driftoflin>(Challenge);
        Assert.Equal(DriftCourse.DriftPreset, VehicleSceneManager.behaviorIndex);
        Assert.Equal(0, city.Car.driftscore);
        // The target is replaced after the start, so the outcome depends on the figure given here
        // and not on the one the city sets.
        run.DRiftchal = target;
        // Waits out the countdown, so that the clock is already running when its value is noted.
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 0.1f);
        float before = run.time;
        Pass(city, run, 1000, 1500);
        Assert.Equal(2500f, run.Driftscore);
        Assert.Equal(2, run.curentpoint);
        // Each gate's seconds on the course's clock and on the HUD's.
        Assert.InRange(run.time, before + 2 * run.Allpoint[0].GetComponent<driftpoint>()!.TM - 1f, before + 2 * run.Allpoint[0].GetComponent<driftpoint>()!.TM);
        Assert.Equal(run.time, timer.Instance!.timeRemaining, 0.1f);
        Assert.Equal("2500//" + target.ToString(System.Globalization.CultureInfo.InvariantCulture), uirefrans.Instance!.Driftscolr!.text);

        // With the raw score at zero the car has no points left that could blur the score or the
        // money compared below.
        city.Car.driftscore = 0;
        run.Win();
        Assert.Equal(won ? money + run.jueze + driftoflin.WinBonus : money, Economy.Money);
        Assert.Equal(won ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Challenge)));
        Assert.Equal(DriftCourse.NormalPreset, VehicleSceneManager.behaviorIndex);
        Assert.True(uirefrans.Instance.chalengs!.activeSelf);
    }

    [Theory]
    [InlineData(Challenge)]
    [InlineData(Show)]
    public void Points_not_yet_cashed_in_stay_the_players_and_the_course_counts_from_them(string point)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        city.Car.driftscore = 700;
        var run = city.Start<DriftCourse>(point);
        Assert.Equal(700, city.Car.driftscore);
        // The 700 points held at the start are taken off each reading: 1700 - 700 = 1000 and 2200
        // - 700 = 1500.
        Pass(city, run, 1700, 2200);
        Assert.Equal(1000f + 1500f, run.Driftscore);
        // A crash clears the raw score: what it climbs to again is all the course's.
        Pass(city, run, 400);
        Assert.Equal(2500f + 400f, run.Driftscore);
    }

    [Fact]
    public void The_drift_challenge_is_lost_when_the_clock_runs_out()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        int money = Economy.Money;
        var run = city.Start<driftoflin>(Challenge);
        // One second is left, so the loss is due 1 s after the countdown. The runs below stop 0.5
        // s before its end, then go 1.7 s on, which is 0.2 s past that moment.
        run.time = 1f;
        // The countdown is not the player's time.
        city.Host.RunSeconds(ChallengeRun.HoldSeconds - 0.5f);
        Assert.True(run.Running);
        city.Host.RunSeconds(1.7f);
        Assert.False(run.Running);
        Assert.Equal(money, Economy.Money);
        Assert.Equal(DriftCourse.NormalPreset, VehicleSceneManager.behaviorIndex);
    }

    [Fact]
    public void The_drift_show_never_ends_by_time_pays_nothing_and_shows_its_score_at_the_finish()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        int money = Economy.Money, xp = Economy.XP;
        var show = city.Start<diriftnamayeshga>(Show);
        Assert.False(timer.Instance!.timerIsRunning);
        city.Host.RunSeconds(30f);
        Assert.True(show.Running);
        Pass(city, show, 700);
        Assert.Equal("700", uirefrans.Instance!.Driftscolr!.text);
        while (show.curentpoint < show.Allpoint.Length - 1) Pass(city, show, 100);
        Pass(city, show, 0);
        Assert.False(show.Running);
        var panel = cannamayshga.Instance!;
        Assert.True(panel.obg!.activeSelf);
        // Open over the HUD, it keeps the challenge card shut.
        Assert.True(chalcan.Instance!.Chek);
        Assert.Equal(show.Driftscore.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.te!.text);
        // The first gate gives 700, the last 0 and those between 100 each, so a course of five
        // gates would give 700 + 3 * 100 = 1000.
        Assert.Equal(700f + 100f * (show.Allpoint.Length - 2), show.Driftscore);
        Assert.Equal((money, xp), (Economy.Money, Economy.XP));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Show)));
    }
}
