/*
 * Compares how fast a crowded scene and a bare one render, at three quality levels in turn. For
 * each level Run calls Measure twice; Measure makes a fresh engine, lets BuildCity or BuildEmpty
 * fill it, and runs a host on it for a fixed time. A Meter added to that host sums the figures of
 * the painted frames, and Measure divides the sums by the frame count once the host has returned.
 * CircleDriver and Follow keep the cars and the camera moving, so the city view changes while it
 * is measured.
 */
using System.Diagnostics;
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Color = Laghzesh.Platform.Core.Color;

namespace Laghzesh.App.Rendering;

/// <summary>
/// The renderer's benchmark (<c>--bench</c>): a city block of 3,000 static boxes with 30 cars driving
/// round it, screen effects on, in a 1280×720 window; then the same run with nothing in view. Prints
/// frames per second of both, their ratio and the draw calls per frame.
/// </summary>
static class RenderBench
{
    /// <summary>
    /// Measure gives the host the sum, 7.5 seconds, as its running time; Meter ignores the first
    /// 1.5, which keeps start-up work out of the averages.
    /// </summary>
    const float WarmSeconds = 1.5f, MeasureSeconds = 6f;

    /// <summary>Runs both scenes at each quality level; a screenshot asked for on the command line is taken of the city at the highest.</summary>
    public static int Run(CommandLine options)
    {
        Console.WriteLine("render bench 1280x720, 3,000 static boxes and 30 moving cars against an empty scene, screen effects on");
        for (int level = 0; level < 3; level++)
        {
            var full = Measure("city", BuildCity, level, level == 2 ? options.Screenshot : null);
            var empty = Measure("empty", BuildEmpty, level, null);
            // Both scenes have run by this point, and a failure of either ends the bench with exit
            // code 1, leaving out the remaining levels.
            if (full is null || empty is null) return 1;
            var (f, e) = (full.Value, empty.Value);
            Console.WriteLine($"quality {level} \"{new DeviceSettings().QualityNames[level]}\": {RenderQuality.ForLevel(level)}");
            Console.WriteLine($"  city:  {f.fps:0.0} fps, {f.drawCalls:0.0} draw calls per frame ({f.batches} static batches), frame CPU {f.cpuMs:0.0} ms, swap {f.gpuMs:0.0} ms");
            Console.WriteLine($"         renderer: prepare {f.phases[0]:0.0} ms, shadows {f.phases[1]:0.0} ms, cameras {f.phases[2]:0.0} ms, present {f.phases[3]:0.0} ms");
            Console.WriteLine($"  empty: {e.fps:0.0} fps, {e.drawCalls:0.0} draw calls per frame, frame CPU {e.cpuMs:0.0} ms, swap {e.gpuMs:0.0} ms");
            // Below 1 the city is the slower scene: 120 fps against 400 gives 0.300.
            Console.WriteLine($"  ratio city/empty: {f.fps / e.fps:0.000}");
        }
        return 0;
    }

    /// <summary>
    /// Holds running sums, not averages, so one Meter serves one run. Open must come before Paint,
    /// which reads the renderer through the host stored there.
    /// </summary>
    sealed class Meter : IHostPart
    {
        readonly Stopwatch clock = new();
        DesktopHost? host;
        public int Frames;
        public double DrawCalls;
        public int Batches;
        public double CpuMs, GpuMs;
        /// <summary>
        /// Summed milliseconds in the order prepare, shadows, cameras, present; Run prints them by
        /// index, so both places must change together.
        /// </summary>
        public double[] Phases = new double[4];
        public double Seconds => clock.Elapsed.TotalSeconds;

        public void Open(DesktopHost h) => host = h;

        public void Paint(Engine engine)
        {
            if (engine.Clock.RealTime < WarmSeconds) return;
            // The first paint after the warm-up only starts the clock and is not counted, so
            // frames match the intervals between paints: paints at 1.50, 1.51 and 1.52 s count as
            // 2 frames in 0.02 s, or 100 fps.
            if (!clock.IsRunning) { clock.Start(); return; }
            Frames++;
            DrawCalls += host!.Renderer.LastFrame.DrawCalls;
            CpuMs += engine.Device.CpuFrameMs;
            var f = host.Renderer.LastFrame;
            Phases[0] += f.PrepareMs; Phases[1] += f.ShadowMs; Phases[2] += f.CamerasMs; Phases[3] += f.PresentMs;
            GpuMs += engine.Device.GpuFrameMs;
            // Overwritten, not summed: the report shows the count from the last measured frame.
            Batches = host.Renderer.LastFrame.StaticBatches;
        }
    }

    static (double fps, double drawCalls, int batches, double cpuMs, double gpuMs, double[] phases)? Measure(string name, Action build, int quality, string? screenshot)
    {
        using var engine = new Engine();
        // Errors go to stderr, which keeps them out of the figures on stdout.
        engine.Logs.Written += e => { if (e.Level == LogLevel.Error) Console.Error.WriteLine($"[{e.Level}] {e.Text}"); };
        engine.Device.ScreenWidth = 1280;
        engine.Device.ScreenHeight = 720;
        engine.Device.QualityLevel = quality;
        RenderQuality.ChooseLevel(engine.Device.Graphics, quality);
        engine.BuildScene(build);
        var meter = new Meter();
        var host = new DesktopHost(engine, new CommandLine { Seconds = WarmSeconds + MeasureSeconds, Screenshot = screenshot });
        host.Parts.Add(meter);
        // A run without a counted frame is treated as failed, since the divisions below would give
        // NaN.
        if (host.Run() != 0 || meter.Frames == 0) { Console.Error.WriteLine($"bench run {name} failed"); return null; }
        return (meter.Frames / meter.Seconds, meter.DrawCalls / meter.Frames, meter.Batches, meter.CpuMs / meter.Frames, meter.GpuMs / meter.Frames, meter.Phases.Select(p => p / meter.Frames).ToArray());
    }

