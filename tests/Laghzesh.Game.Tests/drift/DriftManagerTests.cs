/*
 * Checks how DriftManager turns a car's drift flag and raw score into the panel's score,
 * multiplier and banked total, and how it saves that total. Scene builds the panel, the manager
 * and a bare car; Drifting and Straight write the car's state and advance the host. A drift shows
 * the panel and raises the multiplier with time, the first step off it banks raw score times
 * multiplier, and the panel hides about three seconds later. Banking does not clear the car's raw
 * score, so a later drift banks the earlier points again.
 */
using Laghzesh.Game.drift;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.Tests.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.drift;

public class DriftManagerTests
{
    /// <summary>
    /// Seconds per frame given to HudFixture, so RunFrames(1) is one physics step and 50 steps make
    /// a second.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>The drift panel and engine watching a car whose drift measure the test writes (it has no body, so it never measures itself).</summary>
    sealed class Scene : IDisposable
    {
        public readonly HudFixture Hud;
        public DriftManager Drift = null!;
        public VehicleController Car = null!;

        /// <summary>
        /// The callback fills Drift and Car. The stored total must be written before the panel is
        /// built, so that the manager finds it when it loads its total.
        /// </summary>
        public Scene(bool withPlayer = true, int storedTotal = 0) => Hud = new HudFixture(c =>
        {
            if (storedTotal != 0) PlayerPrefs.SetInt(PrefKeys.TotalScores, storedTotal);
            Car = new GameObject("car").AddComponent<VehicleController>();
            Drift = DriftPanelBuilder.Build(c.gameObject, new GameObject("DriftManager"));
            if (withPlayer) Drift.Player = Car;
        }, Step);

        /// <summary>Drifts for a number of physics steps, adding points each step.</summary>
        public void Drifting(int steps, int pointsPerStep)
        {
            for (int i = 0; i < steps; i++)
            {
                Car.driftingNow = true;
                Car.driftscore += pointsPerStep;
                Hud.Host.RunFrames(1);
            }
        }

        public void Straight(float seconds)
        {
            Car.driftingNow = false;
            Hud.Host.RunSeconds(seconds);
        }

        public bool PanelShown => Drift.driftScoreMenu!.activeSelf;
        public string Score => Drift.driftScoreText!.text;
        public string Factor => Drift.driftFactorText!.text;
        public string Total => Drift.totalDriftScoreText!.text;
        public void Dispose() => Hud.Dispose();
    }

    [Theory]
    [InlineData("1x", "0", 0f)]
    [InlineData("161x", "1234567", 631338f)]
    [InlineData("999x", "99999999", 999_999_999_999f)]
    public void Long_drifts_fit_the_panel_on_one_line(string factor, string score, float total)
    {
        // The texts are written straight to the labels and laid out with no frame in between, so
        // the manager cannot overwrite them.
        using var s = new Scene();
        s.Drift.driftFactorText!.text = factor;
        s.Drift.driftScoreText!.text = score;
        s.Drift.totalDriftScoreText!.text = DriftManager.FormatTotal(total);
        foreach (var label in new[] { s.Drift.driftFactorText, s.Drift.driftScoreText, s.Drift.totalDriftScoreText })
        {
            var laid = label.Layout();
            Assert.True(laid.fits && laid.lines.Count <= 1, $"\"{label.text}\" does not fit its {label.rectTransform.rect.size} box");
        }
    }

    [Fact]
    public void A_drift_of_two_and_a_half_seconds_banks_its_score_times_three()
    {
        using var s = new Scene();
        s.Drifting(1, 8);
        Assert.True(s.PanelShown);
        Assert.Equal("1x", s.Factor);
        s.Drifting(124, 8); // 2.5 s in all, 1000 points
        Assert.Equal("1000", s.Score);
        // The multiplier starts at 1 and gains one for each full second: 2 at 1 s, 3 at 2 s.
        Assert.Equal("3x", s.Factor);
        // One step off the slide is enough to bank 1000 × 3 and put the multiplier back to 1.
        s.Straight(Step);
        Assert.Equal(3000f, s.Drift.totalDriftScore);
        Assert.Equal("3,000", s.Total);
        Assert.Equal(1f, s.Drift.driftFactor);
        Assert.True(s.Drift.saved);
        // With the banking step this makes 2.92 s off the slide, and 3.12 s after the next wait,
        // on either side of the three-second hide.
        s.Straight(2.9f);
        Assert.True(s.PanelShown);
        s.Straight(0.2f);
        Assert.False(s.PanelShown);
        s.Hud.AssertNoErrors();
    }

