/*
 * Checks the rendering services that work without a screen: visibility callbacks, culling masks,
 * frame timings, buffer scaling, volume overrides, scene environment and PNG files. The visibility
 * tests place a box 10 units in front of a camera and call Visibility.Update by hand, which
 * refreshes isVisible and raises the callbacks. Several of the services are static classes, so
 * those tests create a host before calling them. The volume profile is a plain object and needs no
 * host.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class ScreenFacilityTests
{
    /// <summary>
    /// Keeps the callbacks in the order they arrive, so a repeated one shows up as an extra entry.
    /// </summary>
    sealed class Watcher : MonoBehaviour
    {
        public readonly List<string> seen = new();
        protected override void OnBecameVisible() => seen.Add("visible");
        protected override void OnBecameInvisible() => seen.Add("invisible");
    }

    [Fact]
    public void Visibility_callbacks_follow_the_camera()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        Watcher watcher = null!;
        host.Engine.BuildScene(() =>
        {
            cam = new GameObject("cam").AddComponent<Camera>();
            var box = MeshRenderer.Create("box", Primitives.Cube, new Material());
            box.transform.position = new Vector3(0, 0, 10);
            watcher = box.gameObject.AddComponent<Watcher>();
        });
        host.RunFrames(1);
        Visibility.Update(host.Engine);
        // Nothing has changed since the first update, so this one must add no second "visible":
        // callbacks mark changes and not every update.
        Visibility.Update(host.Engine);
        // A half turn puts the box behind the camera.
        cam.transform.rotation = Angles.FromEuler(0, 180, 0);
        Visibility.Update(host.Engine);
        Assert.Equal(["visible", "invisible"], watcher.seen);
        Assert.False(watcher.GetComponent<MeshRenderer>()!.isVisible);
    }

    /// <summary>
    /// Once its invisible callback has run, this behaviour is disabled, so it can only come back if
    /// the visible callback also reaches disabled behaviours.
    /// </summary>
    sealed class OnlyWhileSeen : MonoBehaviour
    {
        protected override void OnBecameVisible() => enabled = true;
        protected override void OnBecameInvisible() => enabled = false;
    }

    [Fact]
    public void A_behaviour_that_switches_itself_off_when_unseen_comes_back_on_when_seen_again()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        OnlyWhileSeen watcher = null!;
        host.Engine.BuildScene(() =>
        {
            cam = new GameObject("cam").AddComponent<Camera>();
            var box = MeshRenderer.Create("box", Primitives.Cube, new Material());
            box.transform.position = new Vector3(0, 0, 10);
            watcher = box.gameObject.AddComponent<OnlyWhileSeen>();
        });
        host.RunFrames(1);
        var states = new List<bool>();
        // Yaw 0 faces the box and 180 faces away. The third step is the one that matters, as it
        // must wake a behaviour that the second switched off.
        foreach (float yaw in new[] { 0f, 180f, 0f, 180f })
        {
            cam.transform.rotation = Angles.FromEuler(0, yaw, 0);
            Visibility.Update(host.Engine);
            states.Add(watcher.enabled);
        }
        Assert.Equal([true, false, true, false], states);
    }

    [Fact]
    public void Culling_mask_hides_layers_from_a_camera()
    {
        using var host = new HeadlessHost();
        MeshRenderer box = null!;
        host.Engine.BuildScene(() =>
        {
            // Every layer bit is set except bit 5. The box sits on layer 5 in plain view of the
            // camera, so only the mask can hide it.
            new GameObject("cam").AddComponent<Camera>().cullingMask = ~(1 << 5);
            box = MeshRenderer.Create("box", Primitives.Cube, new Material());
            box.transform.position = new Vector3(0, 0, 10);
            box.gameObject.layer = 5;
        });
        Visibility.Update(host.Engine);
        Assert.False(box.isVisible);
    }

    [Fact]
    public void Frame_timings_come_newest_first_once_captured()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        var into = new FrameTiming[2];
        // A capture with nothing reported yet yields no timings.
        FrameTimingManager.CaptureFrameTimings();
        Assert.Equal(0u, FrameTimingManager.GetLatestTimings(2, into));
        world.ReportFrameTiming(10, 4);
        world.ReportFrameTiming(12, 5);
        world.ReportFrameTiming(16, 6);
        // Reports stay out of reach until the next capture, so the count is still 0 after three of
        // them.
        Assert.Equal(0u, FrameTimingManager.GetLatestTimings(2, into));
        FrameTimingManager.CaptureFrameTimings();
        // Three frames were reported but two were asked for, so the oldest (10, 4) drops out: slot
        // 0 holds (16, 6) and slot 1 holds (12, 5).
        Assert.Equal(2u, FrameTimingManager.GetLatestTimings(2, into));
        Assert.Equal(16, into[0].cpuFrameTime);
        Assert.Equal(5, into[1].gpuFrameTime);
    }

    /// <summary>
    /// Both factors are held between 0.1 and 1. NaN fails every comparison and would slip through a
    /// plain min/max test, so it has its own row and becomes full scale, 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.7f, 0.5f, 0.7f)]
    [InlineData(0f, 3f, 0.1f, 1f)]
    [InlineData(float.NaN, -1f, 1f, 0.1f)]
    public void Buffer_scale_stays_within_range(float w, float h, float expectW, float expectH)
    {
        using var host = new HeadlessHost();
        ScalableBufferManager.ResizeBuffers(w, h);
        Assert.Equal(expectW, ScalableBufferManager.widthScaleFactor);
        Assert.Equal(expectH, ScalableBufferManager.heightScaleFactor);
    }

    [Fact]
    public void Profile_overrides_are_found_by_kind_and_clamp_their_values()
    {
        var profile = new VolumeProfile();
        Assert.False(profile.TryGet<Vignette>(out _));
        var vignette = profile.Add<Vignette>();
        // Adding a kind that is already present returns the existing override, so a profile holds
        // one of each kind and earlier settings are not lost.
        Assert.Same(vignette, profile.Add<Vignette>());
        Assert.True(profile.TryGet<Vignette>(out var found));
        Assert.Same(vignette, found);
        Assert.False(profile.Has<MotionBlur>());
        // Setting a value clamps it, here 5 to 1, and also switches its overrideState on.
        vignette.smoothness.value = 5f;
        Assert.Equal(1f, vignette.smoothness.value);
        Assert.True(vignette.smoothness.overrideState);
        var blur = profile.Add<MotionBlur>();
        blur.intensity.value = 0.3f;
        Assert.Equal(0.3f, (float)blur.intensity);
    }

    [Fact]
    public void Scene_load_restores_the_default_environment()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("a", 0, _ => RenderSettings.fogColor = Color.red));
        host.LoadScene("a");
        Assert.Equal(Color.red, RenderSettings.fogColor);
        // Loading the same scene again must still end in red, so the reset to defaults has to come
        // before the scene's own builder and not after it.
        host.LoadScene("a");
        Assert.Equal(Color.red, RenderSettings.fogColor);
        // This scene sets nothing, so red fog left over from "a" would show here.
        host.Engine.Scenes.Register("b", 1, _ => { });
        host.LoadScene("b");
        Assert.Equal(new RenderEnvironment().fogColor, RenderSettings.fogColor);
    }

    [Fact]
    public void Png_round_trip_and_bad_files()
    {
        using var host = new HeadlessHost();
        // In a 5 × 3 image x / 4 and y / 2 both run from 0 to 1. The first column is fully
        // transparent yet keeps its green and blue, so an encoder that drops colour under zero
        // alpha would fail.
        var t = Texture2D.Procedural(5, 3, (x, y) => new Color(x / 4f, y / 2f, 0.5f, x == 0 ? 0 : 1));
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var file = Path.Combine(dir.FullName, "t.png");
            File.WriteAllBytes(file, t.EncodeToPNG());
            var back = Texture2D.Load(file)!;
            Assert.Equal(t.Pixels, back.Pixels);
            // A loaded texture is named after its file, without the extension.
            Assert.Equal("t", back.name);

            File.WriteAllBytes(file, [1, 2, 3]);
            Assert.Null(Texture2D.Load(file));
            Assert.Null(Texture2D.Load(Path.Combine(dir.FullName, "missing.png")));
            // One error for the broken file and one for the missing file. The count is taken
            // before LoadImage below, which reports bad bytes through its return value.
            Assert.Equal(2, host.Errors.Count());
            Assert.False(t.LoadImage([137, 80, 78, 71, 13, 10, 26, 10, 0]));
        }
        finally { dir.Delete(true); }
    }
}
