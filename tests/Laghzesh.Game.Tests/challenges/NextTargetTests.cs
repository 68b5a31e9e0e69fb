/*
 * Compares a run's NextTarget with the gate objects the run itself holds. The course test starts
 * each listed point in its own ChallengeCity and goes through the gates in array order, while the
 * smuggling test looks at one drop-off. Both then end the run with Reload and expect no target.
 */
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>Every kind of run names where to drive next, moves it on at each gate, and names nothing once it is over.</summary>
public class NextTargetTests
{
    public static TheoryData<string, RunTargetKind> Courses => new()
    {
        { "city1race1", RunTargetKind.Gate },
        { "city1time1", RunTargetKind.Checkpoint },
        { "city1drift1", RunTargetKind.DriftGate },
        { "city1driftshow1", RunTargetKind.DriftGate },
    };

    /// <summary>
    /// The gates are reached through the concrete run type. A type not listed gives an empty array,
    /// which the course test rejects by its length check instead of passing without a single gate
    /// checked.
    /// </summary>
    static GameObject[] Gates(ChallengeRun run) => run switch
    {
        racemarhale r => r.Allpoint,
        timechalof t => t.Allpoint,
        DriftCourse d => d.Allpoint,
        _ => [],
    };

    [Theory, MemberData(nameof(Courses))]
    public void A_course_names_each_gate_in_turn_with_the_one_after_and_the_finish_last(string point, RunTargetKind gateKind)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var run = city.Start<ChallengeRun>(point);
        var gates = Gates(run);
        Assert.True(gates.Length >= 2, $"{point}: a course of {gates.Length} gates");
        // With three gates, the first two steps expect gateKind with After at the second and third
        // gate, and the last step expects Finish with a null After.
        for (int i = 0; i < gates.Length; i++)
        {
            var target = run.NextTarget ?? throw new Xunit.Sdk.XunitException($"{point}: no target before gate {i}");
            Assert.Equal(gates[i].transform.position, target.Position);
            bool last = i == gates.Length - 1;
            Assert.Equal(last ? RunTargetKind.Finish : gateKind, target.Kind);
            Assert.Equal(last ? null : gates[i + 1].transform.position, target.After);
            // The last gate is not driven through, so it is Reload that ends the run and clears
            // the target.
            if (!last) city.Through(gates[i]);
        }
        run.Reload();
        Assert.Null(run.NextTarget);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_smuggling_run_names_its_drop_off()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var smuggle = city.Start<ghachagh>("city1smuggle1");
        Assert.Equal(new RunTarget(smuggle.point!.transform.position, RunTargetKind.DropOff), smuggle.NextTarget);
        smuggle.Reload();
        Assert.Null(smuggle.NextTarget);
    }
}
