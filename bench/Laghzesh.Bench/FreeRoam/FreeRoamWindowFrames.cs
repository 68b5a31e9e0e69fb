using System.Diagnostics;
using Laghzesh.App;
using Laghzesh.App.UI;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;
using Laghzesh.TestSupport;

namespace Laghzesh.Bench.FreeRoam;

/// <summary>
/// A free-roam city in the real window (run it under Xvfb or on a desktop): the whole game's scene with its
/// HUD, traffic driving and the player's car standing at the start, drawn at 1280×720 without a frame cap.
/// Prints the mean and slowest frame, split into the engine's tick, the drawing and the swap.
/// Run with "freeroamwindow [city1|city2] [--seconds S] [--no-hud]"; --no-hud leaves the UI painter out, to see what the HUD costs.
/// </summary>
static class FreeRoamWindowFrames
{
    // Past the one-off moments after a city opens (the reflection render at 3 s, the rating prompt at 5 s).
    const float WarmSeconds = 8f;

    sealed class Meter : IHostPart
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        double last;
        long firstBytes, lastBytes;
        // Room for the whole run up front, so the meter's own lists never grow inside a counted frame.
        public readonly List<double> Frames, Cpu, Swap;

        public Meter(float seconds) => (Frames, Cpu, Swap) = (new((int)(seconds * 2000)), new((int)(seconds * 2000)), new((int)(seconds * 2000)));

        /// <summary>Bytes the game thread allocated per frame after the warm-up: the tick, the drawing and the HUD.</summary>
        public double BytesPerFrame => Frames.Count > 1 ? (lastBytes - firstBytes) / (double)(Frames.Count - 1) : 0;

        public void Paint(Engine engine)
        {
            double now = clock.Elapsed.TotalMilliseconds, frame = now - last;
            last = now;
            if (engine.Clock.RealTime < WarmSeconds) return;
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            if (Frames.Count == 0) firstBytes = lastBytes;
            Frames.Add(frame);
            Cpu.Add(engine.Device.CpuFrameMs);
            Swap.Add(engine.Device.GpuFrameMs);
        }
    }

    public static int Run(string[] args)
    {
        string name = args.FirstOrDefault(a => !a.StartsWith("--")) ?? CityLayouts.City1;
        float seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(float.Parse).FirstOrDefault(20);
        var data = Directory.CreateTempSubdirectory("laghzesh-bench-").FullName;
        try
        {
            using var engine = GameEngine.WithData(data);
            engine.LoadSceneNow(name);
            var meter = new Meter(seconds);
            var host = new DesktopHost(engine, new Laghzesh.App.CommandLine { DataFolder = data, Seconds = WarmSeconds + seconds });
            if (!args.Contains("--no-hud")) host.Parts.Add(new UIPainter());
            host.Parts.Add(meter);
            if (host.Run() != 0) return 1;
            var f = meter.Frames;
            if (f.Count == 0) { Console.Error.WriteLine("no frames were drawn"); return 1; }
            var sorted = f.OrderBy(x => x).ToList();
            Console.WriteLine($"{name} in a 1280x720 window, {f.Count} frames over {seconds:0} s: mean {f.Average():0.00} ms ({1000 / f.Average():0.0} fps), "
                + $"median {sorted[f.Count / 2]:0.00} ms, slowest {sorted[^1]:0.0} ms; tick and draw {meter.Cpu.Average():0.00} ms, swap {meter.Swap.Average():0.00} ms; "
                + $"{engine.System<TrafficSystem>().Cars.Count} traffic cars, {host.Renderer.LastFrame.DrawCalls} draw calls in the last frame; "
                + $"{meter.BytesPerFrame:0} bytes allocated per frame");
            foreach (var e in engine.Logs.Lines(LogLevel.Error)) Console.WriteLine($"  error: {e}");
            return 0;
        }
        finally { Directory.Delete(data, true); }
    }
}
