using System.Diagnostics;
using System.Numerics;
using Laghzesh.App.Input;
using Laghzesh.App.Tests.UI;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;
using Raylib_cs;

namespace Laghzesh.App.Tests.Input;

[Collection("window")]
public class DeviceInputTests
{
    /// <summary>Sends X input to the test window as a player would (pointer moves, clicks held for a few frames, typing).</summary>
    static Process Xdotool(string args) =>
        Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;

    [Fact]
    public void Real_mouse_and_keyboard_reach_the_controls()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.ScreenWidth = 960;
        host.Engine.Device.ScreenHeight = 540;
        InputField field = null!;
        int clicks = 0;
        var ended = new List<string>();
        host.Engine.BuildScene(() =>
        {
            var canvas = DefaultControls.Canvas();
            field = DefaultControls.InputField(canvas, "name").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(600, 90));
            field.onEndEdit.AddListener(ended.Add);
            DefaultControls.Button(canvas, "OK").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(400, 100)).onClick.AddListener(() => clicks++);
        });
        // Window pixels are half the canvas units on a 960x540 window.
        var fieldAt = new Vector2(480, 270 - 100);
        // Canvas y runs upwards and window y downwards, so the button at canvas y -200 is 200 / 2
        // = 100 pixels below the centre, at y 370, and the field is above it at y 170.
        var buttonAt = new Vector2(480, 270 + 100);
        // Each command waits for the effect of the one before: typing for the focus, Return for
        // the whole text, the last click for the end of the edit. Slow delivery then delays a step
        // instead of losing it.
        var steps = new Queue<(Func<bool> ready, string command)>(new (Func<bool>, string)[]
        {
            (() => true, $"search --sync --name \"^{UiWindow.Title}$\" mousemove --window %1 {fieldAt.X} {fieldAt.Y} mousedown 1 sleep 0.1 mouseup 1"),
            (() => field.isFocused, "type --delay 15 \"Sara 7\""),
            (() => field.text == "Sara 7", "key Return"),
            (() => ended.Count == 1, $"search --name \"^{UiWindow.Title}$\" mousemove --window %1 {buttonAt.X} {buttonAt.Y} mousedown 1 sleep 0.1 mouseup 1"),
        });
        Process? running = null;
        UiWindow.Run(host.Engine, 900, frame =>
        {
            if (running is { HasExited: false }) return true;
            // The last xdotool may exit before the window has handled its events, so frames go on
            // until the click is counted.
            if (steps.Count == 0) return clicks == 0;
            if (frame > 10 && steps.Peek().ready()) running = Xdotool(steps.Dequeue().command);
            return true;
        }, devices: true);
        Assert.Equal("Sara 7", field.text);
        Assert.Equal(new[] { "Sara 7" }, ended);
        Assert.Equal(1, clicks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_click_pressed_and_let_go_inside_one_frame_is_down_in_the_next_frame_and_up_in_the_one_after()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.ScreenWidth = 640;
        host.Engine.Device.ScreenHeight = 360;
        host.Engine.BuildScene(() => DefaultControls.Canvas());
        var held = new List<bool>();
        int clickedAfter = -1;
        UiWindow.Run(host.Engine, 300, frame =>
        {
            // Each call sees the frame before it, after its tick.
            if (clickedAfter >= 0) held.Add(host.Input.Key(KeyCode.Mouse0));
            // The later click names no window and lands wherever the pointer stands, so the
            // pointer is brought over the window first.
            if (frame == 10) Xdotool($"search --sync --name \"^{UiWindow.Title}$\" mousemove --window %1 200 200").WaitForExit();
            if (frame == 20)
            {
                // Both events wait in the window's queue before the next poll, so the window library sees them in one go.
                Xdotool("click 1").WaitForExit();
                // The frame loop is blocked here, so no poll can fall between the press and the
                // release.
                Thread.Sleep(100);
                // Nothing has been recorded yet, so this turns -1 into 0 and recording begins with
                // the next call.
                clickedAfter = held.Count;
            }
            return held.Count < 6;
        }, devices: true);
        // Checked first, so that a missing listener is reported as such and not as a wrong
        // sequence of button states.
        Assert.True(QuickClicks.Listening, "no listener on the window's mouse buttons");
        // The frame that polled the click still read the button up; the next one has it down, the one after up again.
        Assert.Equal(new[] { false, true, false, false }, held.Take(4));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Escape_reaches_the_game_and_leaves_the_window_open()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.ScreenWidth = 640;
        host.Engine.Device.ScreenHeight = 360;
        host.Engine.BuildScene(() => DefaultControls.Canvas());
        bool seen = false, closing = false;
        Process? running = null;
        int framesAfterKeys = 0;
        // Frames are counted from when the keys were sent, not from the start: on a loaded machine xdotool may
        // take longer to start than a fixed number of frames lasts.
        UiWindow.Run(host.Engine, int.MaxValue, frame =>
        {
            seen |= host.Input.Key(KeyCode.Escape);
            closing |= Raylib.WindowShouldClose();
            if (frame == 10) running = Xdotool($"search --sync --name \"^{UiWindow.Title}$\" mousemove --window %1 100 100 click 1 sleep 0.2 key Escape");
            if (running is { HasExited: true }) framesAfterKeys++;
            return !seen && !closing && framesAfterKeys < 60;
        }, devices: true);
        running?.WaitForExit();
        Assert.True(seen, "the game never saw Escape");
        Assert.False(closing, "Escape asked the window to close");
    }
}
