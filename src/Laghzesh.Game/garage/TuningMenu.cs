using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// The customisation menus' controls: ride height and the car's feature switches, previewed on the shown car at
/// once; the shop's customisation purchase is what keeps them. The controls show the car's own values when a car is shown.
/// </summary>
public class TuningMenu : MonoBehaviour
{
    public const float MinTravel = 0.05f, MaxTravel = 0.35f;

    public Slider? front, rear;
    public Toggle? abs, esp, tcs, nos, turbo, flame;

    VehicleController? shown;

    static VehicleController? Car => VehicleSceneManager.ActivePlayerVehicle;

    protected override void Update()
    {
        if (Car == shown) return;
        shown = Car;
        if (shown is not { } car) return;
        front?.SetValueWithoutNotify(car.FrontLeftWheelCollider?.suspensionDistance ?? MinTravel);
        rear?.SetValueWithoutNotify(car.RearLeftWheelCollider?.suspensionDistance ?? MinTravel);
        abs?.SetIsOnWithoutNotify(car.ABS);
        esp?.SetIsOnWithoutNotify(car.ESP);
        tcs?.SetIsOnWithoutNotify(car.TCS);
        nos?.SetIsOnWithoutNotify(car.useNOS);
        turbo?.SetIsOnWithoutNotify(car.useTurbo);
        flame?.SetIsOnWithoutNotify(car.useExhaustFlame);
    }

    public void SetFront(float distance) { if (Car is { } c) VehicleSceneManager.SetFrontSuspensionsDistances(c, Math.Clamp(distance, MinTravel, MaxTravel)); }
    public void SetRear(float distance) { if (Car is { } c) VehicleSceneManager.SetRearSuspensionsDistances(c, Math.Clamp(distance, MinTravel, MaxTravel)); }
    public void SetABS(bool on) { if (Car is { } c) c.ABS = on; }
    public void SetESP(bool on) { if (Car is { } c) c.ESP = on; }
    public void SetTCS(bool on) { if (Car is { } c) c.TCS = on; }
    public void SetNOS(bool on) { if (Car is { } c) c.useNOS = on; }
    public void SetTurbo(bool on) { if (Car is { } c) c.useTurbo = on; }
    public void SetExhaustFlame(bool on) { if (Car is { } c) c.useExhaustFlame = on; }
}
