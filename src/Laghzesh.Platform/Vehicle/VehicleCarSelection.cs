using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The garage's car selection: every catalogue car is made at this object's pose and hidden; one at a
/// time is shown as the active player vehicle. Next and previous wrap round; select makes the shown
/// car the player's and stores its index under "SelectedVKTVehicle".
/// </summary>
public sealed class VehicleCarSelection : MonoBehaviour
{
    public const string SelectedKey = "SelectedVKTVehicle";

    public int selectedIndex;
    readonly List<VehicleController> cars = new();

    public IReadOnlyList<VehicleController> Cars => cars;
    public VehicleController? Shown => selectedIndex >= 0 && selectedIndex < cars.Count ? cars[selectedIndex] : null;

    protected override void Start()
    {
        foreach (var template in VehicleCatalogue.Instance.All())
        {
            var car = Instantiate(template, transform.position, transform.rotation);
            car.canControl = false;
            car.gameObject.SetActive(false);
            cars.Add(car);
        }
        if (cars.Count == 0) return;
        selectedIndex = Math.Clamp(selectedIndex, 0, cars.Count - 1);
        Show();
    }

    public void NextVehicle() { if (cars.Count > 0) { selectedIndex = (selectedIndex + 1) % cars.Count; Show(); } }
    public void PreviousVehicle() { if (cars.Count > 0) { selectedIndex = (selectedIndex - 1 + cars.Count) % cars.Count; Show(); } }

    /// <summary>Makes the shown car the player's and remembers it.</summary>
    public void SelectVehicle()
    {
        if (Shown is not { } car) return;
        VehicleSceneManager.RegisterPlayerVehicle(car, false, false);
        PlayerPrefs.SetInt(SelectedKey, selectedIndex);
    }

    void Show()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            bool shown = i == selectedIndex;
            if (shown) car.transform.SetPositionAndRotation(transform.position, transform.rotation);
            car.gameObject.SetActive(shown);
        }
        VehicleSceneManager.RegisterPlayerVehicle(cars[selectedIndex], false, false);
    }
}
