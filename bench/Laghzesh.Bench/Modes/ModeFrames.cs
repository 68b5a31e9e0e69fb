using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Bench.Modes;

/// <summary>
/// Every way the city is played, headless, each in a fresh engine with the game's real content: free roam with
/// traffic, each challenge kind started from its card, the heaviest mix (a race with police and traffic on top)
/// and the online city with 8 cars on 127.0.0.1. For each: the press frame, then mean, p99 and slowest frame
/// after the first second, and every later frame above twice the median with what happened in it.
/// Run with "modeframes [city1|city2] [--seconds S] [--only NAME,NAME] [--window]"; --window plays the offline modes
/// in a window instead (free roam always, as the yardstick).
/// </summary>
static class ModeFrames
{
    const float Dt = 1f / 60f, Warm = 3f, Settle = 1f;

    public static int Run(string[] args)
    {
        string city = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || !args[i - 1].StartsWith("--"))).FirstOrDefault() ?? CityLayouts.City1;
        float seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(float.Parse).FirstOrDefault(15);
        var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault()?.Split(',');
        if (args.Contains("--window"))
        {
            WindowModeFrames.Run(city, seconds, only);
            return 0;
        }
        var modes = new (string name, Func<HeadlessHost, FrameLog, Action?> start)[]
        {
            ("free roam", (_, _) => null),
            ("race", (h, _) => Press(h, city + "race1")),
            ("time challenge", (h, _) => Press(h, city + "time1")),
            ("drift challenge", (h, _) => Press(h, city + "drift1")),
            ("drift show", (h, _) => Press(h, city + "driftshow1")),
            ("police chase", (h, _) => Press(h, city + "police1")),
            ("smuggling run", (h, _) => Press(h, city + "smuggle1")),
            ("heaviest mix", (h, log) => HeaviestMix(h, log, city)),
        };
        Console.WriteLine($"{city}, headless, {seconds:0} s of 60 Hz frames a mode after a {Warm:0} s free-roam warm-up; figures after the first second");
        var summary = new List<(string, Stats)>();
        foreach (var (name, start) in modes)
        {
            if (only is not null && !only.Contains(name)) continue;
            summary.Add((name, RunMode(city, name, seconds, start)));
        }
        if (only is null || only.Contains("online")) summary.Add(("online, 8 cars", OnlineCity.Run(seconds)));
        var free = summary.FirstOrDefault(s => s.Item1 == "free roam").Item2;
        Console.WriteLine();
        Console.WriteLine("mode                 mean ms   p99 ms   max ms  >2x median  vs free roam");
        foreach (var (name, s) in summary)
            Console.WriteLine($"{name,-20} {s.Mean,7:0.000} {s.P99,8:0.000} {s.Max,8:0.00} {s.Over,11}  {(free.Mean > 0 ? $"{s.Mean / free.Mean:0.00}x" : "")}");
        return 0;
    }

    public readonly record struct Stats(double Mean, double P99, double Max, int Over);

    static Stats RunMode(string city, string name, float seconds, Func<HeadlessHost, FrameLog, Action?> start)
    {
        using var host = new HeadlessHost(GameContent.Register) { FrameTime = Dt };
        PlayerPrefs.SetInt(PrefKeys.XP, 5000);
        Open(host, city);
        host.RunSeconds(Warm);
        var log = new FrameLog(host.Engine);
        var press = start(host, log);
        if (press is not null) log.Mark("start pressed");
        double pressMs = log.Tick(host.Engine, Dt, press);
        var watch = Watch.For(host.Engine);
        for (int i = 0; i < (int)((seconds + Settle) * 60); i++)
        {
            watch.MarkChanges(log);
            log.Tick(host.Engine, Dt);
        }
        var s = Report(name, log, pressMs);
        foreach (var e in host.Errors.Take(5)) Console.WriteLine($"  error: {e}");
        return s;
    }

    /// <summary>Builds the city as the game does: from its pack where it has one.</summary>
    public static void Open(HeadlessHost host, string city)
    {
        if (host.Engine.System<ContentCatalog>().Find(city) is { } pack)
        {
            var bytes = pack.Produce();
            host.Engine.BuildScene(() => pack.Prepare(bytes).BuildNow(host.Engine.ActiveScene));
        }
        else host.LoadScene(city);
    }

    public static Stats Report(string name, FrameLog log, double pressMs)
    {
        double from = log.Frames[0].At + Settle;
        var firstSecond = log.Frames.Where(f => f.At < from).ToList();
        var counted = log.Frames.Where(f => f.At >= from).ToList();
        var sorted = counted.Select(f => f.Ms).Order().ToList();
        double median = sorted[sorted.Count / 2];
        var over = counted.Where(f => f.Ms > 2 * median).ToList();
        var s = new Stats(sorted.Average(), sorted[(int)Math.Min(sorted.Count - 1, Math.Ceiling(sorted.Count * 0.99) - 1)], sorted[^1], over.Count);
        Console.WriteLine($"{name}: first frame {pressMs:0.00} ms, first second up to {firstSecond.Max(f => f.Ms):0.00} ms; then {counted.Count} frames: "
            + $"mean {s.Mean:0.000} ms, median {median:0.000}, p99 {s.P99:0.000}, max {s.Max:0.00}; {over.Count} above 2x the median; "
            + $"{counted.Average(f => f.Bytes):0} bytes allocated a frame");
        foreach (var f in firstSecond.Where(f => f.Ms > 2 * median).OrderByDescending(f => f.Ms).Take(3))
            Console.WriteLine($"  in the first second, {f.At - log.Frames[0].At:0.00} s: {f.Ms:0.00} ms ({FrameLog.Describe(f)})");
        foreach (var f in over.OrderByDescending(f => f.Ms).Take(8))
            Console.WriteLine($"  at {f.At - log.Frames[0].At:0.00} s: {f.Ms:0.00} ms ({FrameLog.Describe(f)})");
        return s;
    }

    /// <summary>Drives into the start point and lets its card show; returns the press of its start button.</summary>
    static Action Press(HeadlessHost host, string point)
    {
        var p = EngineObject.FindObjectsOfType<chaleshloader>(true).Single(c => c.name == point);
        var car = VehicleSceneManager.ActivePlayerVehicle!;
        CarPlacement.Put(car, p.transform.position + Vector3.UnitY * 0.6f, p.transform.rotation);
        host.RunFrames(10);
        if (chalcan.Instance?.can is not { activeSelf: true }) throw new InvalidOperationException($"no card at {point}");
        return () => chalcan.Instance!.Cratechal();
    }

    /// <summary>A race with three AI cars, four police cars after the player and ten traffic cars.</summary>
    static Action HeaviestMix(HeadlessHost host, FrameLog log, string city)
    {
        var press = Press(host, city + "race1");
        return () =>
        {
            press();
            var car = VehicleSceneManager.ActivePlayerVehicle!.transform;
            for (int i = 0; i < 4; i++)
            {
                var police = EngineObject.Instantiate(Resources.Load(PoliceRun.Templates[i % 3])!);
                police.transform.position = car.position - car.forward * (30f + 10f * i) + car.right * (i % 2 == 0 ? -4f : 4f);
                police.transform.rotation = car.rotation;
            }
            if (EngineObject.FindObjectOfType<TrafficSpawner>() is { } traffic) traffic.amount = 10;
            EngineObject.FindObjectOfType<racemarhale>()?.StartCoroutine(KeepTraffic());
        };
    }

    /// <summary>The race turns traffic off when its countdown ends; the mix wants it back on.</summary>
    static System.Collections.IEnumerator KeepTraffic()
    {
        while (true)
        {
            if (EngineObject.FindObjectOfType<TrafficSpawner>() is { amount: < 10 } traffic) traffic.amount = 10;
            yield return new WaitForSeconds(0.5f);
        }
    }
}
