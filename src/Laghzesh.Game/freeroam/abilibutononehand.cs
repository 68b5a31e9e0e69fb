using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>The one-hand layout of the ability button: while enabled, the button beside the steering takes over from the normal one.</summary>
public class abilibutononehand : MonoBehaviour
{
    public VehicleJoystick? joy;
    public Button? asli, frie;
    public abilitys? adi;

    protected override void OnEnable() => Swap(from: asli, to: frie);

    protected override void OnDisable() => Swap(from: frie, to: asli);

    void Swap(Button? from, Button? to)
    {
        if (from is null || to is null || adi is null) return;
        if (from.GetComponentInChildren<Text>(true) is { } a && to.GetComponentInChildren<Text>(true) is { } b) b.text = a.text;
        to.interactable = from.interactable;
        adi.abilitybuton = to;
        to.gameObject.SetActive(true);
        from.gameObject.SetActive(false);
    }
}
