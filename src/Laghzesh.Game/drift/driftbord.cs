using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.drift;

/// <summary>Keyboard scoreboard of the other players' drift scores online: G gathers them, the right arrow follows the next one.</summary>
public class driftbord : MonoBehaviour
{
    public const string RemoteTag = "Rimotplayer";
    /// <summary>The follow index runs 0 to this and starts again.</summary>
    public const int LastFollowIndex = 3;

    public VehicleCamera? cam;
    public GameObject[] Players = [];
    public Text[] texs = [];
    public int adad;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.G)) Players = GameObject.FindGameObjectsWithTag(RemoteTag);
        if (Players.Length > 0)
        {
            for (int i = 0; i < Players.Length && i < texs.Length; i++)
                if (texs[i] is not null && Players[i] && Players[i].GetComponent<VehicleController>() is { } car)
                    texs[i].text = car.driftscore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (!Input.GetKeyDown(KeyCode.RightArrow)) return;
        if (cam is not null && adad < Players.Length && Players[adad] && Players[adad].GetComponent<VehicleController>() is { } followed)
            cam.playerCar = followed;
        adad = adad >= LastFollowIndex ? 0 : adad + 1;
    }
}
