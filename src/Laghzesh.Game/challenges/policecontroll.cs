using System.Globalization;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// An on-screen control feeder with speed and RPM read-outs: the buttons' inputs go to the player's car (all but the
/// throttle, which the car's own controls keep), and the speed and engine revs are written under the buttons.
/// </summary>
public class policecontroll : MonoBehaviour
{
    public VehicleUIButton? gasButton, gradualGasButton, brakeButton, leftButton, rightButton, handbrakeButton, NOSButton, NOSButtonSteeringWheel;
    public Text? KMHLabel, RPMlab;
    public float RPM, KMH;
    public float gasInput, brakeInput, leftInput, rightInput, handbrakeInput, NOSInput;
    /// <summary>Summed into the steering; filled by other controls.</summary>
    public float joystickInput, gyroInput, steeringWheelInput;

    protected override void Update()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        RPM = car.engineRPM;
        KMH = car.speed;
        if (KMHLabel is not null) KMHLabel.text = SpeedText(KMH);
        if (RPMlab is not null) RPMlab.text = RevsText(RPM);
        gasInput = Held(gasButton) + Held(gradualGasButton);
        brakeInput = Held(brakeButton);
        leftInput = Held(leftButton);
        rightInput = Held(rightButton);
        handbrakeInput = Held(handbrakeButton);
        NOSInput = Math.Clamp(Held(NOSButton) + Held(NOSButtonSteeringWheel), 0f, 1f);
        car.brakeInput = brakeInput;
        car.steerInput = Math.Clamp(joystickInput + gyroInput + steeringWheelInput + (rightInput - leftInput), -1f, 1f);
        car.handbrakeInput = handbrakeInput;
        car.boostInput = NOSInput;
    }

    static float Held(VehicleUIButton? button) => button is not null && button ? button.input : 0f;

    /// <summary>Whole km/h, then "KMH" on the next line.</summary>
    public static string SpeedText(float kmh) => Whole(kmh) + "\nKMH";

    public static string RevsText(float rpm) => Whole(rpm) + "/RPM";

    static string Whole(float v) => float.IsFinite(v) ? v.ToString("F0", CultureInfo.InvariantCulture) : "0";

    public void SetQulity(int qindex) => QualitySettings.SetQualityLevel(qindex);
}
