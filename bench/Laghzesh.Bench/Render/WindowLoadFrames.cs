/*
 * Times the frames of a real window while the city scene is loaded in steps, twice in one process.
 * Run exports the catalog's content into a temporary folder, makes that folder the content source,
 * enters a plain start scene and hands the engine to a DesktopHost with Loads added as a part.
 * Loads is a small state machine driven by the host: BeforeTick starts a load when idle, and Paint
 * measures every frame and moves from building to opening to afterwards. After the second result
 * it asks the engine to quit, and Run prints what was collected.
 */
using System.Diagnostics;
using System.Numerics;
using Laghzesh.App;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Bench.Render;

/// <summary>
/// The free-roam city2 opened from its pack as the game does (built in steps while a plain scene keeps drawing),
/// in a 1280×720 window: the longest frame while it builds, the frame it opens in and the longest of the frames
/// after. Loaded twice in one run: the first load also compiles the code, the second shows the steady cost.
/// Run with "windowload".
/// </summary>
static class WindowLoadFrames
{
    const string Start = "bench-start";
    /// <summary>
    /// Seconds of engine RealTime: the first wait counts from zero, the second from the end of the
    /// previous measurement.
    /// </summary>
    const float FirstRequest = 1.5f, Between = 4f;
    const int FramesAfter = 30;

    sealed class Loads(ContentSystem content) : IHostPart
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        double last = -1;
        ContentLoadOperation? op;
        /// <summary>
        /// -1 while no frames are being counted after an opening; otherwise how many have been
        /// measured so far.
        /// </summary>
        int after = -1;
        double requested;
        public readonly List<(double building, int frames, double opening, double afterwards)> Results = new();
        double building, opening, afterwards;
        int frames;

        public void BeforeTick(Engine engine)
        {
            // Idle needs both tests: op is already null during the frames after opening, and a new
            // load then would wipe the figures still being gathered. If the first measurement ends
            // at 9 s, the second load starts at 13 s.
            if (op is null && after < 0 && engine.Clock.RealTime >= requested + (Results.Count == 0 ? FirstRequest : Between))
            {
                (building, opening, afterwards, frames) = (0, 0, 0, 0);
                op = content.LoadSceneAsync(CityLayouts.City2);
            }
        }

        public void Paint(Engine engine)
        {
            // Time from one Paint to the next, so it covers the tick and the host's work between
            // them; the first call has no predecessor and gives 0.
            double now = clock.Elapsed.TotalMilliseconds, frame = last < 0 ? 0 : now - last;
            last = now;
            if (op is not null)
            {
                if (!op.isDone) { building = Math.Max(building, frame); frames++; return; }
                // The frame the scene opened in was painted just now.
                opening = frame;
                op = null;
                after = 0;
                return;
            }
            if (after < 0) return;
            afterwards = Math.Max(afterwards, frame);
            // The frame is added to the maximum before this count, so exactly 30 frames are
            // included.
            if (++after < FramesAfter) return;
            Results.Add((building, frames, opening, afterwards));
            after = -1;
            requested = engine.Clock.RealTime;
            // Going back to the plain scene makes the second load start from the same scene as the
            // first.
            if (Results.Count < 2) SceneManager.LoadScene(Start);
            else engine.QuitRequested = true;
        }
    }

    public static int Run(string[] args)
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-windowload-").FullName;
        try
        {
            // Disposed on leaving the try block, before the finally deletes the folder it works
            // in.
            using var engine = new Engine();
            engine.Device.DataPath = data;
            engine.Device.ScreenWidth = 1280;
            engine.Device.ScreenHeight = 720;
            GameContent.Register(engine);
            engine.Scenes.Register(Start, _ =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>();
                new GameObject("Sun").AddComponent<Light>().transform.rotation = Angles.FromEuler(45, -30, 0);
            });
            engine.Prefs = PlayerStateStore.Open(data);
            Laghzesh.TestSupport.GameEngine.PinDefaultPicture(engine.Prefs);
            var content = engine.System<ContentSystem>();
            var source = Path.Combine(data, "source");
            ContentExporter.Export(engine.System<ContentCatalog>(), source);
            content.Source = ContentSource.FromFolder(source);
            engine.LoadSceneNow(Start);
            var loads = new Loads(content);
            var host = new DesktopHost(engine, new Laghzesh.App.CommandLine { DataFolder = data, Seconds = 120 });
            host.Parts.Add(loads);
            // A host that ends normally before both loads were recorded still counts as a failure.
            if (host.Run() != 0 || loads.Results.Count < 2) { Console.Error.WriteLine("city2 did not open twice"); return 1; }
            Console.WriteLine("city2 opened in steps in a 1280x720 window");
            foreach (var (r, i) in loads.Results.Select((r, i) => (r, i)))
                Console.WriteLine($"  {(i == 0 ? "first load " : "second load")}: longest frame while building {r.building,6:0.0} ms over {r.frames} frames, "
                    + $"opening frame {r.opening,6:0.0} ms, longest of the {FramesAfter} after {r.afterwards,6:0.0} ms");
            // Logged errors are shown beside the figures but leave the exit code at 0.
            foreach (var e in engine.Logs.Lines(LogLevel.Error)) Console.Error.WriteLine($"  error: {e}");
            return 0;
        }
        finally { Directory.Delete(data, true); }
    }
}
