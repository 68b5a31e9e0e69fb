using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// The plate under the shown car: its name (Persian, then Latin beside its place), where it stands in the catalogue, and for the owned
/// car the player drives now a badge where the shop's select button would stand.
/// </summary>
public class GarageCarPlate : MonoBehaviour
{
    public VehicleCarSelection? selection;
    public Text? carname, place;
    /// <summary>The shop's select button, and the badge that takes its place while the shown car is the chosen one.</summary>
    public GameObject? select, chosen;

    // After the shop's Update has set the buttons for this frame's car.
    protected override void LateUpdate()
    {
        if (selection is null || selection.Cars.Count == 0 || VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        var (persian, latin) = CarNames.Of(car.carName);
        if (carname is not null) carname.text = persian;
        if (place is not null) place.text = $"{latin}  ·  {(selection.selectedIndex + 1).ToString(CultureInfo.InvariantCulture)} / {selection.Cars.Count.ToString(CultureInfo.InvariantCulture)}";
        bool isChosen = PlayerPrefs.GetInt(PrefKeys.SelectedVehicle) == selection.selectedIndex && shop.Owns(car.carName);
        chosen?.SetActive(isChosen);
        if (isChosen) select?.SetActive(false);
    }
}
