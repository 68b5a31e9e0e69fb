using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>The plate under the shown car: its name, where it stands in the catalogue, and and the select button or, for the chosen car, a badge.</summary>
public class GarageCarPlate : MonoBehaviour
{
    public VehicleCarSelection? selection;
    public Text? carname, place;
    /// <summary>The select button, and the badge that stands in its place while the shown car is the chosen one.</summary>
    public GameObject? select, chosen;

    protected override void LateUpdate()
    {
        if (selection is null || selection.Cars.Count == 0 || VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        if (carname is not null) carname.text = car.carName;
        if (place is not null) place.text = $"{(selection.selectedIndex + 1).ToString(CultureInfo.InvariantCulture)} / {selection.Cars.Count.ToString(CultureInfo.InvariantCulture)}";
        bool isChosen = PlayerPrefs.GetInt(PrefKeys.SelectedVehicle) == selection.selectedIndex;
        chosen?.SetActive(isChosen);
        select?.SetActive(!isChosen);
    }
}
