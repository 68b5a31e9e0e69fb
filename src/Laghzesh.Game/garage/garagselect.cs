using Laghzesh.Game.front;

namespace Laghzesh.Game.garage;

/// <summary>The garage menu's choice of backdrop: stores it in "CUT" and goes there.</summary>
public class garagselect : MonoBehaviour
{
    public void Garagselect(int In)
    {
        PlayerPrefs.SetString(PrefKeys.Garage, garagtrigr.SceneName(In));
        SceneLoading.Begin(PlayerPrefs.GetString(PrefKeys.Garage));
    }
}
