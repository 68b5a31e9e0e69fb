/*
 * Checks that scenery keeps its look when it is merged into one mesh, when its CPU data is given
 * up, and when it is built in steps. Each test builds a scene in a headless engine, passes that
 * engine to RenderWindow.Run for a real window and a screenshot, then projects world points
 * through Camera.main to pick the pixels to judge. SunAndCamera puts the camera 1.5 m up at the
 * origin, and Panels makes the upright squares in front of it. WakeProbe reports through a static
 * field, which has to be reset before a run.
 */
using System.Collections;
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using static Laghzesh.App.Tests.Rendering.RenderWindow;

namespace Laghzesh.App.Tests.Rendering;

[Collection("window")]
public class MergedSceneryTests
{
    /// <summary>
    /// Panels are 2 m wide and their centres 2.5 m apart, which leaves a gap of 0.5 m between
    /// neighbours.
    /// </summary>
    static readonly Vector3[] PanelCentres = [new(-2.5f, 1.5f, 10), new(0, 1.5f, 10), new(2.5f, 1.5f, 10)];

    /// <summary>A plain colour, a shiny tinted texture, a glowing lamp: what a palette must keep apart.</summary>
    static Material[] Looks()
    {
        var stripes = new Texture2D(64, 64, "stripes");
        // Stripes are 8 texels wide: x from 0 to 7 is white, 8 to 15 grey, 16 to 23 white again.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) stripes.SetPixel(x, y, x / 8 % 2 == 0 ? Color.white : new Color(0.4f, 0.4f, 0.4f));
        stripes.Apply();
        return
        [
            new Material("Brick", new Color(0.8f, 0.2f, 0.15f)),
            new Material("Glass", new Color(0.3f, 0.7f, 0.4f)) { mainTexture = stripes, smoothness = 0.7f },
            new Material("Lamp", new Color(0.9f, 0.85f, 0.6f)) { emissionColor = new Color(0.6f, 0.5f, 0.2f) },
        ];
    }

