using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// Desktop keys for browsing: left and right arrows (or A and D, or the pad's d-pad and bumpers) show the
/// previous and next car, Space (or the pad's West button) selects it when it is owned, as the select button does.
/// </summary>
public class GarageKeys : MonoBehaviour
{
    public VehicleCarSelection? selection;
    /// <summary>While one of these cards is open the keys are its own (the sticker editor moves with the arrows).</summary>
    public GarageCards? workshop;

    protected override void Update()
    {
        if (selection is null || !selection || workshop is not null && workshop.AnyOpen) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper))
            selection.PreviousVehicle();
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) || Input.GetGamepadButtonDown(GamepadButton.DpadRight) || Input.GetGamepadButtonDown(GamepadButton.RightBumper))
            selection.NextVehicle();
        else if ((Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.West)) && selection.Shown is { } car && shop.Owns(car.carName))
            selection.SelectVehicle();
    }
}
