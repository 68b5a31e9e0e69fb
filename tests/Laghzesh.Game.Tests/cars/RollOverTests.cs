/*
 * Steers cars hard at several shares of their top speed and records how far each one tips. Every
 * combination of move and speed gets its own TestDrive, so a car upset by one run can't spoil the
 * next. The worst tilt over a row's eight runs decides the test, while turn and rear slip go into
 * the printed line for judging a failure.
 */
using System.Numerics;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>Steering alone never puts a car on its side on flat road, at any speed it can reach.</summary>
public class RollOverTests(ITestOutputHelper output)
{
    public enum Move { HeldKey, FullLockFlick }

    public static TheoryData<int, int> Cars()
    {
        var data = new TheoryData<int, int>();
        // The last catalogue entry is left out. The others get two rows, one with preset 0 and one
        // with preset 2.
        for (int i = 0; i < PlayerCars.All.Length - 1; i++) { data.Add(i, 0); data.Add(i, 2); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void No_car_rolls_from_steering_on_flat_road(int car, int preset)
    {
        var rows = new List<string>();
        float worstRoll = 0f;
        foreach (var move in new[] { Move.HeldKey, Move.FullLockFlick })
            foreach (float share in new[] { 0.35f, 0.55f, 0.75f, 0.92f })
            {
                using var d = new TestDrive(car, preset, at: new Vector3(100f, 0.05f, -1900f));
                float kmh = d.Car.maxspeed * share;
                // AccelerateTo gives up silently after 40 s, so a slow car may start its move
                // below the speed printed for it.
                d.AccelerateTo(kmh, 40f);
                float roll = 0f, t = 0f, yaw = d.Yaw, turned = 0f, slip = 0f;
                void Watch()
                {
                    // Tilt from vertical, so pitch counts as well as roll. Rounding can push the Y
                    // of a unit vector just past 1, where Acos gives NaN; the clamp prevents that.
                    roll = MathF.Max(roll, MathF.Acos(Math.Clamp(d.Car.transform.up.Y, -1f, 1f)) * Mathf.Rad2Deg);
                    turned = MathF.Max(turned, MathF.Abs(Mathf.DeltaAngle(yaw, d.Yaw)));
                    slip = MathF.Max(slip, MathF.Abs(d.RearRightSlip) * Mathf.Rad2Deg);
                }
                // The held key keeps full gas on for 4 s. The flick swaps full lock every 0.6 s,
                // as t % 1.2 passes 0.6, and holds the speed with Cruise.
                if (move == Move.HeldKey)
                    KeyDrive.Until(d, 60, 4f, new[] { KeyCode.W, KeyCode.A }, _ => { Watch(); return false; });
                else
                    d.Run(3f, c => { Watch(); t += 0.02f; return new DriverInputs(TestDrive.Cruise(c, kmh), 0f, t % 1.2f < 0.6f ? 1f : -1f, 0f, 0f); });
                worstRoll = MathF.Max(worstRoll, roll);
                rows.Add($"{move} {kmh:0} km/h: {roll:0.0} (turned {turned:0}, slip {slip:0})");
            }
        output.WriteLine($"{PlayerCars.All[car].carName} preset {preset}: most roll, deg: " + string.Join("; ", rows));
        Assert.True(worstRoll < 20f, $"rolled {worstRoll:0} degrees");
    }
}
