using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.HudNavigation;

public class HudNavigationTests
{
    sealed class Hud : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public HudNavigationSystem Nav = null!;
        public GameObject Player = null!, Pickup = null!;

        public Hud()
        {
            Host.Engine.BuildScene(() =>
            {
                Nav = HudNavigationCanvas.Build(new Texture2D(64, 64), new Vector2(-500, -500), new Vector2(1000, 1000));
                Player = new GameObject("Car");
                Nav.PlayerController = Player.transform;
                Pickup = new GameObject("Pickup");
                Pickup.AddComponent<HudNavigationElement>().iconColor = Color.green;
            });
        }

        /// <summary>
        /// Tells the two markers apart by their parent's name, "view" for the minimap and "compass"
        /// for the strip. Inactive images are searched too, so a hidden marker is still returned;
        /// null means none has been made.
        /// </summary>
        public Image? Marker(string view) => Nav.GetComponentsInChildren<Image>(true).FirstOrDefault(i => i.name == "Marker Pickup" && i.transform.parent!.name == view);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_marker_sits_on_the_minimap_where_its_object_is_relative_to_the_player()
    {
        using var hud = new Hud();
        hud.Player.transform.position = new Vector3(100, 0, 100);
        hud.Pickup.transform.position = new Vector3(180, 0, 60);
        hud.Host.RunFrames(1);
        var marker = hud.Marker("view")!;
        Assert.True(marker.gameObject.activeSelf);
        Assert.Equal(Color.green, marker.color);
        // 330 units show 320 m: 80 m east and 40 m south of the player.
        Assert.Equal(80 / 320f * 330, marker.rectTransform.anchoredPosition.X, 2);
        Assert.Equal(-40 / 320f * 330, marker.rectTransform.anchoredPosition.Y, 2);
        var uv = hud.Nav.minimaps[0].map!.uvRect;
        // The left edge of the view is 160 m west of the player, at x = -60. That is 440 m into
        // the 1000 m map, hence 0.44.
        Assert.Equal((100 - 160 + 500) / 1000f, uv.x, 4);
        // Now 300 m east of the player, beyond the 160 m that the view shows to either side, so
        // the marker is hidden and not held at the edge.
        hud.Pickup.transform.position = new Vector3(400, 0, 100);
        hud.Host.RunFrames(1);
        Assert.False(marker.gameObject.activeSelf);
    }

    [Fact]
    public void Switching_the_player_reference_moves_the_map_and_a_disabled_marker_disappears()
    {
        using var hud = new Hud();
        hud.Pickup.transform.position = new Vector3(0, 0, 50);
        hud.Host.RunFrames(1);
        Assert.True(hud.Marker("view")!.gameObject.activeSelf);
        GameObject teleportCam = null!;
        hud.Host.Engine.BuildScene(() => teleportCam = new GameObject("telecam"));
        teleportCam.transform.position = new Vector3(0, 200, 100);
        hud.Nav.ChangePlayerController(teleportCam.transform);
        hud.Host.RunFrames(1);
        // The new reference stands at z = 100, which puts the pickup 50 m to its south, at about
        // -51.6 units. The camera's height of 200 plays no part.
        Assert.Equal((50 - 100) / 320f * 330, hud.Marker("view")!.rectTransform.anchoredPosition.Y, 2);
        hud.Pickup.GetComponent<HudNavigationElement>()!.enabled = false;
        hud.Host.RunFrames(1);
        Assert.False(hud.Marker("view")!.gameObject.activeSelf);
    }

    [Theory]
    // A 440-wide strip less its 24-unit margins: a bearing of ±90° sits at ±196.
    [InlineData(0, 0, 100, 0)]
    [InlineData(0, 100, 0, 196)]
    [InlineData(90, 100, 0, 0)]
    [InlineData(90, 0, 100, -196)]
    [InlineData(0, -100, -10, -999)]
    public void The_compass_places_markers_by_bearing_from_the_view(float cameraYaw, float x, float z, float expectedX)
    {
        using var hud = new Hud();
        Camera cam = null!;
        hud.Host.Engine.BuildScene(() => cam = new GameObject("cam").AddComponent<Camera>());
        cam.transform.rotation = Angles.FromEuler(0, cameraYaw, 0);
        hud.Nav.ChangePlayerCamera(cam);
        hud.Pickup.transform.position = new Vector3(x, 0, z);
        hud.Host.RunFrames(1);
        var marker = hud.Marker("compass");
        // A marker that was never made counts as hidden, just like an inactive one.
        if (expectedX < -900) Assert.False(marker?.gameObject.activeSelf ?? false);
        else Assert.Equal(expectedX, marker!.rectTransform.anchoredPosition.X, 1);
    }
}
