using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>The performance panel on "Configurations": the next step's cost of each level of the shown car, and the three upgrade buttons.</summary>
public class CUM : MonoBehaviour
{
    public const string ObjectName = "Configurations";

    /// <summary>The next engine, brake and top-speed step's cost for the shown car.</summary>
    public int engogh, barckgh, spidgh;

    protected override void Update()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        if (PlayerPrefs.GetInt(PerformanceLevel.Engine.Key(car)) == 0)
            foreach (var level in PerformanceLevel.All) PlayerPrefs.SetInt(level.Key(car), 1);
        engogh = PerformanceLevel.Engine.CostOf(car);
        barckgh = PerformanceLevel.Brakes.CostOf(car);
        spidgh = PerformanceLevel.TopSpeed.CostOf(car);
    }

    public void Upengin() => Raise(PerformanceLevel.Engine);
    public void Upbacing() => Raise(PerformanceLevel.Brakes);
    public void Upspid() => Raise(PerformanceLevel.TopSpeed);

    static void Raise(PerformanceLevel level)
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        if (level.Raise(car) is { } paid and not Payment.Paid) VKT_InfoLabel.Instance?.ShowInfo(paid.Text());
    }
}
