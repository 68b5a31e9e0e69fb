using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.cars;

/// <summary>The same keys give the same car at any frame rate: a window drawing 15 or 144 frames a second drives alike.</summary>
public class FrameRateTests(ITestOutputHelper output)
{
    static readonly int[] Rates = { 15, 30, 60, 144 };

    /// <summary>Heading change, degrees, of a 0.2 s steering tap (whole frames at every rate) at this speed, measured 2 s later, with the window at this rate.</summary>
    static float Tap(int fps, float kmh, int preset)
    {
        using var d = new TestDrive(0, preset, at: new Vector3(100f, 0.05f, -1900f));
        d.AccelerateTo(kmh);
        d.Run(0.5f, c => new DriverInputs(TestDrive.Cruise(c, kmh), 0f, 0f, 0f, 0f));
        float start = d.Yaw;
        KeyDrive.Hold(d, fps, 0.2f, KeyCode.D);
        KeyDrive.Hold(d, fps, 2f);
        return MathF.Abs(Mathf.DeltaAngle(start, d.Yaw));
    }

    /// <summary>Metres from the press of the brake key at 96 km/h to a stop.</summary>
    static float Braking(int fps, int preset)
    {
        using var d = new TestDrive(0, preset, at: new Vector3(100f, 0.05f, -1900f));
        d.AccelerateTo(96f);
        var from = d.Car.transform.position;
        var ahead = d.Car.transform.forward;
        float most = 0f;
        KeyDrive.Until(d, fps, 10f, KeyCode.S, c =>
        {
            most = MathF.Max(most, Vector3.Dot(c.transform.position - from, ahead));
            return Vector3.Dot(c.rigid!.velocity, ahead) <= 0.05f;
        });
        return most;
    }

    public static TheoryData<string, int, float> Cases => new()
    {
        { "tap", 0, 18f }, { "tap", 0, 50f }, { "tap", 0, 120f },
        { "tap", 2, 18f }, { "tap", 2, 50f }, { "tap", 2, 120f },
        { "brake", 0, 96f }, { "brake", 2, 96f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Differs_by_at_most_a_tenth_between_frame_rates(string what, int preset, float kmh)
    {
        var figures = Rates.Select(fps => what == "tap" ? Tap(fps, kmh, preset) : Braking(fps, preset)).ToArray();
        output.WriteLine($"{what} at {kmh} km/h, preset {preset}: " + string.Join(", ", Rates.Select((fps, i) => $"{fps} fps {figures[i]:0.0}")));
        float reference = figures[Array.IndexOf(Rates, 60)];
        foreach (var f in figures) Assert.InRange(f, reference * 0.9f, reference * 1.1f);
    }
}
