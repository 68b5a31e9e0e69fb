using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.garage;

/// <summary>A garage scene: its backdrop round the turntable, the camera on the car and the garage's screens.</summary>
static class GarageScene
{
    public static void Build(GarageOption option)
    {
        option.Backdrop();
        Camera();

        var canvas = UiKit.Canvas("garage canvas");
        var garage = new GameObject("garage");
        var menu = garage.AddComponent<GarageMenu>();
        var chooser = garage.AddComponent<garagselect>();
        GarageHud.TopBar(canvas, option, menu);
        GarageHud.Exits(canvas, option, menu);
        menu.garagepanel = GaragePanel.Build(canvas, chooser);
    }

    static void Camera()
    {
        var go = new GameObject("Main Camera") { tag = Platform.Rendering.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.nearClipPlane = 0.1f;
        go.transform.position = new Vector3(-5.2f, 2.2f, -6.4f);
        go.transform.LookAt(Turntable.Spot + new Vector3(0, 0.7f, 0));
    }
}
