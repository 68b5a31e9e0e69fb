/*
 * Drives runs to their end in a headless city and reads what ResultPanel shows and what
 * ChallengeRecords keeps. City gives each test a fresh ChallengeCity, and Result waits for the
 * card and returns the result on it. The tests force an outcome by passing gates, cutting the
 * clock or setting the drift score, then check the card's retry, replay and leave actions. The
 * last one shows a hand-made result to test its order against the repair offer.
 */
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>Every run ends on the result card; a finished run's best is kept with its date and shown on the card; a lost run can be retried.</summary>
public class RunResultTests
{
    static ChallengeCity City() => new(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));

    /// <summary>
    /// The card comes up with a delay after the run ends, so this runs the host until it is active,
    /// for at most two seconds beyond AfterBanner, and fails the test if it never appears.
    /// </summary>
    static RunResult Result(ChallengeCity city)
    {
        var panel = ResultPanel.Instance!;
        Assert.True(city.Host.RunUntil(() => panel.card!.activeSelf, ResultPanel.AfterBanner + 2f), "no result card");
        return panel.Shown!.Value;
    }

    [Fact]
    public void A_won_time_challenge_shows_its_time_margin_and_pay_and_keeps_the_time_with_its_date()
    {
        using var city = City();
        var run = city.Start<timechalof>("city1time1");
        // Two seconds pass on the clock before the first gate, and the gates add a little more,
        // hence the range of 2 to 4 below.
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 2f);
        foreach (var gate in run.Allpoint) city.Through(gate);
        var r = Result(city);
        Assert.True(r.Won);
        Assert.Equal(run.jueze, r.Paid);
        var m = r.Measure!.Value;
        Assert.InRange(m.Value, 2f, 4f);
        Assert.True(m.Margin > 0, "won inside the limit, yet no time to spare");
        Assert.True(r.NewBest);
        Assert.Null(r.BestBefore);
        var kept = ChallengeRecords.Of("city1time1")!.Value;
        Assert.Equal(m.Value, kept.Best);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d$", kept.When);
        Assert.False(ResultPanel.Instance!.retry!.gameObject.activeSelf, "a won challenge is gone for good");
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_run_lost_on_time_keeps_no_record_says_how_far_it_got_and_can_be_retried()
    {
        using var city = City();
        var run = city.Start<timechalof>("city1time1");
        // The clock runs from the end of the countdown.
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 0.1f);
        city.Through(run.Allpoint[0]);
        // Leaves half a second on the clock, so the run is lost while Result waits for the card.
        run.time = 0.5f;
        var r = Result(city);
        Assert.False(r.Won);
        Assert.False(r.Measure!.Value.Finished);
        Assert.Null(ChallengeRecords.Of("city1time1"));
        // One gate was passed, so the number still to go is Length - 1, and the note has to
        // contain it.
        Assert.Contains((run.Allpoint.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), r.Note);
        var panel = ResultPanel.Instance!;
        Assert.True(panel.retry!.gameObject.activeSelf);
        city.Host.RunSeconds(ChallengeRun.DestroyDelay);
        panel.Retry();
        city.Host.RunFrames(2);
        Assert.False(panel.card!.activeSelf);
        var again = Assert.IsType<timechalof>(ChallengeRun.Current);
        Assert.NotSame(run, again);
        Assert.Equal(0, again.curentpoint);
    }

    [Fact]
    public void Only_a_better_drift_show_score_replaces_the_record_and_the_card_shows_the_best()
    {
        using var city = City();
        // 2000 sets the record, 1500 leaves it at 2000 and 2600 replaces it, so raw equals best
        // exactly when a new best is due.
        foreach (var (raw, best) in new[] { (2000, 2000f), (1500, 2000f), (2600, 2600f) })
        {
            var show = city.Start<DriftCourse>("city1driftshow1");
            // Must be read before the run finishes, because the finish may replace the record; it
            // is null on the first round.
            var before = ChallengeRecords.Of("city1driftshow1");
            // The loop ends only because going through a gate moves curentpoint on; the finish
            // gate is left for after it.
            while (show.curentpoint < show.Allpoint.Length - 1)
            {
                // The whole score is handed over at the first gate and zero at later ones, so the
                // total comes to raw and not a multiple of it.
                city.Car.driftscore = show.curentpoint == 0 ? raw : 0;
                city.Through(show.Allpoint[show.curentpoint]);
            }
            city.Through(show.Allpoint[^1]);
            var r = Result(city);
            Assert.Equal(raw, r.Measure!.Value.Value);
            Assert.Equal(before, r.BestBefore);
            Assert.Equal(raw == best, r.NewBest);
            Assert.Equal(best, ChallengeRecords.Of("city1driftshow1")!.Value.Best);
            ResultPanel.Instance!.Leave();
            // The finished run has to be gone before the car enters the start point again.
            city.Host.RunSeconds(ChallengeRun.DestroyDelay + 0.5f);
            // Away and back into the start point: the card names the best.
            var point = city.Point("city1driftshow1").transform;
            city.Put(point.position + point.forward * 40f + System.Numerics.Vector3.UnitY);
            city.Put(point.position + System.Numerics.Vector3.UnitY * 0.6f, point.rotation);
            Assert.StartsWith(chalcan.RecordCaption + RunMeasure.Points(best), chalcan.Instance!.record!.text);
        }
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_result_card_plays_the_run_back_from_its_start()
    {
        using var city = City();
        var run = city.Start<timechalof>("city1time1");
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 1f);
        city.Through(run.Allpoint[0]);
        run.time = 0.5f;
        var r = Result(city);
        var panel = ResultPanel.Instance!;
        Assert.True(panel.replay!.gameObject.activeSelf);
        panel.Replay();
        var viewer = EngineObject.FindObjectOfType<Laghzesh.Game.freeroam.ReplayViewer>()!;
        Assert.True(viewer.Watching);
        Assert.False(panel.card!.activeSelf);
        // From the run's start, not from the tape's two minutes: within one tenth-of-a-second frame of it.
        Assert.InRange(viewer.Clock, r.Started - 0.01f, r.Started + 0.11f);
        viewer.Leave();
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void A_wrecked_cars_repair_offer_comes_before_the_result_card()
    {
        using var city = City();
        var gm = Laghzesh.Game.freeroam.gamemasterinput.Find()!;
        // Sets up the wrecked state directly, with the repair menu open, without playing a chase.
        gm.dead = true;
        gm.Reparemenu!.SetActive(true);
        var panel = ResultPanel.Instance!;
        panel.Show(new RunResult("city1police2", "police", false, null, null, false, 0));
        // Waits longer than the card's usual delay, so a card still hidden is being held back by
        // the repair offer.
        city.Host.RunSeconds(ResultPanel.AfterBanner + 1f);
        Assert.False(panel.card!.activeSelf, "the result card covered the repair offer");
        gm.repare();
        city.Host.RunFrames(2);
        Assert.True(panel.card.activeSelf);
    }
}
