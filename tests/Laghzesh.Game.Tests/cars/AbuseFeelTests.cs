using System.Numerics;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>Driving that is not sliding must never look like a drift: no slip past the drift line, no points.</summary>
public class AbuseFeelTests(ITestOutputHelper output)
{
    public enum Abuse { StandstillWheelspin, StraightReverse, SlowRoll }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 90f)]
    [InlineData(-25f, 180f)]
    public void Revving_against_a_city_building_scores_no_drift_points(float yawOffset, float face)
    {
        using var d = new CityDrive();
        var b = d.Layout.Buildings[5];
        // Nose-on to one face of the building, a few metres short, turned a little so the car pivots on the wall.
        var toFace = Vector3.Transform(-Vector3.UnitZ, Platform.Core.Angles.AngleAxis(face, Vector3.UnitY));
        float reach = MathF.Abs(toFace.X) * b.Size.X * 0.5f + MathF.Abs(toFace.Z) * b.Size.Z * 0.5f + 3f;
        d.Place(b.Position with { Y = 0.3f } + toFace * reach, face + yawOffset);
        float worst = 0f;
        d.Run(8f, c => { worst = MathF.Max(worst, MathF.Abs(d.RearRightSlip)); return new DriverInputs(1f, 0f, 0f, 0f, 0f); });
        output.WriteLine($"wall push turned {yawOffset} deg: worst rear-right slip {worst:0.000} rad, {d.Car.driftscore} points, {d.Car.speed:0.0} km/h");
        Assert.Equal(0, d.Car.driftscore);
        Assert.True(worst <= 0.25f, $"slip reached {worst:0.000}");
        Assert.True(d.Car.speed < 5f, "the car was pinned against the wall");
    }

    public static TheoryData<Abuse, int, int> Cases => new()
    {
        { Abuse.StandstillWheelspin, 4, 2 },
        { Abuse.StraightReverse, 0, 0 }, { Abuse.StraightReverse, 4, 2 },
        { Abuse.SlowRoll, 0, 0 }, { Abuse.SlowRoll, 6, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scores_no_drift_points(Abuse abuse, int car, int preset)
    {
        using var d = new TestDrive(car, preset);
        float worst = 0f;
        DriverInputs? Watch(DriverInputs i)
        {
            worst = MathF.Max(worst, MathF.Abs(d.RearRightSlip));
            return i;
        }
        switch (abuse)
        {
            case Abuse.StandstillWheelspin:
                // Four-wheel drive on the handbrake: the rear is held, the front wheels spin on the spot.
                d.Run(6f, c => Watch(new DriverInputs(1f, 0f, 0f, 1f, 0f)));
                break;
            case Abuse.StraightReverse:
                d.Run(8f, c => Watch(new DriverInputs(0f, 1f, 0f, 0f, 0f)));
                break;
            case Abuse.SlowRoll:
                d.Run(8f, c => Watch(new DriverInputs(c.speed < 8f ? 0.12f : 0f, 0f, 0f, 0f, 0f)));
                break;
        }
        output.WriteLine($"{abuse} car {car} preset {preset}: worst rear-right slip {worst:0.000} rad, {d.Car.driftscore} points at {d.Car.speed:0.0} km/h");
        Assert.Equal(0, d.Car.driftscore);
        Assert.True(worst <= 0.25f, $"slip reached {worst:0.000}");
    }
}
