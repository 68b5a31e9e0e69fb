using System.Diagnostics;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Bench.City;

/// <summary>
/// A city scene as the game builds it, headless: the load, its first frames, and then what a frame costs
/// on average and at worst over a stretch of 60 Hz frames with traffic driving.
/// Run with "cityframes [city1|city2] [--seconds S] [--warm] [--bare]": --warm loads it once before
/// (no compiling in the figures), --bare builds the city alone without the free-roam game.
/// </summary>
static class CityFrames
{
    public static int Run(string[] args)
    {
        string name = args.FirstOrDefault(a => !a.StartsWith("--")) ?? CityLayouts.City1;
        float seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(float.Parse).FirstOrDefault(20);
        bool bare = args.Contains("--bare");
        if (args.Contains("--warm")) Load(name, 1, bare);
        return Load(name, seconds, bare);
    }

    static int Load(string name, float seconds, bool bare)
    {
        using var host = new HeadlessHost(bare ? CityContent.Register : GameContent.Register);
        var clock = Stopwatch.StartNew();
        if (bare && name == CityLayouts.City2) host.Engine.BuildScene(() => CityScene.Build(CityLayouts.City2Layout()));
        else if (host.Engine.System<ContentCatalog>().Find(name) is { } pack)
        {
            var bytes = pack.Produce();
            clock.Restart();
            host.Engine.BuildScene(() => pack.Prepare(bytes).BuildNow(host.Engine.ActiveScene));
        }
        else host.LoadScene(name);
        Console.WriteLine($"{name}: load {clock.Elapsed.TotalMilliseconds:0} ms, first frames "
            + string.Join(", ", Enumerable.Range(0, 5).Select(_ => Frame(host, clock).ToString("0.0"))) + " ms");
        host.RunSeconds(5);
        var frames = new List<double>();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < (int)(seconds * 60); i++) frames.Add(Frame(host, clock));
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames.Count;
        frames.Sort();
        var physics = host.Engine.System<PhysicsWorld>();
        Console.WriteLine($"  {frames.Count} frames: mean {frames.Average():0.000} ms, median {frames[frames.Count / 2]:0.000} ms, slowest {frames[^1]:0.00} ms, "
            + $"{perFrame / 1024:0.0} KB allocated a frame; {host.Engine.System<TrafficSystem>().Cars.Count} traffic cars, "
            + $"{physics.StaticCount} static colliders, {physics.BodyCount} bodies");
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine($"  {self.WorkingSet64 / 1048576.0:0} MB resident without a window, managed heap {GC.GetTotalMemory(true) / 1048576.0:0} MB live");
        ZoneSwitches(host);
        foreach (var e in host.Errors) Console.WriteLine($"  error: {e}");
        return 0;
    }

    /// <summary>
    /// Each zone's collider group switched over and back, as the game master does on entering a zone (inside a frame):
    /// the frame of the switch, then the longest of the frames after (one physics step each) while the physics catches up.
    /// </summary>
    static void ZoneSwitches(HeadlessHost host)
    {
        var clock = new Stopwatch();
        double worst = 0;
        foreach (var group in host.Engine.AllObjects().Where(o => o.name.StartsWith("optycolder") && o.name != "optycolder0").ToList())
        {
            bool was = group.activeSelf;
            var there = Switch(host, group, !was, clock);
            var back = Switch(host, group, was, clock);
            worst = Math.Max(worst, Math.Max(Math.Max(there.switching, there.after), Math.Max(back.switching, back.after)));
            Console.WriteLine($"  {group.name}, {group.GetComponentsInChildren<Collider>(true).Length} colliders: {(was ? "off" : "on")} {there.switching:0.0} ms, then up to {there.after:0.0} ms; "
                + $"back {back.switching:0.0} ms, then up to {back.after:0.0} ms");
        }
        Console.WriteLine($"  zone switch: longest frame {worst:0.0} ms");
    }

    const int FramesAfterSwitch = 10;

    static (double switching, double after) Switch(HeadlessHost host, GameObject group, bool on, Stopwatch clock)
    {
        clock.Restart();
        group.SetActive(on);
        double set = clock.Elapsed.TotalMilliseconds;
        double switching = set + Frame(host, clock, Step), after = 0;
        for (int i = 1; i < FramesAfterSwitch; i++) after = Math.Max(after, Frame(host, clock, Step));
        return (switching, after);
    }

    const float Step = 0.02f;

    static double Frame(HeadlessHost host, Stopwatch clock, float dt = 1f / 60f)
    {
        clock.Restart();
        host.Engine.Tick(dt);
        return clock.Elapsed.TotalMilliseconds;
    }
}
