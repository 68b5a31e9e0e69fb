using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.cars;

/// <summary>Keys held on a test drive's car for a stretch of real time, with the window at a given frame rate; the car reads them itself.</summary>
static class KeyDrive
{
    /// <summary>Holds the keys (none: coasting) for this long, then lets go.</summary>
    public static void Hold(TestDrive d, int fps, float seconds, params KeyCode[] keys) => Until(d, fps, seconds, keys, _ => false);

    public static void Until(TestDrive d, int fps, float seconds, KeyCode key, Func<VehicleController, bool> done) => Until(d, fps, seconds, new[] { key }, done);

    /// <summary>Holds the keys frame by frame until the condition holds or the time is up.</summary>
    public static void Until(TestDrive d, int fps, float seconds, KeyCode[] keys, Func<VehicleController, bool> done)
    {
        float frame = 1f / fps;
        foreach (var k in keys) d.Host.Input.SetKey(k, true);
        for (float t = 0; t < seconds - 1e-4f && !done(d.Car); t += frame) d.Host.RunFrames(1, frame);
        foreach (var k in keys) d.Host.Input.SetKey(k, false);
    }
}