    /// <summary>Upright 2×2 m panels facing the camera, one per centre, in one mesh; uv2.x names each one's palette entry.</summary>
    static Mesh Panels(IReadOnlyList<Vector3> centres, IReadOnlyList<int>? entries)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var uv2 = new List<Vector2>(); var t = new List<int>();
        for (int i = 0; i < centres.Count; i++)
        {
            var c = centres[i];
            // Index of this panel's first vertex. The second panel starts at 4, so its triangles
            // are 4, 5, 6 and 4, 6, 7.
            int s = v.Count;
            // Clockwise as the camera sees it: the engine's front face.
            v.AddRange([c + new Vector3(-1, -1, 0), c + new Vector3(-1, 1, 0), c + new Vector3(1, 1, 0), c + new Vector3(1, -1, 0)]);
            n.AddRange(Enumerable.Repeat(-Vector3.UnitZ, 4));
            uv.AddRange([Vector2.Zero, new(0, 1), Vector2.One, new(1, 0)]);
            // Without entries uv2 stays empty, as for a panel drawn with a material of its own.
            if (entries is not null) uv2.AddRange(Enumerable.Repeat(new Vector2(entries[i], 0), 4));
            t.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        var mesh = new Mesh("Panels") { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), uv2 = uv2.ToArray() };
        mesh.triangles = t.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    static GameObject SunAndCamera()
    {
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Angles.FromEuler(40, 20, 0);
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 1.5f, 0);
        cam.AddComponent<Camera>();
        return cam;
    }

    static Color[] Shoot(Action build, string name)
    {
        using var engine = new HeadlessHost().Engine;
        engine.BuildScene(() => { SunAndCamera(); build(); });
        var (shot, _) = Run(engine, 0.4f, name: name);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
        // Sampled a little off centre, because the middle of the striped panel lies on the edge
        // between two stripes. At 0.3 m to the right, u is 1.3 / 2 = 0.65, which is texel 41 of
        // 64, inside the grey stripe from 40 to 47.
        return PanelCentres.Select(c => { var s = Camera.main!.WorldToScreenPoint(c + new Vector3(0.3f, 0.2f, 0)); return At(shot, (int)s.X, (int)s.Y); }).ToArray();
    }

    [Fact]
    public void Merged_panels_look_like_the_same_materials_drawn_apart()
    {
        var looks = Looks();
        var apart = Shoot(() =>
        {
            for (int i = 0; i < looks.Length; i++) MeshRenderer.Create(looks[i].name, Panels([PanelCentres[i]], null), looks[i], null);
        }, "panels-apart");
        var merged = Shoot(() =>
        {
            var palette = new MaterialPalette("Panels");
            // The palette's index for each material becomes uv2.x of its panel. An index of -1
            // would name no entry, so it is ruled out before the mesh is built.
            var entries = looks.Select(palette.IndexOf).ToArray();
            Assert.DoesNotContain(-1, entries);
            MeshRenderer.Create("Merged", Panels(PanelCentres, entries), palette.Material, null);
        }, "panels-merged");

        for (int i = 0; i < looks.Length; i++)
        {
            var (a, m) = (apart[i], merged[i]);
            // A tolerance of 0.02 per channel is about 5 steps out of 255, enough for rounding but
            // not for a wrong material.
            Assert.True(MathF.Abs(a.r - m.r) < 0.02f && MathF.Abs(a.g - m.g) < 0.02f && MathF.Abs(a.b - m.b) < 0.02f, $"{looks[i].name}: apart {a}, merged {m}");
        }
        // Guards against a pass where the panels all came out alike, such as two blank pictures.
        Assert.NotEqual(apart[0], apart[2]);
    }

    /// <summary>Looks away from the panel for long enough that an unused mesh or texture would leave the GPU, then back.</summary>
    sealed class LookAwayAndBack : MonoBehaviour
    {
        public int awayFrom = 5, backAt = 420, quitAt = 440;

        protected override void Update()
        {
            int f = Time.frameCount;
            // Frame 5 is the first turned away and frame 420 the first turned back, so 415 frames
            // pass without the wall. The 20 frames left before quitting let it be drawn again for
            // the screenshot.
            transform.rotation = Angles.FromEuler(0, f >= awayFrom && f < backAt ? 180 : 0, 0);
            if (f >= quitAt) Application.Quit();
        }
    }

    [Fact]
    public void Scenery_and_a_picture_that_gave_up_their_data_still_draw_after_a_long_look_away()
    {
        using var engine = new HeadlessHost().Engine;
        // Far enough ahead that neither the view nor the shadow map behind the camera touches it while it looks away.
        var wall = new Vector3(0, 1.5f, 60);
        var mesh = Panels([wall], null);
        mesh.UploadMeshData(markNoLongerReadable: true);
        var picture = Texture2D.Solid(Color.white);
        picture.Apply(makeNoLongerReadable: true);
        engine.BuildScene(() =>
        {
            SunAndCamera().AddComponent<LookAwayAndBack>();
            MeshRenderer.Create("Wall", mesh, new Material("Wall", new Color(0.1f, 0.3f, 0.9f)) { mainTexture = picture }, null);
        });
        // The 600 seconds are only an upper limit; LookAwayAndBack quits at frame 440.
        var (shot, _) = Run(engine, 600f, name: "released-mesh");

        Assert.False(mesh.isReadable);
        // No vertices and no pixels left in memory means that the wall in the screenshot was drawn
        // from what the GPU holds.
        Assert.Equal(0, mesh.vertexCount);
        Assert.False(picture.isReadable);
        Assert.Empty(picture.Pixels);
        var s = Camera.main!.WorldToScreenPoint(wall);
        var seen = At(shot, (int)s.X, (int)s.Y);
        Assert.True(seen.b > seen.r * 2, $"the wall is gone: {seen}");
    }

    /// <summary>Notes, as its scene wakes, which of the scene's meshes were still waiting for the GPU.</summary>
    sealed class WakeProbe : MonoBehaviour
    {
        public Mesh[] meshes = [];
        /// <summary>
        /// Static, so the test can read it after the run. It starts at -1 because 0 is the passing
        /// result, and a probe that never woke must not look like a pass.
        /// </summary>
        public static int stillReadable = -1;
        protected override void Awake() => stillReadable = meshes.Count(m => m.isReadable);
    }

    sealed class LoadThenQuit : MonoBehaviour
    {
        protected override void Update()
        {
            // Five frames let the first scene draw before the load is asked for; the rest, up to
            // frame 60, are for the steps and the new scene.
            if (Time.frameCount == 5) SceneManager.LoadScene("stepped");
            if (Time.frameCount == 60) Application.Quit();
        }
    }

    [Fact]
    public void Scenery_built_in_steps_goes_to_the_GPU_while_the_old_scene_still_draws()
    {
        using var engine = new HeadlessHost().Engine;
        var walls = Enumerable.Range(0, 3).Select(i => Panels([new Vector3(-2.5f + 2.5f * i, 1.5f, 10)], null)).ToArray();
        engine.Scenes.Register("start", 0, _ => SunAndCamera().AddComponent<LoadThenQuit>());
        engine.Scenes.RegisterStepped("stepped", 1, _ => Steps());
        // Each yield ends a step, so the three walls take three steps. The camera and the probe
        // come last, after every wall has been marked for upload.
        IEnumerator Steps()
        {
            foreach (var mesh in walls)
            {
                mesh.UploadMeshData(markNoLongerReadable: true);
                MeshRenderer.Create("Wall", mesh, new Material("Wall", new Color(0.1f, 0.3f, 0.9f)), null);
                yield return null;
            }
            SunAndCamera();
            new GameObject("probe").AddComponent<WakeProbe>().meshes = walls;
        }
        engine.LoadSceneNow("start");
        WakeProbe.stillReadable = -1;
        var (shot, _) = Run(engine, 30f, name: "stepped-upload");

        // Zero means that all three meshes had given up their CPU data by the time the new scene
        // woke.
        Assert.Equal(0, WakeProbe.stillReadable);
        // The centre of the last wall: -2.5 + 2.5 × 2 = 2.5.
        var s = Camera.main!.WorldToScreenPoint(new Vector3(2.5f, 1.5f, 10));
        var seen = At(shot, (int)s.X, (int)s.Y);
        Assert.True(seen.b > seen.r * 2, $"the last wall is not drawn: {seen}");
    }
}
