using Laghzesh.Game.front;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>Sets the on-screen controls under its object to the layout chosen in the menu ("CON"): buttons, the steering wheel or tilt.</summary>
public class ControlLayoutChoice : MonoBehaviour
{
    public static SteeringControl LayoutFor(int choice) => choice switch
    {
        1 => SteeringControl.SteeringWheel,
        2 => SteeringControl.Tilt,
        _ => SteeringControl.Buttons,
    };

    protected override void Start()
    {
        var layout = LayoutFor(PlayerPrefs.GetInt(PrefKeys.ControlLayout));
        foreach (var controls in GetComponentsInChildren<VehicleControls>(true)) controls.SetSteering(layout);
    }
}
