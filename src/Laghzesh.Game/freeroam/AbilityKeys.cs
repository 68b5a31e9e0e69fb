using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Keys and pad buttons for the abilities, on the player's bindings: by default Q (pad Y) fires the chosen one,
/// 1 to 3 choose it, Z (pad left stick) switches the wheelie, Tab (pad up) opens and closes the panel, and X (pad B)
/// or the HUD's brake button held keeps the handbrake on.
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
        var keys = InputBindings.Current;
        var input = Engine.Current.Input;
        if (adi.dokme is { activeSelf: true })
        {
            if (keys.Pressed(GameAction.Ability, input)) adi.Fire();
            Pick(KeyCode.Alpha1, adi.slt);
            Pick(KeyCode.Alpha2, adi.jut);
            Pick(KeyCode.Alpha3, adi.khat);
            if (keys.Pressed(GameAction.Wheelie, input) && wheelie is not null) wheelie.isOn = !wheelie.isOn;
        }
        if (keys.Pressed(GameAction.AbilityPanel, input) && panel is not null)
        {
            if (panel.activeSelf) panel.SetActive(false);
            else gamemasterinput.Find()?.openability();
        }
        bool held = keys.Held(GameAction.HoldBrake, input) || brakeButton is { pressing: true };
        if (holdBrake is not null && holdBrake.activeSelf != held) holdBrake.SetActive(held);
    }

    static void Pick(KeyCode key, Toggle? toggle)
    {
        if (toggle is not null && Input.GetKeyDown(key)) toggle.isOn = true;
    }
}