    [Fact]
    public void Two_short_drifts_far_apart_bank_the_raw_score_carried_over_each_time()
    {
        using var s = new Scene();
        s.Drifting(40, 25); // 0.8 s, 1000 points
        // Four seconds let the panel hide, and 0.8 s is too short for the multiplier to leave 1,
        // so the banks are 1000 and then 2000.
        s.Straight(4f);
        Assert.Equal(1000f, s.Drift.totalDriftScore);
        Assert.False(s.PanelShown);
        s.Drifting(40, 25); // the car's raw score is now 2000
        s.Straight(Step);
        Assert.Equal(3000f, s.Drift.totalDriftScore);
        Assert.Equal("3,000", s.Total);
    }

    [Fact]
    public void A_quick_second_drift_lets_the_pending_hides_start_several_multiplier_tasks()
    {
        using var s = new Scene();
        s.Drifting(25, 10); // half a second
        s.Straight(0.5f); // 25 steps off the slide: 25 hide tasks pending
        // This ends 2.5 s after the first drift did, before the earliest hide is due, so the
        // multiplier is still 1.
        s.Drifting(100, 10); // still shown when it starts, so no multiplier task of its own
        Assert.Equal(1f, s.Drift.driftFactor);
        // From 3 s after the first drift ended, each pending hide hides the panel and the next step starts a task.
        s.Drifting(100, 10);
        // Read before the car straightens, since banking resets the multiplier to 1.
        float factor = s.Drift.driftFactor;
        Assert.True(factor > 10f, $"multiplier {factor}");
        s.Straight(Step);
        // The first drift banked 250 × 1; the second banks the whole raw score of 2250 × that multiplier.
        Assert.Equal(250f + 2250f * factor, s.Drift.totalDriftScore);
    }

    [Fact]
    public void A_raw_score_set_to_zero_by_a_crash_shows_zero_on_the_next_step()
    {
        using var s = new Scene();
        s.Drifting(20, 30);
        Assert.Equal("600", s.Score);
        s.Car.driftscore = 0;
        s.Drifting(1, 0);
        Assert.Equal("0", s.Score);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 1234.9 shows as 1,234.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(999f, "999")]
    [InlineData(1234567f, "1,234,567")]
    [InlineData(1234.9f, "1,234")]
    public void The_total_is_grouped_by_thousands_and_empty_for_nothing(float total, string shown) =>
        Assert.Equal(shown, DriftManager.FormatTotal(total));

    [Fact]
    public void The_total_is_saved_every_three_seconds_so_a_bank_just_before_leaving_is_lost()
    {
        using var s = new Scene(storedTotal: 500);
        Assert.Equal(500f, s.Drift.totalDriftScore);
        Assert.Equal("500", s.Total);
        s.Drifting(60, 20); // 1.2 s, 1200 points, multiplier 2
        s.Straight(1.9f); // just past the first save, 3 s after the start
        // The stored 500 plus 1200 × 2.
        Assert.Equal(2900, PlayerPrefs.GetInt(PrefKeys.TotalScores));
        s.Drifting(10, 10);
        s.Straight(0.1f);
        // The second drift banks the carried raw score of 1300 × 1 on top of 2900; at 3.4 s the
        // next save is still to come.
        Assert.Equal(4200f, s.Drift.totalDriftScore);
        Assert.Equal(2900, PlayerPrefs.GetInt(PrefKeys.TotalScores));
        s.Straight(3f);
        Assert.Equal(4200, PlayerPrefs.GetInt(PrefKeys.TotalScores));
    }

    [Fact]
    public void A_total_past_the_integer_range_is_stored_as_the_largest_value_with_one_warning()
    {
        using var s = new Scene();
        s.Drift.totalDriftScore = 3e9f;
        // Covers the saves at 3 s and 6 s, so a single warning shows that the second save does not
        // repeat it.
        s.Straight(6.1f);
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(PrefKeys.TotalScores));
        Assert.Single(s.Hud.Warnings, w => w.Contains(PrefKeys.TotalScores));
    }

    [Fact]
    public void Without_a_player_car_the_engine_watches_nothing()
    {
        using var s = new Scene(withPlayer: false);
        s.Drifting(100, 50);
        Assert.False(s.PanelShown);
        Assert.Equal(0f, s.Drift.totalDriftScore);
        s.Hud.AssertNoErrors();
    }

    [Fact]
    public void The_skid_mark_calls_set_drifting_at_once_and_clear_it_after_the_drift_time()
    {
        using var s = new Scene(withPlayer: false);
        s.Drift.StartDrfit();
        Assert.True(s.Drift.isDrifting);
        s.Drift.StopDrift();
        s.Drift.StopDrift(); // one stop task at a time
        s.Straight(0.9f);
        Assert.True(s.Drift.isDrifting);
        s.Straight(0.2f);
        Assert.False(s.Drift.isDrifting);
        Assert.False(s.Drift.isRunningDrift);
        s.Drift.StopDrift();
        s.Drift.StartDrfit(); // a new slide cancels the pending stop
        // Longer than the stop's delay of about a second, so a stop still pending would have
        // cleared the flag by now.
        s.Straight(1.5f);
        Assert.True(s.Drift.isDrifting);
    }
}
