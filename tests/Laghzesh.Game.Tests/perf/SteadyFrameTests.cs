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

/// <summary>The free-roam city with traffic driving around runs its frames without allocating: no garbage, no collector pauses.</summary>
[Collection(nameof(Alone))]
public class SteadyFrameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_in_the_city_allocates_nothing(bool driving)
    {
        using var host = new HeadlessHost(GameContent.Register) { FrameTime = 1f / 60f };
        host.LoadScene(CityLayouts.City1);
        int respawns = 0;
        foreach (var spawner in EngineObject.FindObjectsOfType<TrafficSpawner>()) spawner.Spawned += _ => respawns++;
        // Full throttle down the long avenue: traffic left behind is parked and reused ahead while the frames are counted.
        host.Input.SetKey(KeyCode.W, driving);
        host.RunSeconds(driving ? 4f : 20f);
        Assert.NotEmpty(host.Engine.System<TrafficSystem>().Cars);
        Assert.NotNull(VehicleSceneManager.ActivePlayerVehicle);

        // The runtime may charge this thread's unused allocation buffer once while it recompiles hot code,
        // so the best of three windows counts; an allocation the frame makes shows in every one of them.
        long best = long.MaxValue;
        int respawnsBefore = respawns;
        for (int window = 0; window < 3 && best > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(200);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        output.WriteLine($"{best} bytes over 200 frames, {respawns - respawnsBefore} cars placed, {VehicleSceneManager.ActivePlayerVehicle!.speed:0} km/h");
        Assert.Empty(host.Errors);
        if (driving) Assert.True(respawns > respawnsBefore, "no traffic car was reused while driving");
        Assert.Equal(0, best);
    }
}
