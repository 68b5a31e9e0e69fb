/*
 * Drives the window's modes in real host runs and checks sizes, stored values and frame pace.
 * Steps calls actions on chosen frames and then quits, so tests fill captured locals during a run
 * and assert on them after it returns. Run opens a new engine and store on the given folder each
 * time, so between two runs the window's state passes only through that folder. The frames left
 * between steps give the window time to change before it is measured. The full-screen sizes
 * expected here need a 1920x1080 display.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Raylib_cs;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Window;

/// <summary>The real window's modes, kept across runs of the game on one data folder, and its frame cap.</summary>
[Collection("window")]
public class WindowModesTests(ITestOutputHelper output)
{
    /// <summary>Calls each step on its frame, then ends the run.</summary>
    sealed class Steps(params (int frame, Action<Engine> step)[] steps) : IHostPart
    {
        /// <summary>
        /// Counts calls from 0, so a step given frame 5 runs on the sixth call.
        /// </summary>
        int frame;
        public void BeforeTick(Engine engine)
        {
            foreach (var (at, step) in steps)
                if (at == frame) step(engine);
            // Runs after the steps of the same frame, so the last step is done before the quit.
            // The engine is made current first because Application.Quit names no engine. At least
            // one step is needed, as Max throws on an empty list.
            if (++frame > steps.Max(s => s.frame)) { engine.MakeCurrent(); Application.Quit(); }
        }
    }

    static int Run(string data, WindowModes modes, Steps steps, Action<Engine>? setUp = null)
    {
        using var engine = new Engine();
        engine.Device.DataPath = data;
        engine.Prefs = PlayerStateStore.Open(data);
        // Runs before the host is created, so a screen size or frame rate set here is in place
        // when the window opens.
        setUp?.Invoke(engine);
        engine.BuildScene(() => new GameObject("camera").AddComponent<Camera>());
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 60 });
        host.Parts.Add(modes);
        host.Parts.Add(steps);
        return host.Run();
    }

    static (int w, int h) Size() => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    [Fact]
    public void The_window_comes_back_in_the_mode_and_size_the_player_left_it()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-window-").FullName;
        (int, int) borderless = default, fullscreen = default, back = default;
        bool fullscreenState = false;
        var first = new WindowModes();
        // The size set on frame 5 has 35 frames to settle before the window leaves windowed mode.
        // It is the one the second run must give back, even though this run passes through two
        // full-screen modes and ends in borderless.
        Run(data, first, new Steps(
            (5, _ => Raylib.SetWindowSize(1000, 600)),
            (40, _ => first.Switch(WindowMode.Fullscreen)),
            (70, _ => { fullscreen = Size(); fullscreenState = Raylib.IsWindowFullscreen(); first.Switch(WindowMode.Borderless); }
        ),
            (100, _ => borderless = Size())));
        output.WriteLine($"fullscreen {fullscreen} ({fullscreenState}), borderless {borderless}");
        Assert.True(fullscreenState);
        Assert.Equal((1920, 1080), fullscreen);
        Assert.Equal((1920, 1080), borderless);

        // The next start opens borderless, and leaving it gives the window the player had.
        var second = new WindowModes();
        (int, int) reopened = default;
        // Nothing sets a mode before frame 20, so the size read there shows how the window opened
        // from the stored state alone.
        Run(data, second, new Steps(
            (20, _ => { reopened = Size(); second.Switch(WindowMode.Windowed); }
        ),
            (60, _ => back = Size())));
        output.WriteLine($"reopened {reopened}, windowed again {back}");
        Assert.Equal(WindowMode.Windowed, second.Mode);
        Assert.Equal((1920, 1080), reopened);
        Assert.Equal((1000, 600), back);
        using var store = PlayerStateStore.Open(data);
        Assert.Equal(0, store.GetInt(WindowModes.ModeKey));
        Assert.Equal(1000, store.GetInt(WindowModes.WidthKey));
    }

    [Fact]
    public void The_settings_pages_mode_and_size_reach_the_window_and_the_game_hears_the_mode()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-asked-").FullName;
        (int, int) sized = default, borderless = default, back = default;
        // Starts at a value that differs from the expected mode, so the check passes only if the
        // step on frame 60 has read the device.
        int told = -1;
        Run(data, new WindowModes(), new Steps(
            (5, e => e.Device.WindowSizeWanted = (1000, 600)),
            (30, e => { sized = Size(); e.Device.WindowModeWanted = (int)WindowMode.Borderless; }
        ),
            (60, e => { borderless = Size(); told = e.Device.WindowMode; e.Device.WindowSizeWanted = (1600, 900); }
        ),
            (90, _ => back = Size())));
        output.WriteLine($"sized {sized}, borderless {borderless} (told {told}), asked a size again {back}");
        Assert.Equal((1000, 600), sized);
        Assert.Equal(((1920, 1080), (int)WindowMode.Borderless), (borderless, told));
        // A size asked for in a full-screen mode goes back to a window of that size.
        Assert.Equal((1600, 900), back);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    public void The_chosen_frame_rate_caps_the_frames_the_host_draws(int rate)
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-cap-").FullName;
        double seconds = 0;
        int frames = 0;
        // Both locals hold the starting reading first and the difference afterwards. The first 30
        // frames are left out as start-up, and the next rate * 2 frames should take two seconds:
        // at 15, frames 30 to 60.
        Run(data, new WindowModes(), new Steps(
            (30, e => { seconds = e.Clock.RealTime; frames = e.Clock.FrameCount; }
        ),
            (30 + rate * 2, e => { seconds = e.Clock.RealTime - seconds; frames = e.Clock.FrameCount - frames; }
        )),
            // A small window, so that software GL draws far faster than the cap.
            e => { e.Device.TargetFrameRate = rate; e.Device.VSyncCount = 0; (e.Device.ScreenWidth, e.Device.ScreenHeight) = (320, 180); });
        double measured = frames / seconds;
        output.WriteLine($"asked {rate}, drew {measured:0.0} frames a second");
        // For 15 the accepted range is 12.75 to 16.5 frames a second, for 30 it is 25.5 to 33.
        Assert.InRange(measured, rate * 0.85, rate * 1.1);
    }

    /// <summary>
    /// One bad side is enough to reject the pair: too small, negative or too large.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 20, false)]
    [InlineData(-5, 720, false)]
    [InlineData(100_000, 720, false)]
    public void A_kept_window_size_no_window_has_reads_as_none_with_a_line(int width, int height, bool kept)
    {
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost();
        var store = host.Engine.Prefs;
        store.SetInt(WindowModes.WidthKey, width);
        store.SetInt(WindowModes.HeightKey, height);
        Assert.Equal(kept ? (width, height) : null, WindowModes.KeptSize(store));
        // A rejected pair logs a single warning, not one per side, and a good pair logs none.
        Assert.Equal(kept ? 0 : 1, host.Logs.Lines(LogLevel.Warning).Count(l => l.Contains("window.")));
    }

    /// <summary>Counts the frame counter's switches each frame.</summary>
    sealed class CounterWatch(WindowModes modes) : IHostPart
    {
        bool last;
        public int Flips;
        public void Paint(Engine engine)
        {
            // Compares once per painted frame, so two switches between paints would cancel out
            // unseen. The taps are 0.4 seconds apart, about four frames at this rate, which keeps
            // them countable.
            if (modes.ShowsFrameCounter != last) Flips++;
            last = modes.ShowsFrameCounter;
        }
    }

    [Fact]
    public void Window_keys_tapped_faster_than_a_frame_at_ten_frames_a_second_all_count()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-taps-").FullName;
        using var engine = new Engine();
        engine.Device.DataPath = data;
        engine.Prefs = PlayerStateStore.Open(data);
        (engine.Device.TargetFrameRate, engine.Device.VSyncCount) = (10, 0);
        engine.BuildScene(() => new GameObject("camera").AddComponent<Camera>());
        var modes = new WindowModes();
        var watch = new CounterWatch(modes);
        // Set on frame 10, about one second in. The empty step on frame 60 only holds the run open
        // to about six seconds, while the pauses between the taps take two, leaving time for the
        // tool to find the window.
        System.Diagnostics.Process? taps = null;
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 60 });
        host.Parts.Add(new Laghzesh.App.Input.InputDevices());
        host.Parts.Add(modes);
        host.Parts.Add(watch);
        // Each tap is pressed and let go at once, well inside one 100 ms frame.
        host.Parts.Add(new Steps(
            (10, _ => taps = System.Diagnostics.Process.Start("xdotool", "search --sync --name ^Laghzesh$ mousemove --window %1 60 60 key F3 sleep 0.4 key F3 sleep 0.4 key F3 sleep 0.4 key F3 sleep 0.4 key F3 sleep 0.4 key F3")),
            (60, _ => { }
        )));
        Assert.Equal(0, host.Run());
        taps?.WaitForExit(5000);
        output.WriteLine($"frame counter switched {watch.Flips} times for 6 taps");
        // Counts switches instead of checking the final state, because an even number of taps ends
        // where it began.
        Assert.Equal(6, watch.Flips);
    }
}
