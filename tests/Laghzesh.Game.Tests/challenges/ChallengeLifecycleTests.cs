/*
 * Plays whole challenges in the first city and checks the hold, the result, the payment and the
 * clean-up. ChallengeCity.Start drives onto a point and presses the button, RunSeconds carries the
 * run past its countdown, and Through drops the car into gates instead of driving there. Money and
 * XP are read before the outcome and compared after it, so the exact amounts count. Most tests end
 * by requiring an empty error log, as a failure inside the engine could otherwise go unnoticed.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>Races and time challenges in the built city: set-up and hold, the ways they end, what they pay and what they leave behind.</summary>
public class ChallengeLifecycleTests
{
    const string Race = "city1race1", Trial = "city1time1";

    /// <summary>
    /// Highest hold value over the car controls, inactive ones included: 1 while the hold is on, 0
    /// once the last control is free. Max throws if the scene has no controls.
    /// </summary>
    static float Held => EngineObject.FindObjectsOfType<VehicleControls>(true).Max(c => c.Exterabackin);

    [Fact]
    public void A_race_holds_everyone_for_the_countdown_then_shows_the_place_every_second()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var race = city.Start<racemarhale>(Race);
        Assert.Equal(3, race.AIs.Length);
        Assert.All(race.AIs, a => Assert.Equal(racemarhale.AiTag, a.tag));
        Assert.Equal(1f, Held);
        Assert.False(uirefrans.Instance!.chalengs!.activeSelf);
        Assert.Same(race.gameObject, gamemasterinput.Find()!.Activechal);
        Assert.True(Vector3.Distance(city.Car.transform.position, race.Startpos!.position) < 1f);
        // Start has already run two frames after the press, so the hold must last beyond about 4.5
        // s and be over a second later.
        city.Host.RunSeconds(4.5f);
        Assert.All(race.AIs, a => Assert.False(a.GetComponent<VehicleController>()!.canControl));
        // Three AI cars and the player make four possible places, and one is already shown during
        // the hold.
        Assert.Contains(uirefrans.Instance.Raceadad!.text, new[] { "1", "2", "3", "4" });
        city.Host.RunSeconds(1f);
        Assert.Equal(0f, Held);
        Assert.All(race.AIs, a => Assert.True(a.GetComponent<VehicleController>()!.canControl));
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_place_counts_the_AI_cars_nearer_the_reference_point_and_the_finish_shows_on_the_map_after_the_last_checkpoint()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var race = city.Start<racemarhale>(Race);
        Assert.Equal(" ", uirefrans.Instance!.Raceadad!.text);
        // Two cars ahead of the player and one behind, all standing still on the grid's road.
        var dis = race.WC!.Dis;
        var along = race.Startpos!.forward;
        float[] ahead = [4f, 8f, 30f];
        for (int i = 0; i < race.AIs.Length; i++)
        {
            var ai = race.AIs[i].GetComponent<VehicleController>()!;
            // The 5 m sideways shift keeps the AI cars out of the player's way. It makes their
            // distances about 6.4, 9.4 and 30.4 m against the player's 15, so two are nearer and
            // the place is 3.
            var at = dis - along * ahead[i] + race.Startpos.right * 5f + Vector3.UnitY * 0.4f;
            ai.transform.position = at;
            // Both the transform and the body are moved, so that neither keeps the old position.
            ai.rigid!.position = at;
        }
        city.Put(dis - along * 15f);
        // Just over a second, enough for one refresh of the place and still inside the hold, so
        // the cars stay where they were put.
        city.Host.RunSeconds(1.1f);
        Assert.Equal("3", uirefrans.Instance.Raceadad.text);

        var finish = race.finishpoint!;
        Assert.Null(finish.transform.Find(racemarhale.FinishMarker + "(Clone)"));
        // Stops short of the last point. The marker must still be missing before each pass and
        // appear after the final one; with 5 points the car goes through 0 to 3 and curentpoint
        // ends at 4.
        for (int i = 0; i < race.Allpoint.Length - 1; i++)
        {
            Assert.Null(finish.transform.Find(racemarhale.FinishMarker + "(Clone)"));
            city.Through(race.Allpoint[i]);
        }
        Assert.NotNull(finish.transform.Find(racemarhale.FinishMarker + "(Clone)"));
        Assert.Equal(race.Allpoint.Length - 1, race.curentpoint);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void An_AI_car_that_makes_no_progress_is_put_back_on_the_course_at_its_last_point()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var race = city.Start<racemarhale>(Race);
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 3f);
        var stuck = race.AIs[0];
        var driver = stuck.GetComponent<VehicleAIController>()!;
        // Wedged where it stands: it can neither drive on nor back out.
        stuck.GetComponent<VehicleController>()!.rigid!.isKinematic = true;
        // Read before the wait, because the expected place is worked out from the waypoint the car
        // was heading for when it got stuck.
        int heading = driver.currentWaypoint;
        city.Host.RunSeconds(RaceCarKeeper.PatienceSeconds + 0.5f);
        Assert.Equal(1, stuck.GetComponent<RaceCarKeeper>()!.Rescues);
        // The point behind the one it was heading for; a car still heading for point 0 goes back
        // to point 0 itself.
        var last = race.WC!.waypoints[Math.Max(0, heading - 1)].position;
        Assert.True(Vector3.Distance(Vectors.Flat(stuck.transform.position), Vectors.Flat(last)) < 1f);
        Assert.Contains(city.Host.Logs.Lines(LogLevel.Info), l => l.Contains("put back"));
    }

    [Fact]
    public void Leaving_during_the_hold_frees_the_car_pays_nothing_and_removes_the_race()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        int money = Economy.Money;
        var race = city.Start<racemarhale>(Race);
        // Well inside the countdown, so the car is still held when the player leaves.
        city.Host.RunSeconds(2f);
        var gm = gamemasterinput.Find()!;
        gm.Openpusemenu();
        city.Host.RunFrames(1);
        var leave = gm.Pusemenu!.GetComponent<pusemenu>()!;
        // During a challenge the pause menu offers the leave button in place of its usual one.
        Assert.True(leave.chalesh!.activeSelf);
        Assert.False(leave.But!.activeSelf);
        leave.chalesh.GetComponent<Laghzesh.Platform.UI.Button>()!.onClick.Invoke();
        city.Host.RunFrames(2);
        Assert.False(gm.Pusemenu.activeSelf);
        Assert.False(leave.chalesh.activeSelf);
        Assert.Equal(0f, Held);
        Assert.True(uirefrans.Instance!.chalengs!.activeSelf);
        // The race object outlives the end of the run by DestroyDelay, so its removal can be
        // checked only after that.
        city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.2f);
        // Uses the engine's own equality, under which a destroyed object equals null; the variable
        // still holds a reference, so Assert.Null would not do.
        Assert.True(race == null);
        Assert.Equal(money, Economy.Money);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Race)));
        // Not won, so the start point stays for another try.
        Assert.True(city.Point(Race).gameObject.activeSelf);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void Winning_a_race_pays_the_bonus_the_card_leaves_out_and_the_start_point_goes_for_good()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var point = city.Point(Race);
        var race = city.Start<racemarhale>(Race);
        // The card shows jueze alone, while the win below pays jueze plus WinBonus.
        Assert.Equal(race.jueze.ToString(), chalcan.Instance!.Juezee!.text);
        int money = Economy.Money, xp = Economy.XP;
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 0.5f);
        // Straight to the finish, past no checkpoint: the first arrival wins.
        city.Through(race.finishpoint!);
        Assert.Equal(money + race.jueze + racemarhale.WinBonus, Economy.Money);
        Assert.Equal(xp + race.XP, Economy.XP);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Race)));
        Assert.False(point.gameObject.activeSelf);
        // Winning one challenge must not hide the start point of another.
        Assert.True(city.Point(Trial).gameObject.activeSelf);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void An_AI_car_first_at_the_finish_loses_the_race_and_a_later_arrival_changes_nothing()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var race = city.Start<racemarhale>(Race);
        int money = Economy.Money;
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 0.5f);
        var ai = race.AIs[0].GetComponent<VehicleController>()!;
        var finish = race.finishpoint!.transform;
        // The AI car is dropped just above the finish, as Through does for the player, but without
        // driving out again.
        ai.transform.position = finish.position + Vector3.UnitY * 0.8f;
        ai.rigid!.position = ai.transform.position;
        city.Host.RunFrames(3);
        // The race must already be over here, or the player's arrival on the next line would be
        // the first one.
        Assert.False(race.Running);
        city.Through(race.finishpoint);
        Assert.Equal(money, Economy.Money);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Race)));
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_time_challenge_is_won_through_its_gates_in_order_and_pays_its_money_alone()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var trial = city.Start<timechalof>(Trial);
        // Taken during the hold, when the clock has not begun to run, so it is the full limit.
        float limit = trial.time;
        int money = Economy.Money;
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 0.2f);
        // The countdown is not the player's time: the clock starts full when the car is let go.
        Assert.Equal(limit - 0.2f, trial.time, 1);
        Assert.Equal(trial.time, Laghzesh.Game.freeroam.timer.Instance!.timeRemaining, 1);
        // The last gate stays hidden until the ones before it are passed, so it can't be taken
        // early.
        Assert.False(trial.Allpoint[^1].activeSelf);
        for (int i = 0; i < trial.Allpoint.Length - 1; i++) city.Through(trial.Allpoint[i]);
        Assert.True(trial.Allpoint[^1].activeSelf);
        city.Through(trial.Allpoint[^1]);
        // A second pass through the last gate; the exact sum below shows that it pays nothing
        // more, and that no bonus is added.
        city.Through(trial.Allpoint[^1]);
        Assert.Equal(money + trial.jueze, Economy.Money);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Trial)));
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void Running_out_of_time_loses_and_the_retry_drives_beside_the_ghost_of_that_run()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var trial = city.Start<timechalof>(Trial);
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 0.2f);
        city.Through(trial.Allpoint[0]);
        // One gate was passed, then the car waits. The limit is a second more than the time left,
        // so a clock that never runs out fails here instead of hanging.
        Assert.True(city.Host.RunUntil(() => !trial.Running, trial.time + 1f));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(Trial)));
        city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.5f);
        // The ghost is stored under the name of the running copy, hence the "(Clone)" suffix. The
        // wait before this also lets the lost run be removed, so the retry starts alone.
        var stored = GhostRecord.Decode(PlayerPrefs.GetString(GhostRecord.Key(Trial + "(Clone)")), out _)!;
        Assert.Equal(1, stored.Progress);
        Assert.False(stored.Won);

        city.Start<timechalof>(Trial);
        var ghost = EngineObject.FindObjectOfType<GhostCar>()!;
        Assert.NotNull(ghost);
        // The ghost must begin at the first recorded pose, allowing a metre for the frames already
        // run.
        Assert.True(Vector3.Distance(ghost.transform.position, stored.Poses[0].Position) < 1f);
        Assert.All(ghost.GetComponentsInChildren<Laghzesh.Platform.Rendering.MeshRenderer>(), r => Assert.All(r.sharedMaterials, m => Assert.True(m!.isTransparent)));
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_damaged_ghost_record_shows_no_ghost_and_says_why()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        // Written before the start, under the key the run will look up, so that the run finds this
        // record when it begins.
        PlayerPrefs.SetString(GhostRecord.Key(Trial + "(Clone)"), "AQAAAAAA");
        city.Start<timechalof>(Trial);
        Assert.Null(EngineObject.FindObjectOfType<GhostCar>());
        Assert.Contains(city.Host.Logs.Lines(LogLevel.Warning), l => l.Contains("damaged"));
        // The bad record is reported as a warning; the challenge itself still starts without an
        // error.
        Assert.Empty(city.Host.Errors);
    }
}
