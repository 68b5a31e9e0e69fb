using System.Diagnostics;
using System.Numerics;
using Laghzesh.App;
using Laghzesh.App.UI;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Raylib_cs;

namespace Laghzesh.Bench.Render;

/// <summary>
/// The picture's cost in one run, in a 1280×720 window at the default quality (run it under Xvfb or on a
/// desktop): a bare raylib window, the same window with one window-sized picture drawn, the game's renderer
/// with an empty scene, then city1 and city2 as the game plays them (HUD, traffic) with the car driving for 20 s. Prints each one's frame time and its
/// share of the bare window's frame rate, the draw calls, the first frames after each city load and
/// city2's resident memory at the end of its drive.
/// Run with "render [--seconds S] [--shots DIR] [--split] [--only NAME] [--memory] [--preset low|medium|high]": S seconds of measuring for the bare
/// and empty windows; --shots writes each city's picture after its settling time, before it drives off; --split waits
/// for the GPU after each pass and prints where the frame goes (the frames themselves get slower); --only runs the bare
/// window and that one scene; --memory prints each scene's resident set by mapping and the managed heap by generation.
/// </summary>
static class RenderFrames
{
    const int Width = 1280, Height = 720;
    /// <summary>A graphics preset for the game's scenes ("low", "medium", "high"); the default one when none is given.</summary>
    static string? preset;
    const float SettleSeconds = 4f, DriveSeconds = 20f;

    sealed record Result(string Name, double MeanMs, double CpuMs, double DrawCalls, double[] FirstFrames, long ResidentBytes, long ManagedBytes = 0, long CommittedBytes = 0, string Split = "");

    public static int Run(string[] args)
    {
        float seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(float.Parse).FirstOrDefault(8);
        string? shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
        bool split = args.Contains("--split");
        string? only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        ResidentAtClose.Detailed = args.Contains("--memory");
        preset = args.SkipWhile(a => a != "--preset").Skip(1).FirstOrDefault();
        var results = new List<Result> { BareWindow(seconds, fullScreenQuad: false), BareWindow(seconds, fullScreenQuad: true) };
        foreach (var (name, build) in new (string, Func<Engine, bool>)[] { ("empty scene", BuildEmpty), (CityLayouts.City1, BuildCity1), (CityLayouts.City2, BuildCity2) })
        {
            if (only is not null && name != only) continue;
            bool city = name != "empty scene";
            if (Game(name, build, city ? SettleSeconds : 1.5f, city ? DriveSeconds : seconds, city, shots, split) is not { } r) return 1;
            results.Add(r);
        }
        double bare = results[0].MeanMs;
        Console.WriteLine($"render frames, {Width}x{Height}, {(preset is null ? $"default quality ({new DeviceSettings().QualityLevel})" : $"preset {preset}")}, {RuntimeInformationText()}");
        foreach (var r in results)
            Console.WriteLine($"  {r.Name,-12} {r.MeanMs,7:0.00} ms a frame ({1000 / r.MeanMs,6:0.0} fps, {bare / r.MeanMs * 100,5:0}% of the bare window), {r.CpuMs,7:0.0} ms of processor time a frame, {r.DrawCalls,6:0.0} draw calls"
                + (r.ResidentBytes > 0 ? $", {r.ResidentBytes / 1048576.0:0} MB resident at the end" : "")
                + (r.FirstFrames.Length > 0 ? $"; first frames {string.Join(", ", r.FirstFrames.Select(f => f.ToString("0.0")))} ms" : ""));
        var city2 = results[^1];
        Console.WriteLine($"  {city2.Name} resident after {DriveSeconds:0} s of driving: {city2.ResidentBytes / 1048576.0:0} MB "
            + $"(managed heap {city2.ManagedBytes / 1048576.0:0} MB live, {city2.CommittedBytes / 1048576.0:0} MB committed; {city2.Split})");
        return 0;
    }

    /// <summary>The process's processor time over all threads (the software rasteriser's included): a machine shared with other work stretches the wall clock, less this.</summary>
    static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    static string RuntimeInformationText() => $"{Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}";

    /// <summary>
    /// Nothing but clearing and swapping: the most frames this machine shows. With <paramref name="fullScreenQuad"/>,
    /// one window-sized picture is drawn over it too: the least any 3D picture costs, whatever it shows.
    /// </summary>
    static Result BareWindow(float seconds, bool fullScreenQuad)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        var image = Raylib.GenImageGradientLinear(Width, Height, 0, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.DarkGray);
        var picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        double start = 0;
        var cpu = TimeSpan.Zero;
        while (clock.Elapsed.TotalSeconds < 1.5 + seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
            if (fullScreenQuad) Raylib.DrawTexture(picture, 0, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (clock.Elapsed.TotalSeconds < 1.5) { start = clock.Elapsed.TotalMilliseconds; cpu = ProcessorTime(); continue; }
            frames++;
        }
        double mean = (clock.Elapsed.TotalMilliseconds - start) / Math.Max(1, frames);
        double cpuMs = (ProcessorTime() - cpu).TotalMilliseconds / Math.Max(1, frames);
        Raylib.UnloadTexture(picture);
        Raylib.CloseWindow();
        return new Result(fullScreenQuad ? "one picture" : "bare window", mean, cpuMs, fullScreenQuad ? 1 : 0, [], 0);
    }

    /// <summary>Counts the frames after settling; while driving, holds the gas and sways the steering so the car keeps to the streets.</summary>
    sealed class Meter(float settle, bool drive, string? shot, bool split) : IHostPart
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        DesktopHost? host;
        double last, measureStart = -1;
        TimeSpan cpuStart, cpuEnd;
        public int Frames;
        public readonly double[] Phases = new double[4];
        public double DrawCalls;
        public readonly List<double> First = new();
        public double MeanMs => Frames == 0 ? 0 : (last - measureStart) / Frames;
        public double CpuMs => Frames == 0 ? 0 : (cpuEnd - cpuStart).TotalMilliseconds / Frames;

