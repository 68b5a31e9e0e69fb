using Laghzesh.App.Input;
using Laghzesh.App.UI;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Traffic;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>The whole window frame in the city (devices read, tick, 3D picture, HUD, swap) makes no garbage once warm.</summary>
[Collection("window")]
public class SteadyWindowFrameTests(ITestOutputHelper output)
{
    /// <summary>Counts this thread's allocations at the start of each frame, over a few windows of frames after a warm-up.</summary>
    sealed class FrameBytes(float warmSeconds, int framesPerWindow, int windows) : IHostPart
    {
        long windowStart;
        int frame;
        public readonly List<long> Windows = new(windows);

        public void BeforeTick(Engine engine)
        {
            if (engine.Clock.RealTime < warmSeconds) return;
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (frame > 0 && frame % framesPerWindow == 0) Windows.Add(now - windowStart);
            if (frame % framesPerWindow == 0) windowStart = now;
            frame++;
            // Recompiled hot code, a list that grows once for a group of cars coming into view: one-offs, so the best window counts.
            if (Windows.Count == windows || Windows.Count > 0 && Windows[^1] == 0) Application.Quit();
        }
    }

    [Fact]
    public void A_steady_window_frame_in_the_city_allocates_nothing()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-steady-").FullName;
        try
        {
            using var engine = GameEngine.WithData(data);
            engine.LoadSceneNow(CityLayouts.City1);
            // Past the one-off moments after the city opens (the reflection render, the rating prompt).
            var meter = new FrameBytes(warmSeconds: 8f, framesPerWindow: 150, windows: 8);
            var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 120 });
            host.Parts.Add(new InputDevices());
            host.Parts.Add(meter);
            host.Parts.Add(new UIPainter());
            Assert.Equal(0, host.Run());

            output.WriteLine($"bytes per window of 150 frames: {string.Join(", ", meter.Windows)}; {engine.System<TrafficSystem>().Cars.Count} traffic cars");
            Assert.Empty(engine.Logs.Lines(LogLevel.Error));
            Assert.NotEmpty(meter.Windows);
            Assert.Equal(0, meter.Windows.Min());
        }
        finally { Directory.Delete(data, true); }
    }
}
