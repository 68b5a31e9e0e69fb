/*
 * Runs small scenes in a HeadlessHost and checks what the render helpers do to engine state:
 * render scale and its status text, reflection probe renders, camera shake and the sky picker. A
 * test builds its objects inside BuildScene, drives them with frames, seconds or key states, then
 * reads the results back from the components and from engine globals such as ScalableBufferManager
 * and RenderSettings. Time advances only through the Run calls, so the checks between them see
 * settled values. The host is disposed at the end of a test through a using declaration.
 */
using System.Numerics;
using Laghzesh.Game.render;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.render;

public class RenderToolsTests
{
    /// <summary>
    /// Holds the key for one frame and then leaves it up for one. The frame with the key up makes
    /// the next Press a fresh key-down; without it, repeated calls would look like one long hold.
    /// </summary>
    static void Press(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.RunFrames(1);
        host.Input.SetKey(key, false);
        host.RunFrames(1);
    }

    /// <summary>
    /// Hands the host to the caller undisposed, so a test must put it in a using. The screen is set
    /// to 1280x720 before the scene exists, and the expected resolutions below are fractions of
    /// that size.
    /// </summary>
    static (HeadlessHost host, DynamicResolutionTest tool, Text status) ResolutionScene()
    {
        var host = new HeadlessHost();
        DynamicResolutionTest tool = null!;
        Text status = null!;
        host.Engine.Device.ScreenWidth = 1280;
        host.Engine.Device.ScreenHeight = 720;
        host.Engine.BuildScene(() =>
        {
            status = DefaultControls.Label(DefaultControls.Canvas(), "");
            tool = new GameObject("resolution").AddComponent<DynamicResolutionTest>();
            tool.screenText = status;
        });
        return (host, tool, status);
    }

    [Fact]
    public void Fire1_steps_the_render_scale_down_to_its_floor_and_the_status_follows_in_the_same_frame()
    {
        var (host, tool, status) = ResolutionScene();
        using var _ = host;
        host.RunFrames(1);
        // The first two frames have no timings yet.
        Assert.EndsWith("GPU: 0.000 CPU: 0.000", status.text);
        host.Input.SetKey(KeyCode.LeftControl, true);
        // A single frame must both take the step and show it. The scale goes from 1 to 0.9, so the
        // text reads 1280 × 0.9 = 1152 by 720 × 0.9 = 648.
        host.RunFrames(1);
        Assert.Equal(0.9f, ScalableBufferManager.widthScaleFactor, 3);
        Assert.StartsWith("Scale: 0.900x0.900\nResolution: 1152x648\nScaleFactor: 0.900x0.900\n", status.text);
        host.Input.SetKey(KeyCode.LeftControl, false);
        host.RunFrames(1);
        // Four steps of 0.1 already bring 0.9 down to 0.5; the fifth press shows that the scale
        // stops there.
        for (int i = 0; i < 5; i++) Press(host, KeyCode.LeftControl);
        Assert.Equal(0.5f, tool.m_widthScale, 3);
        Assert.Equal(0.5f, ScalableBufferManager.heightScaleFactor, 3);
        Assert.Contains("Resolution: 640x360", status.text);
        // Five steps up lead from 0.5 back to 1, and the two extra presses show that the scale
        // does not pass 1.
        for (int i = 0; i < 7; i++) Press(host, KeyCode.LeftAlt);
        Assert.Equal(1f, tool.m_widthScale, 3);
        Assert.Equal(1f, ScalableBufferManager.widthScaleFactor, 3);
    }

    [Fact]
    public void Frame_times_come_from_the_newest_timing_once_two_are_there()
    {
        var (host, tool, status) = ResolutionScene();
        using var _ = host;
        var world = RenderWorld.Of(host.Engine);
        // Every report differs, so the asserts can tell the newest timing (CPU 13, GPU 23) from
        // the first one or from an average (11.5 and 21.5).
        for (int i = 0; i < 4; i++)
        {
            world.ReportFrameTiming(10 + i, 20 + i);
            host.RunFrames(1);
        }
        Assert.Equal(13.0, tool.m_cpuFrameTime, 3);
        Assert.Equal(23.0, tool.m_gpuFrameTime, 3);
        Assert.EndsWith("GPU: 23.000 CPU: 13.000", status.text);
    }

