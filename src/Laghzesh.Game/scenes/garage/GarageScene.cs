using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>
/// A garage scene: its backdrop round the turntable, the package's car selection on the turntable with its
/// orbit camera, and the garage's screens: browsing, stats, driving behaviour, ways out, garage choice.
/// </summary>
static class GarageScene
{
    public static void Build(GarageOption option)
    {
        option.Backdrop();
        var selection = CarSelection();
        OrbitCamera();

        var canvas = DefaultControls.Canvas("garage canvas").gameObject;
        var garage = new GameObject("garage");
        var menu = garage.AddComponent<GarageMenu>();
        var chooser = garage.AddComponent<garagselect>();
        var behaviour = garage.AddComponent<setcarstate>();
        GarageHud.TopBar(canvas, option, menu);
        StatsPanel.Build(canvas, garage, option.Accent);
        CarBrowser.Build(canvas, selection);
        GarageHud.Exits(canvas, menu, behaviour);
        menu.garagepanel = GaragePanel.Build(canvas, chooser);
    }

    /// <summary>The selection on the turntable, opening on the car the player drives now.</summary>
    static VehicleCarSelection CarSelection()
    {
        var go = new GameObject("car selection");
        go.transform.SetPositionAndRotation(Turntable.Spot, Angles.FromEuler(0, 150, 0));
        var selection = go.AddComponent<VehicleCarSelection>();
        int chosen = PlayerPrefs.GetInt(PrefKeys.SelectedVehicle);
        selection.selectedIndex = chosen >= 0 && chosen < VehicleCatalogue.Instance.Count ? chosen : 0;
        go.AddComponent<vehicleList>();
        return selection;
    }

    static void OrbitCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.nearClipPlane = 0.1f;
        var orbit = go.AddComponent<VehicleCamera>();
        orbit.cameraMode = VehicleCameraMode.Orbit;
        orbit.TPSMinimumFOV = 40f;
        orbit.orbitX = 35f;
        orbit.orbitY = 11f;
        orbit.orbitDistance = 9.4f;
    }
}
