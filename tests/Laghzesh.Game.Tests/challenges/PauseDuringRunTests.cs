/*
 * Opens the pause menu in the middle of a run and checks that time stands still, then that it goes
 * on or is freed. The first test takes readings before the pause, compares them after four paused
 * seconds and again one second after closing. The second follows Time.timeScale through closing
 * the menu, leaving the run and loading a scene.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>A pause during a run holds its clock, its rivals and its police; resuming goes on where it stood.</summary>
public class PauseDuringRunTests
{
    public static TheoryData<string> Runs => ["city1time1", "city1drift1", "city1police1", "city1smuggle1", "city1race1"];

    /// <summary>The run's own seconds left, or for a race the first AI car's place.</summary>
    static float Clock(ChallengeRun run) => run switch
    {
        timechalof t => t.time,
        DriftCourse d => d.time,
        PoliceRun p => p.time,
        racemarhale r => r.AIs[0].transform.position.X + r.AIs[0].transform.position.Z,
        _ => float.NaN,
    };

    [Theory, MemberData(nameof(Runs))]
    public void Nothing_of_the_run_moves_while_the_pause_menu_is_open(string point)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var run = city.Start<ChallengeRun>(point);
        // The run must be past its hold before the readings are taken, since a clock that has not
        // started would look paused anyway.
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 1f);
        var gm = gamemasterinput.Find()!;
        float clock = Clock(run), shown = timer.Instance!.timeRemaining, elapsed = run.Elapsed;
        // The zero for runs without police is never compared, as the check below repeats the same
        // type test.
        var police = run is PoliceRun chase ? chase.poliss[0].transform.position : Vector3.Zero;

        gm.Openpusemenu();
        city.Host.RunSeconds(4f);
        Assert.Equal(clock, Clock(run));
        Assert.Equal(shown, timer.Instance.timeRemaining);
        Assert.Equal(elapsed, run.Elapsed);
        if (run is PoliceRun held) Assert.Equal(police, held.poliss[0].transform.position);

        gm.Closepusemenu();
        Assert.Equal(1f, Time.timeScale);
        city.Host.RunSeconds(1f);
        Assert.True(run.Running);
        Assert.NotEqual(clock, Clock(run));
        // Just the second run after closing may count; if the four paused seconds leaked in, the
        // difference would be about 5.
        Assert.InRange(run.Elapsed - elapsed, 0.9f, 1.1f);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_pause_gives_back_the_slow_motion_it_found_and_leaving_or_a_scene_load_frees_the_world()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var gm = gamemasterinput.Find()!;
        var run = city.Start<timechalof>("city1time1");
        // A scale other than 1 shows that closing the menu restores what it found and does not
        // simply set 1.
        Time.timeScale = 0.4f;
        gm.Openpusemenu();
        Assert.Equal(0f, Time.timeScale);
        gm.Closepusemenu();
        Assert.Equal(0.4f, Time.timeScale);
        Time.timeScale = 1f;
        gm.Openpusemenu();
        gm.Lavechal();
        gm.Closepusemenu();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.Running);

        // The run just left needs its destroy delay to pass before the same point is started
        // again.
        city.Host.RunSeconds(ChallengeRun.DestroyDelay + 1f);
        city.Start<timechalof>("city1time1");
        gm.Openpusemenu();
        // The menu is still open here and nothing closes it, so the scale of 1 has to come from
        // the scene load.
        city.Host.LoadScene(CityLayouts.City1);
        city.Host.RunFrames(3);
        Assert.Equal(1f, Time.timeScale);
    }
}
