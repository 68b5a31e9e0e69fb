/*
 * Renders a small scene in the real desktop host and judges the renderer by pixels of the final
 * screenshot. A test builds the scene with FloatingBox, runs it through RenderWindow.Run, then
 * looks up world points with Seen, which projects them through the main camera. The test's engine
 * must therefore still be alive and hold that camera when pixels are read. Small host parts and
 * behaviours add what single tests need, such as a texture painted on the window or a change of
 * its size. Colour checks use wide thresholds or ratios rather than exact values.
 */
using System.Numerics;
using Laghzesh.App.Rendering;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Raylib_cs;
using static Laghzesh.App.Tests.Rendering.RenderWindow;
using Color = Laghzesh.Platform.Core.Color;
using Material = Laghzesh.Platform.Rendering.Material;
using Mesh = Laghzesh.Platform.Rendering.Mesh;
using Texture2D = Laghzesh.Platform.Rendering.Texture2D;

namespace Laghzesh.App.Tests.Rendering;

[Collection("window")]
public class RendererTests
{
    /// <summary>A grey floor, a box floating over it in a straight-down sun, and a camera behind and above.</summary>
    static void FloatingBox(Material? boxMaterial = null, Mesh? boxMesh = null)
    {
        // With the light pointing straight down, the shadow of the box at (0, 3, 10) falls around
        // (0, 0, 10), while the floor at (4, 0, 10) stays lit. The shadow tests compare these two
        // points.
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Angles.FromEuler(90, 0, 0);
        var floor = new GameObject("Floor");
        floor.AddComponent<StaticGeometry>();
        MeshRenderer.Create("Ground", Primitives.Plane(100, 100), new Material("Floor", new Color(0.6f, 0.6f, 0.6f)), floor.transform);
        MeshRenderer.Create("Box", boxMesh ?? Primitives.Cube, boxMaterial ?? new Material("Box", Color.red), null).transform.position = new Vector3(0, 3, 10);
        // The tag lets Camera.main find this camera, which OnScreen depends on.
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 4, -6);
        cam.transform.rotation = Angles.FromEuler(15, 0, 0);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The projected y goes on to At as a distance from the top, so screen points are counted
    /// downwards here. The result fits the screenshot only while Screen has the same size as the
    /// picture.
    /// </summary>
    static Vector2 OnScreen(Texture2D shot, Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Cuts the position down to a whole pixel and does not clamp it, so the point must lie inside
    /// the camera's view.
    /// </summary>
    static Color Seen(Texture2D shot, Vector3 world) { var p = OnScreen(shot, world); return At(shot, (int)p.X, (int)p.Y); }

    [Fact]
    public void Quality_levels_differ_in_shadows_and_fog()
    {
        // Divides the floor's brightness under the box by that of open floor at the same depth, so
        // the general light level cancels out. The ratio stays near 1 without a shadow and drops
        // with one.
        float ShadowBrightness(int level)
        {
            using var engine = new HeadlessHost().Engine;
            engine.Device.QualityLevel = level;
            RenderQuality.ChooseLevel(engine.Device.Graphics, level);
            engine.BuildScene(() => FloatingBox());
            var (shot, _) = Run(engine, 0.3f, name: $"quality{level}");
            Assert.Empty(engine.Logs.Lines(LogLevel.Error));
            return Brightness(Seen(shot, new Vector3(0, 0, 10))) / Brightness(Seen(shot, new Vector3(4, 0, 10)));
        }
        float low = ShadowBrightness(0), high = ShadowBrightness(2);
        Assert.True(low > 0.9f, $"quality 0 casts shadows ({low})");
        Assert.True(high < 0.7f, $"quality 2 casts no shadow under the box ({high})");
        Assert.True(RenderQuality.ForLevel(0).FogDistanceScale < RenderQuality.ForLevel(2).FogDistanceScale);
    }

    /// <summary>
    /// A box has six faces of two triangles, so 12 lets the whole box cast. The value -1 gives the
    /// same full shadow, and 0 gives none although the mesh has triangles.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(12, true)]
    public void Only_a_meshs_leading_caster_triangles_reach_the_shadow_map(int casterTriangles, bool shadowed)
    {
        using var engine = new HeadlessHost().Engine;
        var box = Primitives.Box(Vector3.One, "Box");
        box.shadowCasterTriangles = casterTriangles;
        engine.BuildScene(() => FloatingBox(boxMesh: box));
        var (shot, _) = Run(engine, 0.3f, name: $"casters{casterTriangles}");
        float under = Brightness(Seen(shot, new Vector3(0, 0, 10))) / Brightness(Seen(shot, new Vector3(4, 0, 10)));
        Assert.True(shadowed ? under < 0.7f : under > 0.9f, $"brightness under the box {under:0.00} with {casterTriangles} caster triangles");
    }

    /// <summary>
    /// The camera at (0, 4, -6) is about 16 m from the box at (0, 3, 10), so a limit of 50 keeps it
    /// and 5 drops it. A distance of 0 means no limit, not "draw nothing".
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(50f, true)]
    [InlineData(5f, false)]
    public void A_camera_stops_drawing_a_layer_past_its_cull_distance(float distance, bool drawn)
    {
        using var engine = new HeadlessHost().Engine;
        var box = Primitives.Box(Vector3.One, "Box");
        engine.BuildScene(() =>
        {
            FloatingBox(boxMesh: box);
            // Picks out the box by its mesh instance, so only the box moves to the Detail layer
            // and the floor is untouched by the limit.
            foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>(true)) if (r.Mesh == box) r.gameObject.layer = Platform.Physics.Layers.Detail;
            EngineObject.FindObjectOfType<Camera>(true)!.layerCullDistances[Platform.Physics.Layers.Detail] = distance;
        });
        var (shot, _) = Run(engine, 0.3f, name: $"cull{distance}");
        // The point z = 9.5 is the middle of the face turned to the camera. Red at more than twice
        // green means the red box is there.
        var seen = Seen(shot, new Vector3(0, 3, 9.5f));
        Assert.True(drawn == seen.r > seen.g * 2, $"box at {distance} m cull distance: {seen}");
    }

    [Fact]
    public void A_missing_texture_logs_once_and_draws_the_plain_colour()
    {
        using var engine = new HeadlessHost().Engine;
        var missing = Texture2D.Load(Path.Combine(Path.GetTempPath(), "laghzesh-no-such-texture.png"));
        engine.BuildScene(() => FloatingBox(new Material("Painted", Color.blue) { mainTexture = missing }));
        var (shot, _) = Run(engine, 0.3f, name: "missing-texture");
        // Covers the load and every drawn frame together, so an error repeated per frame would
        // fail here.
        Assert.Single(engine.Logs.Lines(LogLevel.Error));
        var box = Seen(shot, new Vector3(0, 3, 9.5f));
        Assert.True(box.b > 0.3f && box.b > box.r * 2, $"box is not plain blue: {box}");
    }

    [Fact]
    public void A_screen_effect_that_fails_to_compile_is_dropped_and_the_scene_still_draws()
    {
        using var engine = new HeadlessHost().Engine;
        engine.BuildScene(() =>
        {
            FloatingBox();
            var volume = new GameObject("fx").AddComponent<Volume>();
            volume.profile = new VolumeProfile();
            volume.profile.Add<Vignette>().intensity.value = 1f;
        });
        var broken = new Dictionary<string, string> { ["screen effects"] = "#version 330\nthis is not a shader" };
        // The renderer factory is replaced before the host runs, so the broken source is used from
        // the first frame. It is keyed to one shader only, which is why lighting must still be
        // present below.
        var (shot, host) = Run(engine, 0.3f, h => h.MakeRenderer = e => new SceneRenderer(e, broken), "broken-shader");
        Assert.False(host.Renderer.HasScreenEffects);
        Assert.True(host.Renderer.HasLighting);
        Assert.Contains("Shader \"screen effects\" did not compile; drawing without it", engine.Logs.Lines(LogLevel.Warning));
        var box = Seen(shot, new Vector3(0, 3, 9.5f));
        Assert.True(box.r > 0.3f && box.r > box.g * 2, $"scene not drawn without the effect: {box}");
        // Without the effect, a full-strength vignette leaves the corners as bright as the sky.
        Assert.True(Brightness(At(shot, 2, 2)) > 0.3f);
    }

    /// <summary>Shows a render texture in the window's top-left corner, as a UI image would.</summary>
    sealed class ShowTexture(RenderTexture texture) : IHostPart
    {
        /// <summary>
        /// Paint needs the host's renderer, so Open has to run first.
        /// </summary>
        DesktopHost host = null!;
        public void Open(DesktopHost h) => host = h;
        public void Paint(Engine engine)
        {
            var t = host.Renderer.Textures.Get(texture);
            // GL targets are stored bottom row first: flip the source to show it upright.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, 200, 200), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
    }

    [Fact]
    public void A_camera_with_a_render_texture_draws_into_it()
    {
        using var engine = new HeadlessHost().Engine;
        var map = new RenderTexture(128, 128);
        engine.BuildScene(() =>
        {
            FloatingBox();
            var top = new GameObject("map cam");
            top.transform.position = new Vector3(0, 20, 10);
            top.transform.rotation = Angles.FromEuler(90, 0, 0);
            var cam = top.AddComponent<Camera>();
            cam.orthographic = true;
            // Half the view's height is 4, so the map shows 8 units. Painted at 200 pixels that is
            // 25 pixels a unit: the box covers roughly 88 to 112 around the middle, and the sample
            // at (10, 10) lies 3.6 units out, clear of it.
            cam.orthographicSize = 4;
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.green;
            cam.targetTexture = map;
        });
        var (shot, _) = Run(engine, 0.3f, h => h.Parts.Add(new ShowTexture(map)), "render-texture");
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
        var middle = At(shot, 100, 100);
        var edge = At(shot, 10, 10);
        Assert.True(middle.r > 0.4f && middle.g < 0.3f, $"the box is not in the middle of the map: {middle}");
        Assert.True(edge.g > 0.3f, $"the map's edge is not the floor: {edge}");
    }

    /// <summary>
    /// Steps the window through a tiny, a huge and the usual size by frame number. The gaps of 7, 8
    /// and 20 frames let each size be drawn for a while, and quitting at frame 40 ends the run long
    /// before its 60 second limit.
    /// </summary>
    sealed class Resizer : MonoBehaviour
    {
        protected override void Update()
        {
            if (Time.frameCount == 5) Screen.SetResolution(8, 8);
            if (Time.frameCount == 12) Screen.SetResolution(3000, 2500);
            if (Time.frameCount == 20) Screen.SetResolution(1280, 720);
            if (Time.frameCount == 40) Application.Quit();
        }
    }

    [Fact]
    public void Tiny_and_huge_windows_keep_drawing()
    {
        using var engine = new HeadlessHost().Engine;
        engine.BuildScene(() => { FloatingBox(); new GameObject("resizer").AddComponent<Resizer>(); });
        var sizes = new List<(int, int)>();
        var (shot, _) = Run(engine, 60f, h => h.Parts.Add(new SizeLog(sizes)), "resize");
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
        // The window system may not grant the exact size, so 8 asked for passes up to 64 wide, and
        // 3000 passes from 2000.
        Assert.Contains(sizes, s => s.Item1 <= 64);
        Assert.Contains(sizes, s => s.Item1 >= 2000);
        // On failure the message lists only the frames where the size changed, each as index and
        // size, such as "0:(1280, 720)".
        Assert.True((1280, 720) == (shot.width, shot.height), string.Join(" ", sizes.Select((s, i) => (s, i)).Where(p => p.i == 0 || sizes[p.i - 1] != p.s).Select(p => $"{p.i}:{p.s}")));
        Assert.True(Seen(shot, new Vector3(0, 3, 9.5f)).r > 0.3f);
    }

    sealed class SizeLog(List<(int, int)> sizes) : IHostPart
    {
        public void Paint(Engine engine) => sizes.Add((Screen.width, Screen.height));
    }

    sealed class Turner : MonoBehaviour
    {
        public ScreenOrientation to;
        /// <summary>
        /// Start runs after the scene builder has assigned the field, so the orientation is already
        /// set when it is read.
        /// </summary>
        protected override void Start() => Screen.orientation = to;
    }

    [Fact]
    public void Portrait_turns_the_window_to_nine_by_sixteen()
    {
        using var engine = new HeadlessHost().Engine;
        engine.BuildScene(() => { FloatingBox(); new GameObject("turn").AddComponent<Turner>().to = ScreenOrientation.Portrait; });
        var (shot, _) = Run(engine, 1f, name: "portrait");
        Assert.True(shot.height > shot.width);
        Assert.Equal(9f / 16f, (float)shot.width / shot.height, 2);
        // The size the game reads must follow the turned window, or world points would be looked
        // up at the wrong pixels.
        Assert.Equal((shot.width, shot.height), (Screen.width, Screen.height));
        Assert.True(Seen(shot, new Vector3(0, 3, 9.5f)).r > 0.3f, "the box is not drawn in portrait");
    }

    /// <summary>
    /// Portrait keeps the height of 720 and takes nine sixteenths of it as width: 720 * 9 / 16 =
    /// 405.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 1280, 720)]
    [InlineData(ScreenOrientation.Portrait, 405, 720)]
    public void Window_size_for_each_orientation(ScreenOrientation orientation, int width, int height)
    {
        Assert.Equal(new WindowLayout.Size(width, height), WindowLayout.ForOrientation(orientation, new(1280, 720), 784));
    }

    [Fact]
    public void A_lower_render_scale_still_fills_the_window()
    {
        using var engine = new HeadlessHost().Engine;
        engine.BuildScene(() => { FloatingBox(); ScalableBufferManager.ResizeBuffers(0.5f, 0.5f); });
        var (shot, _) = Run(engine, 0.3f, name: "render-scale");
        Assert.True(Seen(shot, new Vector3(0, 3, 9.5f)).r > 0.3f);
        // Samples 4 pixels in from the top and right edges. A half-size picture left unstretched
        // in another corner would not reach this point.
        var topRight = At(shot, shot.width - 4, 4);
        Assert.True(topRight.b > 0.4f, $"the sky does not reach the top right corner: {topRight}");
    }
}
