using Laghzesh.Game.front;

namespace Laghzesh.Game.garage;

/// <summary>The garage's ways out (to a city, to the menu) and the button that opens the garage choice.</summary>
public class GarageMenu : MonoBehaviour
{
    /// <summary>The garage choice panel, hidden until asked for.</summary>
    public GameObject? garagepanel;
    bool leaving;

    // The garage is laid out for a landscape screen, whichever way the menu or the city last turned it.
    protected override void Start() => Screen.orientation = ScreenOrientation.LandscapeLeft;

    public void loadsin(string scene)
    {
        // A second press while the loading screen is up would start a second trip.
        if (leaving) return;
        leaving = SceneLoading.Begin(scene) is not null;
    }

    public void menu() => loadsin(SceneNames.Menu);

    public void ShowGarages() => garagepanel?.SetActive(true);
}
