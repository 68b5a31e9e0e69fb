using System.Diagnostics;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Bench.City;

/// <summary>
/// The longest main-thread frame while the free-roam city2 opens from its pack: built in one go (as a
/// registered scene) against the stepped build the content system does, which leaves the loading
/// display running. Run with "cityload [--runs N]"; the first run of each warms the code; TRACE_FRAMES=1
/// prints every frame's time and when the scene opened within it.
/// </summary>
static class CityLoadFrames
{
    const string Start = "bench-start", OneGo = "city2-one-go";

    public static int Run(string[] args)
    {
        int runs = args.SkipWhile(a => a != "--runs").Skip(1).Select(int.Parse).FirstOrDefault(5);
        var data = Path.Combine(Path.GetTempPath(), "laghzesh-cityload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(e =>
            {
                e.Device.DataPath = data;
                GameContent.Register(e);
                e.Scenes.Register(Start, _ => new GameObject("start"));
                var pack = e.System<ContentCatalog>().Find(CityLayouts.City2)!;
                var prepared = pack.Prepare(pack.Produce());
                e.Scenes.Register(OneGo, prepared.BuildNow);
            });
            var content = host.Engine.System<ContentSystem>();
            var source = Path.Combine(data, "source");
            ContentExporter.Export(host.Engine.System<ContentCatalog>(), source);
            content.Source = ContentSource.FromFolder(source);

            var oneGo = new List<(double longest, int frames)>();
            var stepped = new List<(double longest, int frames)>();
            for (int run = 0; run <= runs; run++)
            {
                var a = Measure(host, () => SceneManager.LoadScene(OneGo), () => SceneManager.GetActiveScene().name == OneGo);
                ContentLoadOperation? op = null;
                var b = Measure(host, () => op = content.LoadSceneAsync(CityLayouts.City2), () => op!.isDone);
                if (run == 0) continue;
                oneGo.Add(a);
                stepped.Add(b);
            }
            Report("in one go", oneGo);
            Report("stepped", stepped);
            Console.WriteLine($"  longest frame, stepped / one go: {Median(stepped) / Median(oneGo):0.00}");
            return 0;
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>Frames from the request until the city is open and three more frames, timed one by one.</summary>
    static (double longest, int frames) Measure(HeadlessHost host, Action begin, Func<bool> open)
    {
        host.LoadScene(Start);
        host.RunFrames(2);
        begin();
        double longest = 0;
        int frames = 0, after = 0;
        var clock = new Stopwatch();
        bool trace = Environment.GetEnvironmentVariable("TRACE_FRAMES") is not null;
        Action<Scene> loaded = _ => { if (trace) Console.Write($"(loaded at {clock.Elapsed.TotalMilliseconds:0}) "); };
        host.Engine.SceneLoaded += loaded;
        while (after < 3)
        {
            if (open()) after++;
            clock.Restart();
            host.RunFrames(1);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            if (trace) Console.Write($"{clock.Elapsed.TotalMilliseconds:0} ");
            frames++;
            // The fetch runs on a worker; give it the time a real frame would.
            if (!open()) Thread.Sleep(1);
        }
        host.Engine.SceneLoaded -= loaded;
        return (longest, frames);
    }

    static double Median(List<(double longest, int frames)> list) => list.Select(x => x.longest).Order().ElementAt(list.Count / 2);

    static void Report(string how, List<(double longest, int frames)> list) =>
        Console.WriteLine($"  {how,-10} longest frame {Median(list),7:0.0} ms (min {list.Min(x => x.longest):0.0}, max {list.Max(x => x.longest):0.0}) over {list[0].frames} frames");
}
