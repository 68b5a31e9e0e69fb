using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// Creates the player's chosen car when a driving scene starts, at this object's position and rotation,
/// as the package's player vehicle: controllable, engine running. It hands the car to the drift engine,
/// the game master and the on-screen controls (of either screen layout).
/// </summary>
public class VKT_Spawner : MonoBehaviour
{
    protected override void Start()
    {
        // The catalogue turns an index it does not hold (a shrunk catalogue) into entry 0, with a warning.
        var template = VehicleCatalogue.Instance.Get(PlayerPrefs.GetInt(PrefKeys.SelectedVehicle, 0));
        if (template is null)
        {
            Debug.LogWarning("The car catalogue is empty: there is no car to drive");
            return;
        }
        VehicleSceneManager.SpawnRCC(template, transform.position, transform.rotation, registerAsPlayerVehicle: true, isControllable: true, isEngineRunning: true);
        var car = VehicleSceneManager.ActivePlayerVehicle;
        foreach (var drift in FindObjectsOfType<DriftManager>(includeInactive: true)) drift.Player = car;
        foreach (var master in FindObjectsOfType<gamemasterinput>(includeInactive: true)) master.Player = car;
        foreach (var controls in FindObjectsOfType<VehicleControls>(includeInactive: true)) controls.car = car;
    }
}
