/*
 * Tests drift scoring with real car physics, where sliding and collisions come from driving. For
 * the slide, Watch adds the panel and manager to a TestDrive's scene and points the manager at its
 * car; callbacks then choose the inputs while the test samples the panel. The wall test needs only
 * the car, which zeroes its own raw score.
 */
using System.Numerics;
using Laghzesh.Game.drift;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.Tests.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.drift;

/// <summary>The drift engine on a catalogue car that really slides, on the test ground.</summary>
public class RealDriftTests
{
    static DriftManager Watch(TestDrive drive)
    {
        DriftManager manager = null!;
        drive.Host.Engine.BuildScene(() =>
        {
            var canvas = DefaultControls.Canvas("VKTCanvas");
            manager = DriftPanelBuilder.Build(canvas.gameObject, new GameObject("DriftManager"));
            manager.Player = drive.Car;
        });
        return manager;
    }

    [Fact]
    public void A_held_slide_shows_score_and_multiplier_and_banks_at_least_the_raw_score_times_two()
    {
        using var drive = new TestDrive(0, preset: 2);
        var drift = Watch(drive);
        drive.AccelerateTo(60f);
        // This short kick starts the slide that DriftPilot.Hold then keeps up for four seconds.
        drive.Run(0.45f, _ => new DriverInputs(0.6f, 0f, -1f, 1f, 0f));
        float bestFactor = 1f;
        bool panelSeen = false;
        drive.Run(4f, car =>
        {
            // The best multiplier is kept as the run goes, because banking puts it back to 1.
            bestFactor = MathF.Max(bestFactor, drift.driftFactor);
            panelSeen |= drift.driftScoreMenu!.activeSelf && drift.driftScoreText!.text != "0";
            return DriftPilot.Hold(car, 0.5f);
        });
        Assert.True(panelSeen, "the panel showed a live score");
        Assert.True(bestFactor >= 3f, $"best multiplier {bestFactor}");
        // Steers by the rear slip until the slide ends, which triggers the bank: a slip of 0.2
        // gives half input, 0.4 or more gives full.
        drive.Run(3f, car => new DriverInputs(0.35f, 0f, Math.Clamp(DriftPilot.RearSlip(car) / 0.4f, -1f, 1f), 0f, 0f));
        Assert.False(drive.Car.driftingNow);
        Assert.True(drift.totalDriftScore >= 2f * drive.Car.driftscore, $"total {drift.totalDriftScore} for raw {drive.Car.driftscore}");
        Assert.Equal(DriftManager.FormatTotal(drift.totalDriftScore), drift.totalDriftScoreText!.text);
        Assert.Empty(drive.Host.Errors);
    }

    [Fact]
    public void Hitting_a_wall_zeroes_the_raw_score_and_costs_health()
    {
        // The test ground's blocks stand at z = 140.
        using var drive = new TestDrive(at: new Vector3(-60f, 0.05f, 105f));
        drive.Car.driftscore = 5000;
        // From z = 105 the car has about 35 m of full gas before the blocks; the callback returns
        // inputs only until health drops below 100.
        drive.Run(5f, car => car.Joon < 100f ? null : new DriverInputs(1f, 0f, 0f, 0f, 0f));
        Assert.Equal(0, drive.Car.driftscore);
        Assert.True(drive.Car.Joon < 100f, $"health {drive.Car.Joon}");
    }
}
