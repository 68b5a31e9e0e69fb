using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Makes a networked car this device's own: the on-screen controls drive it and the free-roam pieces follow it.</summary>
static class LocalCar
{
    public static void TakeOver(VehicleController car, bool hookFreeRoam)
    {
        var controls = GameObject.Find(OnlineNames.Canvas)?.GetComponentsInChildren<VehicleControls>(true) ?? [];
        foreach (var c in controls) c.Ismine = true;
        car.externalController = false;
        car.canControl = true;
        // Registering loads the car's bought levels and tuning, as a spawned offline car gets them.
        VehicleSceneManager.RegisterPlayerVehicle(car);
        if (!hookFreeRoam) return;
        foreach (var nav in EngineObject.FindObjectsOfType<HudNavigationSystem>(true)) nav.ChangePlayerController(car.transform);
        foreach (var drift in EngineObject.FindObjectsOfType<DriftManager>(true)) drift.Player = car;
        foreach (var gm in EngineObject.FindObjectsOfType<gamemasterinput>(true)) gm.Player = car;
        foreach (var c in controls) c.car = car;
    }
}
