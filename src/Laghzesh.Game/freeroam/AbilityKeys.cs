using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Keys and pad buttons for the abilities: Q (pad Y) fires the chosen one, 1 to 3 choose it, Z (pad left stick)
/// switches the wheelie, Tab (pad up) opens and closes the panel, and X (pad B) or the HUD's brake button held
/// keeps the handbrake on.
/// </summary>
public class AbilityKeys : MonoBehaviour
{
    public abilitys? adi;
    public GameObject? panel, holdBrake;
    public VehicleUIButton? brakeButton;
    public Toggle? wheelie;

    protected override void Update()
    {
        if (adi is null) return;
        if (adi.dokme is { activeSelf: true })
        {
            if (Input.GetKeyDown(KeyCode.Q) || Input.GetGamepadButtonDown(GamepadButton.North)) adi.Fire();
            Pick(KeyCode.Alpha1, adi.slt);
            Pick(KeyCode.Alpha2, adi.jut);
            Pick(KeyCode.Alpha3, adi.khat);
            if ((Input.GetKeyDown(KeyCode.Z) || Input.GetGamepadButtonDown(GamepadButton.LeftStick)) && wheelie is not null) wheelie.isOn = !wheelie.isOn;
        }
        if ((Input.GetKeyDown(KeyCode.Tab) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) && panel is not null)
        {
            if (panel.activeSelf) panel.SetActive(false);
            else gamemasterinput.Find()?.openability();
        }
        bool held = Input.GetKey(KeyCode.X) || Input.GetGamepadButton(GamepadButton.East) || brakeButton is { pressing: true };
        if (holdBrake is not null && holdBrake.activeSelf != held) holdBrake.SetActive(held);
    }

    static void Pick(KeyCode key, Toggle? toggle)
    {
        if (toggle is not null && Input.GetKeyDown(key)) toggle.isOn = true;
    }
}
