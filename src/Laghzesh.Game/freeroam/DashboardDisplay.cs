using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>The dashboard: the player's car's speed, gear, revs and nitrous. Texts change only when their number does.</summary>
public class DashboardDisplay : MonoBehaviour
{
    public static readonly Color RevsLow = new(1f, 0.52f, 0.12f), RevsHigh = new(0.95f, 0.2f, 0.18f);

    public Text? speedText, gearText;
    public Image? rpmFill, nosFill;

    int shownSpeed = -1;
    string shownGear = "";

    protected override void Update()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        int kmh = (int)MathF.Round(car.speed);
        if (kmh != shownSpeed && speedText is not null) speedText.text = NumberText.Of(kmh);
        shownSpeed = kmh;
        var gear = Gear(car);
        if (gear != shownGear && gearText is not null) gearText.text = gear;
        shownGear = gear;
        if (rpmFill is not null)
        {
            float revs = car.maxEngineRPM > 0 ? Mathf.Clamp01(car.engineRPM / car.maxEngineRPM) : 0f;
            rpmFill.fillAmount = revs;
            rpmFill.color = revs > 0.85f ? RevsHigh : RevsLow;
        }
        if (nosFill is not null) nosFill.fillAmount = Mathf.Clamp01(car.NoS / 100f);
    }

    /// <summary>"R" reversing, "N" standing still, else the gear number from 1.</summary>
    public static string Gear(VehicleController car) =>
        car.direction == -1 ? "R" : car.speed < 1f ? "N" : NumberText.Of(car.currentGear + 1);
}
