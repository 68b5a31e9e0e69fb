/*
 * Plays one scripted drive in a real desktop window and checks that the car and camera come
 * through it. The test method loads the city, hands the host a painter and a script, and blocks in
 * Run until the session ends. Play is an iterator: each step it yields is a wait, and the code
 * between waits presses keys or moves the car. Measurements come back through two callbacks into
 * locals of the test, which are judged after the window closes. A key stays down until the script
 * lifts it.
 */
using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>Driving abuse in the real window, keys pressed as a player does: a tap at speed, a wall at 107 km/h, pushing it, reversing, the city's edge.</summary>
[Collection("window")]
public class DrivingPlaythroughTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-driving");

    [Fact]
    public void Crashes_taps_and_the_edge_leave_the_car_sound_and_the_camera_outside()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-drive-").FullName;
        // Shots from an earlier run are removed first, so the folder holds only what this run
        // took.
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        using var engine = GameEngine.WithData(data);
        engine.LoadSceneNow(CityLayouts.City1);
        var layout = CityLayouts.City1Layout();
        float fastest = 0f;
        int insideFrames = 0;
        var play = new ScriptedPlay(p => Play(p, layout, v => fastest = MathF.Max(fastest, v), () => insideFrames++), ShotFolder);
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        output.WriteLine($"fastest after the hit {fastest:0} km/h; camera inside something in {insideFrames} frames");
        foreach (var e in engine.Logs.Lines(LogLevel.Error)) output.WriteLine("error: " + e);
        Assert.True(play.Failure is null, play.Failure);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
        Assert.Equal(0, insideFrames);
    }

    /// <summary>
    /// Looked up afresh on each use. It is null until the scene has spawned the car, so Play waits
    /// for that before anything touches it.
    /// </summary>
    static VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;

    static void Place(Vector3 at, float yaw, float kmh)
    {
        var rotation = Angles.FromEuler(0, yaw, 0);
        Car.transform.SetPositionAndRotation(at, rotation);
        // Forward is +Z turned by the yaw, and dividing by 3.6 turns km/h into m/s: 80 km/h
        // becomes about 22.2. Place also clears the spin, so the last crash does not carry into
        // the next run-up.
        Car.rigid!.velocity = Vector3.Transform(Vector3.UnitZ, rotation) * kmh / 3.6f;
        Car.rigid.angularVelocity = Vector3.Zero;
    }

    static IEnumerable<Func<bool>?> Play(ScriptedPlay p, CityLayout layout, Action<float> speed, Action inside)
    {
        var input = p.Engine.Input;
        yield return () => VehicleSceneManager.ActivePlayerVehicle is not null;
        yield return p.Seconds(2f);
        var cam = EngineObject.FindObjectOfType<VehicleCamera>()!;
        var world = p.Engine.System<PhysicsWorld>();
        // Its false result lets it sit inside a wait condition, where it samples the camera at
        // each poll without ever ending the wait.
        bool Watch() { if (world.CheckPoint(cam.transform.position, cam.occluderLayers, Car.rigid)) inside(); return false; }

        // Up the start road on the keys, then a quarter-second tap of D at speed.
        input.SetKey(KeyCode.W, true);
        yield return () => Car.speed > 100f || Watch();
        float heading = Car.transform.eulerAngles.Y;
        input.SetKey(KeyCode.D, true);
        yield return p.Seconds(0.25f);
        input.SetKey(KeyCode.D, false);
        yield return p.Seconds(1f);
        // DeltaAngle takes the short way round, so a turn from 350 to 10 degrees reads as 20 and
        // not 340.
        yield return p.Shot($"tap-at-speed-{MathF.Abs(Mathf.DeltaAngle(heading, Car.transform.eulerAngles.Y)):0}deg");
        input.SetKey(KeyCode.W, false);

        // Nose first into a building at 107 km/h, throttle held, then pushing the wall.
        var b = layout.Buildings[7];
        // Starts 25 short of the face on the -Z side and half a unit inside the building's +X
        // edge, so only a corner is struck. For a building 20 wide and 30 deep that is X + 9.5, Z
        // - 40. At 107 km/h (29.7 m/s) the gap closes in about 0.85 s, before the first shot at
        // 1.2 s.
        Place(b.Position with { Y = 0.4f } - Vector3.UnitZ * (b.Size.Z * 0.5f + 25f) + Vector3.UnitX * (b.Size.X * 0.5f - 0.5f), 0f, 107f);
        input.SetKey(KeyCode.W, true);
        float t0 = p.Engine.Clock.RealTime > 0 ? (float)p.Engine.Clock.RealTime : 0f;
        yield return () => { speed(Car.speed); Watch(); return p.Engine.Clock.RealTime - t0 > 1.2f; };
        yield return p.Shot("corner-hit");
        // Counted from the same t0 as the wait above, so this ends 4 s after the placement, about
        // 2.8 s after the corner shot.
        yield return () => { speed(Car.speed); Watch(); return p.Engine.Clock.RealTime - t0 > 4f; };
        yield return p.Shot($"pushing-the-wall-{Car.driftscore}-points");
        input.SetKey(KeyCode.W, false);

        // Back away in reverse, then on again.
        input.SetKey(KeyCode.S, true);
        yield return p.Seconds(3f);
        yield return p.Shot("reversing");
        input.SetKey(KeyCode.S, false);
        input.SetKey(KeyCode.W, true);
        yield return p.Seconds(2f);
        yield return p.Shot("after-reversing");
        input.SetKey(KeyCode.W, false);

        // Straight at the city's edge.
        Place(new Vector3(layout.PlayerStart.Position.X, 0.4f, layout.Size * 0.5f - 60f), 0f, 80f);
        input.SetKey(KeyCode.W, true);
        yield return p.Seconds(4f);
        yield return p.Shot("city-edge");
        input.SetKey(KeyCode.W, false);
        yield return p.Seconds(1f);
    }
}
