using System.Numerics;
using Laghzesh.Game.drift;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.perf;

/// <summary>Runs on its own, after the parallel tests: their collections would disturb this thread's allocation count.</summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;

/// <summary>The free-roam city with traffic driving around runs its frames without allocating: no garbage, no collector pauses. A slide makes only its new score texts.</summary>
[Collection(nameof(Alone))]
public class SteadyFrameTests(ITestOutputHelper output)
{
    public enum Drive { Standing, DownTheAvenue, AgainstAWall, Drifting }

    /// <summary>
    /// Holds the car in a steady circling slide, nose turned in from where it goes: no driver keeps a slide this
    /// even, and the slide, not the driving, is what the case is about.
    /// </summary>
    sealed class Slider : MonoBehaviour
    {
        const float Speed = 45f / 3.6f, Radius = 9f, SlipAngle = 0.6f;

        protected override void FixedUpdate()
        {
            var car = GetComponent<VehicleController>()!;
            car.externalController = true;
            var rb = car.rigid!;
            var heading = Vectors.Flat(car.transform.forward);
            var going = Vector3.Transform(Vector3.Normalize(heading), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SlipAngle));
            rb.velocity = going * Speed + Vector3.UnitY * rb.velocity.Y;
            rb.angularVelocity = Vector3.UnitY * (Speed / Radius);
        }
    }

    [Theory]
    [InlineData(Drive.Standing)]
    [InlineData(Drive.DownTheAvenue)]
    [InlineData(Drive.AgainstAWall)]
    [InlineData(Drive.Drifting)]
    public void A_steady_frame_in_the_city_allocates_nothing(Drive drive)
    {
        using var host = new HeadlessHost(GameContent.Register) { FrameTime = 1f / 60f };
        host.LoadScene(CityLayouts.City1);
        int respawns = 0;
        foreach (var spawner in EngineObject.FindObjectsOfType<TrafficSpawner>()) spawner.Spawned += _ => respawns++;
        if (drive == Drive.AgainstAWall)
        {
            // Nose to a building's back, a hand short: full throttle keeps the hull's contacts with the wall alive every step.
            // The yard there is wider than the car is long; the alley at its front is not, and jams the car off its wheels.
            host.RunSeconds(1f);
            var b = CityLayouts.City1Layout().Buildings[5];
            float reach = b.Size.Z * 0.5f + 2.3f;
            var car = VehicleSceneManager.ActivePlayerVehicle!;
            car.transform.SetPositionAndRotation(b.Position with { Y = 0.3f } + Vector3.UnitZ * reach, Angles.FromEuler(0, 180, 0));
            car.rigid!.velocity = car.rigid.angularVelocity = Vector3.Zero;
        }
        if (drive == Drive.Drifting)
        {
            // Round and round in the open square at the city's heart.
            host.RunSeconds(1f);
            var car = VehicleSceneManager.ActivePlayerVehicle!;
            car.transform.SetPositionAndRotation(new Vector3(0, 0.3f, -9f), Quaternion.Identity);
            car.gameObject.AddComponent<Slider>();
        }
        // Full throttle down the long avenue: traffic left behind is parked and reused ahead while the frames are counted.
        host.Input.SetKey(KeyCode.W, drive is Drive.DownTheAvenue or Drive.AgainstAWall);
        host.RunSeconds(drive == Drive.Standing ? 20f : 4f);
        Assert.NotEmpty(host.Engine.System<TrafficSystem>().Cars);
        var player = VehicleSceneManager.ActivePlayerVehicle;
        Assert.NotNull(player);

        // The runtime may charge this thread's unused allocation buffer once while it recompiles hot code,
        // so the best of three windows counts; an allocation the frame makes shows in every one of them.
        long best = long.MaxValue;
        int respawnsBefore = respawns;
        var start = player.transform.position;
        // A slide's score grows every step, and a new number is a new string: the one allocation a drifting frame may make.
        var score = drive == Drive.Drifting ? EngineObject.FindObjectOfType<DriftManager>()!.driftScoreText : null;
        long scoreBytes = 0;
        for (int window = 0; window < 3 && best > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scoreBytes = 0;
            for (int frame = 0; frame < 200; frame++)
            {
                var shown = score?.text;
                host.RunFrames(1);
                if (score is not null && !ReferenceEquals(shown, score.text)) scoreBytes += StringBytes(score.text.Length);
            }
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before - scoreBytes);
        }

        output.WriteLine($"{best} bytes over 200 frames besides {scoreBytes} of score texts, {respawns - respawnsBefore} cars placed, {player.speed:0} km/h");
        Assert.Empty(host.Errors);
        if (drive == Drive.DownTheAvenue) Assert.True(respawns > respawnsBefore, "no traffic car was reused while driving");
        if (drive == Drive.Drifting) Assert.True(player.driftingNow, "the car was not sliding");
        if (drive == Drive.AgainstAWall) Assert.True(Vector3.Distance(start, player.transform.position) < 1f && player.speed < 5f, "the car was not held at the wall");
        Assert.Equal(0, best);
    }

    /// <summary>What a string of this many characters takes on the 64-bit heap: header, length, characters and terminator, in 8-byte steps.</summary>
    static long StringBytes(int length) => (22 + 2L * length + 7) / 8 * 8;
}