        public void Open(DesktopHost h)
        {
            host = h;
            h.Renderer.FinishEachPass = split;
        }

        public void BeforeTick(Engine engine)
        {
            if (!drive || engine.Clock.RealTime < settle) return;
            double t = engine.Clock.RealTime - settle;
            engine.Input.SetKey(KeyCode.W, true);
            engine.Input.SetKey(KeyCode.A, t % 6 is > 1 and < 1.6);
            engine.Input.SetKey(KeyCode.D, t % 6 is > 4 and < 4.6);
        }

        public void Paint(Engine engine)
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (First.Count < 6) First.Add(now - last);
            last = now;
            if (engine.Clock.RealTime < settle) return;
            if (measureStart < 0)
            {
                measureStart = now;
                cpuStart = ProcessorTime();
                if (shot is not null) { Rlgl.DrawRenderBatchActive(); Screenshot.Save(shot); }
                return;
            }
            Frames++;
            cpuEnd = ProcessorTime();
            DrawCalls += host!.Renderer.LastFrame.DrawCalls;
            var f = host.Renderer.LastFrame;
            Phases[0] += f.PrepareMs; Phases[1] += f.ShadowMs; Phases[2] += f.CamerasMs; Phases[3] += f.PresentMs;
        }
    }

    static Result? Game(string name, Func<Engine, bool> build, float settle, float measure, bool city, string? shots, bool split)
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-bench-").FullName;
        try
        {
            // What the last run left behind is not this one's memory.
            GC.Collect(2, GCCollectionMode.Aggressive, true, true);
            using var engine = new Engine();
            engine.Device.DataPath = data;
            engine.Device.ScreenWidth = Width;
            engine.Device.ScreenHeight = Height;
            GameContent.Register(engine);
            engine.Prefs = PlayerStateStore.Open(data);
            Laghzesh.TestSupport.GameEngine.PinDefaultPicture(engine.Prefs);
            if (preset is not null) engine.Prefs.SetString(Laghzesh.Game.render.GraphicsSettings.PresetKey, preset);
            var meter = new Meter(settle, city, shots is null || !city ? null : Path.Combine(shots, name + ".png"), split);
            (long resident, long live, long committed, string split) memory = default;
            var host = new DesktopHost(engine, new Laghzesh.App.CommandLine { DataFolder = data, Seconds = settle + measure });
            // Built once the window and its renderer are there, as the game builds a city.
            var builder = new BuildOnOpen(build);
            host.Parts.Add(builder);
            if (city) host.Parts.Add(new UIPainter());
            host.Parts.Add(meter);
            host.Parts.Add(new ResidentAtClose(m => memory = m));
            if (host.Run() != 0 || !builder.Built || meter.Frames == 0) { Console.Error.WriteLine($"{name}: did not build, or no frames were drawn"); return null; }
            var p = meter.Phases.Select(x => x / meter.Frames).ToArray();
            if (split) Console.WriteLine($"  {name} renderer, waiting for each pass: prepare {p[0]:0.0} ms, shadows {p[1]:0.0} ms, cameras {p[2]:0.0} ms, present {p[3]:0.0} ms");
            foreach (var e in engine.Logs.Lines(LogLevel.Error)) Console.Error.WriteLine($"  {name} error: {e}");
            // The first paint comes after the window opened and the first frame's uploads: those are the frames a load costs.
            return new Result(name, meter.MeanMs, meter.CpuMs, meter.DrawCalls / meter.Frames, city ? meter.First.Skip(1).ToArray() : [], memory.resident, memory.live, memory.committed, memory.split ?? "");
        }
        finally { Directory.Delete(data, true); }
    }

    sealed class BuildOnOpen(Func<Engine, bool> build) : IHostPart
    {
        public bool Built;
        public void Open(DesktopHost host) => Built = build(host.Engine);
    }

    /// <summary>Reads the process's resident memory while the scene and the window are still there.</summary>
    sealed class ResidentAtClose(Action<(long resident, long live, long committed, string split)> report) : IHostPart
    {
        public static bool Detailed;

        public void Close()
        {
            using var self = Process.GetCurrentProcess();
            var gc = GC.GetGCMemoryInfo();
            report((self.WorkingSet64, GC.GetTotalMemory(false), gc.TotalCommittedBytes, ResidentSplit()));
            if (Detailed) MemorySplit.Print(Console.Out);
        }

        /// <summary>Linux's split of the resident set: private memory, mapped files (libraries), shared memory.</summary>
        static string ResidentSplit()
        {
            if (!File.Exists("/proc/self/status")) return "";
            var lines = File.ReadAllLines("/proc/self/status").Where(l => l.StartsWith("RssAnon") || l.StartsWith("RssFile") || l.StartsWith("RssShmem"));
            return string.Join(", ", lines.Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
        }
    }

    static bool BuildEmpty(Engine engine)
    {
        engine.BuildScene(() =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 2, 0);
            new GameObject("Sun").AddComponent<Light>().transform.rotation = Angles.FromEuler(45, -30, 0);
        });
        return true;
    }

    static bool BuildCity1(Engine engine)
    {
        engine.LoadSceneNow(CityLayouts.City1);
        return true;
    }

    static bool BuildCity2(Engine engine)
    {
        if (engine.System<ContentCatalog>().Find(CityLayouts.City2) is not { } pack) return false;
        var bytes = pack.Produce();
        var build = pack.Prepare(bytes);
        engine.BuildScene(() => build.BuildNow(engine.ActiveScene));
        return true;
    }
}
