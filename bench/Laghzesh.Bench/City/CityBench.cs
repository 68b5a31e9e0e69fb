using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Bench.City;

/// <summary>The downloadable city: building it from its pack, and an A* path from one corner to the other.</summary>
[MemoryDiagnoser, ShortRunJob]
public class CityBench
{
    byte[] pack = [];
    NavGraph graph = null!;
    readonly List<Vector3> corners = new();
    Vector3 from, to;

    [GlobalSetup]
    public void Setup()
    {
        var layout = CityLayouts.City2Layout();
        pack = CityPack.Write(layout);
        graph = new NavGraph(layout.Roads);
        float h = layout.Size * 0.5f;
        from = new Vector3(-h, 0, -h + 40);
        to = new Vector3(h - 40, 0, h);
    }

    /// <summary>Checking and reading the pack, then building every object of the city into a fresh scene.</summary>
    [Benchmark]
    public int BuildCity2FromPack()
    {
        using var host = new HeadlessHost();
        BuiltCity city = null!;
        host.Engine.BuildScene(() => city = CityContent.BuildFromPack(CityLayouts.City2, pack));
        return city.MeshCount;
    }

    [Benchmark]
    public int PathAcrossCity2()
    {
        graph.CalculatePath(from, to, corners);
        return corners.Count;
    }
}

/// <summary>Thirty traffic cars on city1 driving through one physics step.</summary>
[MemoryDiagnoser, ShortRunJob]
public class TrafficBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = CityWithTraffic();

    /// <summary>City1 with thirty traffic cars, driven until all of them are on the roads.</summary>
    internal static HeadlessHost CityWithTraffic()
    {
        var host = new HeadlessHost();
        host.Engine.BuildScene(() =>
        {
            CityBuilder.Build(CityLayouts.City1Layout());
            var spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
            spawner.amount = 30;
            spawner.player = new GameObject("Player").transform;
        });
        host.RunSeconds(20, 0.02f);
        if (host.Engine.System<TrafficSystem>().Cars.Count < 30) throw new InvalidOperationException("traffic did not fill up");
        return host;
    }

    [Benchmark]
    public void OnePhysicsStep() => host.Engine.Tick(0.02f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
