/*
 * Times the stages of building a city scene and prints a median, minimum and maximum for each. Run
 * makes the pack once, then repeats the same sequence on it: read the pack, build the lanes, graph
 * and map alone, then build the scene in a new headless host and run one frame. One stopwatch
 * serves the stages through Lap, so their order decides what each figure covers. Results collect
 * in a dictionary keyed by section name.
 */
using System.Diagnostics;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Bench.City;

/// <summary>
/// Where the time of building a city scene goes, as medians over several builds: the pack, the lanes, the
/// graph and the map picture on their own, the rest of the build (meshes and objects), waking the objects
/// and the first frame. Run with "city [city1|city2] [--runs N]".
/// </summary>
static class CityBuildSections
{
    public static int Run(string[] args)
    {
        string name = args.FirstOrDefault(a => !a.StartsWith("--")) ?? CityLayouts.City2;
        // Parsing is lazy, so only the word right after --runs has to be a number; without one the
        // count is 9.
        int runs = args.SkipWhile(a => a != "--runs").Skip(1).Select(int.Parse).FirstOrDefault(9);
        var layout = name == CityLayouts.City1 ? CityLayouts.City1Layout() : CityLayouts.City2Layout();
        var pack = CityPack.Write(layout);
        var sections = new Dictionary<string, List<double>>();

        void Add(string section, double ms) => (sections.TryGetValue(section, out var l) ? l : sections[section] = new()).Add(ms);
        Console.WriteLine($"building {name}, {runs} runs after one warm-up");
        // Goes up to and including runs, because run 0 is the warm-up: the default 9 means ten
        // builds, nine of them counted.
        for (int run = 0; run <= runs; run++)
        {
            var pause0 = GC.GetTotalPauseDuration();
            int gen2 = GC.CollectionCount(2);
            long allocated = GC.GetTotalAllocatedBytes();
            var clock = Stopwatch.StartNew();
            // Returns the time since the last restart and starts the next stage, so anything
            // placed between two calls is charged to the later one.
            double Lap() { double ms = clock.Elapsed.TotalMilliseconds; clock.Restart(); return ms; }
            var city = CityPack.Read(pack);
            double read = Lap();
            _ = new LaneNetwork(city.Roads);
            double lanes = Lap();
            _ = new NavGraph(city.Roads);
            double graph = Lap();
            CityMap.Render(city, city.Size > 2000 ? 2048 : 1024);
            double map = Lap();
            double build = 0, wake, frame;
            using (var host = new HeadlessHost())
            {
                // Drops the time spent creating the host, which would otherwise count as waking.
                clock.Restart();
                host.Engine.BuildScene(() =>
                {
                    var inner = Stopwatch.StartNew();
                    CityScene.Build(city);
                    build = inner.Elapsed.TotalMilliseconds;
                });
                // BuildScene took the whole lap; taking off the inner build leaves what it did
                // around the callback.
                wake = Lap() - build;
                // This counting runs on the first frame's clock, which does no harm only because
                // the figures of run 0 are dropped.
                if (run == 0)
                {
                    var objects = host.Engine.AllObjects().ToList();
                    Console.WriteLine($"  {objects.Count} objects, {objects.Sum(o => o.GetComponents<Collider>().Length)} colliders, "
                        + $"{host.Engine.System<RenderWorld>().Renderers.Count} renderers, "
                        + $"{host.Engine.System<RenderWorld>().Renderers.OfType<MeshRenderer>().Sum(r => r.Mesh?.vertexCount ?? 0)} vertices");
                }
                host.RunFrames(1);
                frame = Lap();
            }
            if (run == 0) continue;
            Add("garbage collection pauses (ms)", (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds);
            Add("full collections (count)", GC.CollectionCount(2) - gen2);
            Add("allocated (MB)", (GC.GetTotalAllocatedBytes() - allocated) / 1048576.0);
            Add("pack read (ms)", read);
            Add("lane network (ms)", lanes);
            Add("nav graph (ms)", graph);
            Add("map picture (ms)", map);
            // The lone timings are subtracted from the whole build: 100 ms with lanes 10, graph 5
            // and map 25 leaves 60. It is an estimate, as those stages were timed separately.
            Add("meshes and objects (ms)", build - lanes - graph - map);
            Add("waking objects (ms)", wake);
            Add("first frame (ms)", frame);
            Add("pack read + build + wake (ms)", read + build + wake);
        }
        foreach (var (section, list) in sections)
        {
            list.Sort();
            // With nine runs this takes index 4, the fifth smallest; an even count takes the upper
            // of the two middle values.
            Console.WriteLine($"  {section,-34} {list[list.Count / 2],8:0.0}    (min {list[0]:0.0}, max {list[^1]:0.0})");
        }
        return 0;
    }
}
