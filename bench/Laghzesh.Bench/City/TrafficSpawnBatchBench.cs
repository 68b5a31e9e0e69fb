using BenchmarkDotNet.Attributes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Bench.City;

/// <summary>
/// One traffic car leaving and coming back on city1, as the static batches see it: kept groups (what the
/// renderer does) against merging everything again from nothing (what each spawn used to cost).
/// </summary>
[MemoryDiagnoser, ShortRunJob]
public class TrafficSpawnBatchBench
{
    HeadlessHost host = null!;
    RenderWorld world = null!;
    GameObject car = null!;
    readonly StaticBatcher kept = new();

    [GlobalSetup]
    public void Setup()
    {
        host = TrafficBench.CityWithTraffic();
        car = host.Engine.System<TrafficSystem>().Cars[0].gameObject;
        world = RenderWorld.Of(host.Engine);
        kept.Refresh(world);
    }

    [Benchmark(Baseline = true)]
    public int FullRebuild()
    {
        car.SetActive(false);
        int n = Build(new StaticBatcher());
        car.SetActive(true);
        return n + Build(new StaticBatcher());
    }

    [Benchmark]
    public int KeptGroups()
    {
        car.SetActive(false);
        int n = Build(kept);
        car.SetActive(true);
        return n + Build(kept);
    }

    int Build(StaticBatcher batcher)
    {
        batcher.Refresh(world);
        return batcher.Batches.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
