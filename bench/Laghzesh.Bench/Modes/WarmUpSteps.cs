using System.Diagnostics;
using System.Runtime;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Bench.Modes;

/// <summary>
/// How much slower a fresh process's first physics steps are than warm ones (code still being compiled): the city
/// opened, then the same 13 s drive from the start spot over and over, one step a frame. The first 1,300 steps
/// against the drives from step 2,600 on, in one process; run it under each runtime setting to compare them.
/// Run with "warmup [city1|city2] [--drives N]".
/// </summary>
static class WarmUpSteps
{
    const int DriveSteps = 650, FirstSteps = 1300;

    public static int Run(string[] args)
    {
        string city = args.FirstOrDefault(a => !a.StartsWith("--")) ?? CityLayouts.City1;
        int drives = args.SkipWhile(a => a != "--drives").Skip(1).Select(int.Parse).FirstOrDefault(8);
        var process = Stopwatch.StartNew();
        using var host = new HeadlessHost(GameContent.Register) { FrameTime = 0.02f };
        ModeFrames.Open(host, city);
        double opened = process.Elapsed.TotalMilliseconds;
        var steps = new List<double>(drives * DriveSteps + 10);
        var clock = new Stopwatch();
        long compiledAtOpen = JitInfo.GetCompiledMethodCount();
        // The car is spawned by the scene's first frames, which count as steps too.
        while (VehicleSceneManager.ActivePlayerVehicle is null)
        {
            clock.Restart();
            host.Engine.Tick(0.02f);
            steps.Add(clock.Elapsed.TotalMilliseconds);
        }
        int opening = steps.Count + 10;
        var car = VehicleSceneManager.ActivePlayerVehicle!;
        car.externalController = true;
        var (start, facing) = (car.transform.position, car.transform.rotation);
        for (int d = 0; d < drives; d++)
        {
            Laghzesh.Game.challenges.CarPlacement.Put(car, start, facing);
            car.repairNow = true;
            for (int i = 0; i < DriveSteps; i++)
            {
                // Gas, a weave and a handbrake slide now and then: tyres, drift scoring and contacts all run.
                float t = i * 0.02f;
                car.Feed(1f, 0f, MathF.Sin(t * 0.9f) * 0.6f, i % 200 is > 150 and < 170 ? 1f : 0f, i % 300 < 40 ? 1f : 0f);
                clock.Restart();
                host.Engine.Tick(0.02f);
                steps.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        var first = steps.Take(FirstSteps).ToList();
        // The same less the opening frames of the city (the car spawned, the first look at everything).
        var driving = steps.Skip(opening).Take(FirstSteps).ToList();
        var warm = steps.Skip(2 * FirstSteps).ToList();
        double warmMean = warm.Average();
        Console.WriteLine($"{city}: opened in {opened:0} ms; {JitInfo.GetCompiledMethodCount() - compiledAtOpen} methods compiled while driving");
        Console.WriteLine($"  first {FirstSteps} steps: mean {first.Average():0.000} ms ({first.Average() / warmMean:0.00}x warm), slowest {first.Max():0.00} ms; "
            + $"warm steps: mean {warmMean:0.000} ms, slowest {warm.Max():0.00} ms");
        Console.WriteLine($"  first {FirstSteps} after the {opening} opening frames: mean {driving.Average() / warmMean:0.00}x warm, slowest {driving.Max():0.00} ms");
        for (int k = 0; k < FirstSteps; k += 260)
            Console.Write($"  steps {k}-{k + 259}: {steps.Skip(k).Take(260).Average() / warmMean:0.00}x");
        Console.WriteLine();
        Console.WriteLine("  each drive: " + string.Join(", ", Enumerable.Range(0, drives).Select(d => $"{steps.Skip(steps.Count - (drives - d) * DriveSteps).Take(DriveSteps).Average():0.000}")) + " ms a step");
        Console.WriteLine($"  settings: TieredCompilation {Setting("TieredCompilation", "TieredCompilation")}, TieredPGO {Setting("TieredPGO", "TieredPGO")}, "
            + $"QuickJitForLoops {Setting("TC_QuickJitForLoops", "TieredCompilation.QuickJitForLoops")}, "
            + $"CallCountingDelayMs {Setting("TC_CallCountingDelayMs", "TieredCompilation.CallCountingDelayMs")}, "
            + $"precompiled {(System.Reflection.Assembly.GetAssembly(typeof(Laghzesh.Game.scenes.GameContent))!.Location is var l && IsReadyToRun(l) ? "yes" : "no")}");
        return 0;
    }

    /// <summary>A runtime setting as this process has it: from the environment, else the program's runtime configuration.</summary>
    static string Setting(string variable, string property) =>
        Environment.GetEnvironmentVariable("DOTNET_" + variable) ?? AppContext.GetData("System.Runtime." + property)?.ToString() ?? "default";

    static bool IsReadyToRun(string path)
    {
        using var reader = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(path));
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }
}
