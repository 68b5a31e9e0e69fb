using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>The garage's driving-behaviour choice: sets the package's preset every car drives by.</summary>
public class setcarstate : MonoBehaviour
{
    public void setbhavior(int adad) => VehicleSceneManager.SetBehavior(adad);
}
