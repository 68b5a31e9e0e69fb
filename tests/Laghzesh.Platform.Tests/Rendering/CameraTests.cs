/*
 * Checks a camera's projection to the screen and back, its choice as main camera and its view
 * frustum. Each test builds a camera in a scene and queries it at once, without stepping the host,
 * so changes to its transform, target, clip plane or enabled state must count immediately. Make
 * supplies a moved and tilted camera, while the tests that need simple numbers use an untouched
 * one at the origin looking along +Z.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Moves, pitches and turns the camera, so that an error in the order of rotation and
    /// translation cannot cancel out. It relies on BuildScene running its callback before it
    /// returns, as cam is null until then.
    /// </summary>
    static Camera Make(HeadlessHost host, bool ortho = false, string tag = Camera.MainCameraTag)
    {
        Camera cam = null!;
        host.Engine.BuildScene(() =>
        {
            var go = new GameObject("cam") { tag = tag };
            go.transform.position = new Vector3(0, 10, -20);
            go.transform.rotation = Angles.FromEuler(20, 30, 0);
            cam = go.AddComponent<Camera>();
            cam.orthographic = ortho;
            cam.orthographicSize = 15;
        });
        return cam;
    }

    /// <summary>
    /// The points all lie in front of the camera that Make builds, which the check for positive
    /// depth relies on.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 5, 3, 8 }, { false, -12, 0, 30 }, { false, 2, 14, -1 },
        { true, 5, 3, 8 }, { true, -12, 0, 30 },
    };

    [Theory, MemberData(nameof(Points))]
    public void World_to_screen_and_back_returns_the_point(bool ortho, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var cam = Make(host, ortho);
        var p = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(p);
        Assert.True(screen.Z > 0);
        // The Z of the screen point is its depth, which is needed to pick one point out of all
        // those behind the same pixel.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray to the spot nearest p. This holds only if
        // direction has unit length.
        var closest = ray.GetPoint(Vector3.Dot(p - ray.origin, ray.direction));
        Assert.True(Vector3.Distance(p, closest) < 1e-3f, "the ray through the point's pixel misses it");
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Engine.BuildScene(() => cam = new GameObject("cam").AddComponent<Camera>());
        var ahead = cam.WorldToViewportPoint(new Vector3(0, 0, 10));
        // A point straight ahead falls in the middle of the view, and its Z is the distance of 10.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), ahead);
        Assert.True(cam.WorldToViewportPoint(new Vector3(1, 0, 10)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 1, 10)).Y > 0.5f);
        // 60° vertical view: a point at the top edge of the view is tan(30°) × distance up.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 10, 10)).Y, 4);
        Assert.Equal(1280, cam.pixelWidth);
        Assert.Equal(720, cam.pixelHeight);
    }

    [Fact]
    public void A_render_texture_camera_measures_its_texture()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Engine.BuildScene(() => cam = new GameObject("map").AddComponent<Camera>());
        cam.targetTexture = new RenderTexture(256, 512);
        Assert.Equal(0.5f, cam.aspect);
        // The middle of a 256 × 512 texture is (128, 256), so screen points count the texture's
        // pixels and not those of the host's screen.
        Assert.Equal(new Vector3(128, 256, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        using var host = new HeadlessHost();
        // An enabled camera without the main tag exists throughout, so returning just any camera
        // would fail.
        var other = Make(host, tag: "Untagged");
        Assert.Null(Camera.main);
        var main = Make(host);
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        main.enabled = true;
        // Switching off the object must count as much as disabling the component, which stays
        // enabled here.
        main.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Single(Camera.allCameras, other);
    }

    [Fact]
    public void Frustum_keeps_what_is_in_view_and_drops_what_is_behind_or_beyond()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Engine.BuildScene(() => cam = new GameObject("cam").AddComponent<Camera>());
        cam.farClipPlane = 100;
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 0, 50), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0, 0, -5), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0, 0, 150), Vector3.One)));
        // At a depth of 20 the 60° view reaches about 11.5 up and, at 16:9, 20.5 to the side, so x
        // = 60 is well outside.
        Assert.False(cam.CanSee(new Bounds(new Vector3(60, 0, 20), Vector3.One)));
        // The centre is behind the camera, but the box is deep enough to reach into view, so
        // testing the centre alone would drop it wrongly.
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 0, -5), new Vector3(1, 1, 12))));
    }
}