    [Fact]
    public void The_reflection_probe_renders_three_seconds_after_each_enabling()
    {
        using var host = new HeadlessHost();
        ReflectionProbe probe = null!;
        host.Engine.BuildScene(() =>
        {
            probe = new GameObject("probe").AddComponent<ReflectionProbe>();
            probe.gameObject.AddComponent<refleup>();
        });
        // 2.9 s falls just short of the delay and the next 0.2 s crosses it. The 5 s after that
        // show that the render is not repeated while the object stays enabled.
        host.RunSeconds(2.9f);
        Assert.Equal(0, probe.renderedVersion);
        host.RunSeconds(0.2f);
        Assert.Equal(1, probe.renderedVersion);
        host.RunSeconds(5f);
        Assert.Equal(1, probe.renderedVersion);
        // Switching the object off and on starts a new three-second wait, so 3.1 s later the
        // version rises from 1 to 2.
        probe.gameObject.SetActive(false);
        probe.gameObject.SetActive(true);
        host.RunSeconds(3.1f);
        Assert.Equal(2, probe.renderedVersion);
        Assert.Equal(2, host.Logs.Lines(LogLevel.Info).Count(l => l == "render"));
    }

    [Fact]
    public void The_shake_stays_within_both_radii_of_its_start_and_never_leaves_its_start_depth()
    {
        using var host = new HeadlessHost();
        GameObject camera = null!;
        host.Engine.BuildScene(() =>
        {
            camera = new GameObject("camera");
            camera.transform.position = new Vector3(10, 5, -20);
            camera.AddComponent<CameraShake>();
        });
        float maxX = 0, maxY = 0;
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 1200; i++)
        {
            host.RunFrames(1);
            var p = camera.transform.position;
            // Compared exactly, without tolerance: the depth may not drift even by a rounding
            // error.
            Assert.Equal(-20f, p.Z);
            maxX = MathF.Max(maxX, MathF.Abs(p.X - 10));
            maxY = MathF.Max(maxY, MathF.Abs(p.Y - 5));
            seen.Add(p);
        }
        // The upper bound is the farthest the shake may stray along an axis. The lower one fails a
        // shake that hardly moves, which the upper bound alone would let through.
        Assert.InRange(maxX, 0.3f, 3.5f);
        Assert.InRange(maxY, 0.3f, 3.5f);
        // More than 1000 different positions in 1200 frames means the camera moves in nearly every
        // frame, not in rare jumps.
        Assert.True(seen.Count > 1000);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(-1, false)]
    public void The_sky_picker_sets_one_of_its_ten_skies_and_lights_its_button(int choice, bool changes)
    {
        using var host = new HeadlessHost();
        Click picker = null!;
        var before = Material.Skybox("before", Color.black, Color.black, Color.black);
        host.Engine.BuildScene(() =>
        {
            RenderSettings.skybox = before;
            var panel = DefaultControls.Canvas().gameObject;
            // Twelve images are offered although ten are expected below, so the picker has to stop
            // at ten instead of taking whatever the panel holds.
            for (int i = 0; i < 12; i++) DefaultControls.Image(panel.transform, $"sky {i}");
            picker = panel.AddComponent<Click>();
            picker.skies = Enumerable.Range(0, 10).Select(i => Material.Skybox($"sky {i}", Color.white, Color.white, Color.white)).ToArray();
        });
        host.RunFrames(1);
        Assert.Equal(10, picker.images.Length);
        // For 10 and -1 both calls must return without throwing and leave the skybox as it was; 0
        // and 9 are the two ends of the valid range.
        picker.SetSky(choice);
        picker.LightOff(choice);
        Assert.Equal(changes ? picker.skies[choice] : before, RenderSettings.skybox);
        if (!changes) return;
        // LightOff leaves the button white at half alpha and LightUp brings it to full alpha; the
        // colour itself stays white.
        Assert.Equal(new Color(1, 1, 1, 0.5f), picker.images[choice]!.color);
        picker.LightUp(choice);
        Assert.Equal(new Color(1, 1, 1, 1f), picker.images[choice]!.color);
    }
}