    /// <summary>
    /// Shared by both scenes, so the effects and the sun weigh on each side of the ratio alike.
    /// </summary>
    static void Effects()
    {
        var volume = new GameObject("Effects").AddComponent<Volume>();
        volume.profile = new VolumeProfile();
        volume.profile.Add<Vignette>().intensity.value = 0.3f;
        volume.profile.Add<MotionBlur>().intensity.value = 0.2f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Angles.FromEuler(45, -30, 0);
    }

    static void BuildEmpty()
    {
        Effects();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, 0);
    }

    static void BuildCity()
    {
        Effects();
        // The fixed seed gives each level the same city. Every box draws its wall first and its
        // height second, so another draw in between would change the whole layout.
        var rng = new System.Random(7);
        var city = new GameObject("City");
        city.AddComponent<StaticGeometry>();
        var walls = Enumerable.Range(0, 8).Select(i => new Material($"Wall{i}", Color.HSVToRGB(i / 8f, 0.3f, 0.8f))).ToArray();
        MeshRenderer.Create("Ground", Primitives.Plane(1400, 1400), new Material("Ground", new Color(0.3f, 0.32f, 0.3f)), city.transform);
        // 3,000 boxes: 50 × 60 buildings on a grid of streets 20 m apart.
        for (int gx = 0; gx < 50; gx++)
            for (int gz = 0; gz < 60; gz++)
            {
                var box = MeshRenderer.Create("Building", Primitives.Cube, walls[rng.Next(walls.Length)], city.transform);
                float h = 4 + (float)rng.NextDouble() * 30;
                box.transform.localScale = new Vector3(12, h, 12);
                // Runs from -500 to 480 in x and from -600 to 580 in z; boxes 12 wide on a 20 m
                // pitch leave gaps of 8 m. The centre is at half the height, so the box stands on
                // the ground.
                box.transform.localPosition = new Vector3((gx - 25) * 20, h / 2, (gz - 30) * 20);
            }
        var paint = Enumerable.Range(0, 6).Select(i => new Material($"Paint{i}", Color.HSVToRGB(i / 6f, 0.8f, 0.9f)) { smoothness = 0.7f }).ToArray();
        var glass = new Material("Glass", new Color(0.2f, 0.25f, 0.3f, 0.6f)) { smoothness = 0.9f };
        // One mesh and one pair of materials serve all 120 wheels. The renderer groups dynamic
        // draws by mesh, part and material, so making them per car would multiply the draw calls.
        var wheel = Primitives.Wheel(0.36f, 0.26f);
        Material[] wheelMaterials = [new("Tyre", new Color(0.05f, 0.05f, 0.05f)), new("Rim", new Color(0.7f, 0.7f, 0.72f))];
        Transform? first = null;
        for (int i = 0; i < 30; i++)
        {
            var car = new GameObject($"Car{i}");
            var body = MeshRenderer.Create("Body", Primitives.Cube, paint[i % paint.Length], car.transform);
            body.transform.localScale = new Vector3(1.8f, 0.6f, 4.2f);
            body.transform.localPosition = new Vector3(0, 0.6f, 0);
            var cabin = MeshRenderer.Create("Cabin", Primitives.Cube, glass, car.transform);
            cabin.transform.localScale = new Vector3(1.5f, 0.5f, 2f);
            cabin.transform.localPosition = new Vector3(0, 1.15f, -0.2f);
            foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
                MeshRenderer.Create("Wheel", wheel, wheelMaterials, car.transform).transform.localPosition = new Vector3(x, 0.36f, z);
            var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
            smoke.transform.SetParent(car.transform, false);
            smoke.transform.localPosition = new Vector3(0, 0.3f, -2.2f);
            smoke.transform.localRotation = Angles.FromEuler(0, 180, 0);
            smoke.emissionRate = 15;
            smoke.startColor = new Color(0.85f, 0.85f, 0.85f, 0.5f);
            var driver = car.AddComponent<CircleDriver>();
            // Each car has a circle of its own, with radii from 30 to 146 and speeds from 12 to
            // 16; car 7 gets radius 58, speed 14 and phase 4.9.
            driver.radius = 30 + i * 4;
            driver.speed = 12 + i % 5;
            driver.phase = i * 0.7f;
            first ??= car.transform;
        }
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().farClipPlane = 800;
        cam.AddComponent<Follow>().target = first;
    }

    /// <summary>Drives its object round a circle: the benchmark's moving cars.</summary>
    sealed class CircleDriver : MonoBehaviour
    {
        public float radius = 30, speed = 12, phase;

        protected override void Update()
        {
            // Speed over radius is the turn rate in radians per second, so radius must not be
            // zero. Car 0 turns at 12 / 30 = 0.4, a lap in about 15.7 s.
            float a = phase + Time.time * speed / radius;
            transform.position = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            // Turning by -a points the local Z axis along (-sin a, 0, cos a), the direction of
            // travel at that angle, so the car faces forward.
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
    }

    /// <summary>A chase camera behind and above its target.</summary>
    sealed class Follow : MonoBehaviour
    {
        public Transform? target;

        protected override void LateUpdate()
        {
            // The target is assigned only after AddComponent has returned; without one the camera
            // stays where it is.
            if (target is null) return;
            // With car 0 at (30, 0, 0) facing +Z, the camera sits at (30, 3, -7) and looks at (30,
            // 1, 0).
            transform.position = target.position - target.forward * 7 + Vector3.UnitY * 3;
            transform.LookAt(target.position + Vector3.UnitY);
        }
    }
}
