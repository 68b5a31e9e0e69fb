/*
 * Runs one seeded soak of sixty crashes and passes only if all sixty took place and the fault list
 * is empty; the faults are written out first, so a failing run names them.
 */
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

public class CrashSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Seeded_crashes_in_the_city_leave_every_car_finite_under_its_top_speed_and_drivable()
    {
        var r = CrashSoak.Soak(crashes: 60, seed: 3);
        output.WriteLine($"{r.Crashes} crashes: {r.NonFiniteSteps} non-finite, {r.OverSpeedSteps} over speed, {r.ErrorLines} errors, {r.NotDrivable} not drivable; fastest {r.FastestAfterHit:0} km/h");
        foreach (var f in r.Faults) output.WriteLine(f);
        Assert.Equal(60, r.Crashes);
        Assert.Empty(r.Faults);
    }
}
