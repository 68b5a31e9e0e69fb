using System.Globalization;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.drift;

/// <summary>
/// The other players' drift scores online, on a board its button or key opens and closes. While it is open its
/// next button turns the camera to another player's car in turn; closed, the camera is back on the player's own.
/// </summary>
public class driftbord : MonoBehaviour
{
    public const string RemoteTag = "Rimotplayer";
    public const string NobodyText = "بازیکن دیگری نیست";

    public VehicleCamera? cam;
    public GameObject? panel;
    public GameObject[] Players = [];
    public Text[] texs = [];
    /// <summary>The next player the camera turns to; past the last, back to the player's own car.</summary>
    public int adad;

    public bool IsOpen => panel is not null && panel.activeSelf;

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        Players = GameObject.FindGameObjectsWithTag(RemoteTag);
        Array.Fill(shown, -1);
        adad = 0;
        panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        panel?.SetActive(false);
        Follow(null);
    }

    /// <summary>The camera to the next player's car, then back to the player's own.</summary>
    public void Next()
    {
        if (!IsOpen) return;
        var cars = Array.FindAll(Players, static p => p);
        if (adad >= cars.Length)
        {
            adad = 0;
            Follow(null);
            return;
        }
        Follow(cars[adad++].GetComponent<VehicleController>());
    }

    void Follow(VehicleController? car)
    {
        if (cam is not null) cam.playerCar = car ?? VehicleSceneManager.ActivePlayerVehicle;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // A followed player who left the game: the camera comes home.
        if (cam?.playerCar is { } followed && !followed) Follow(null);
        Refresh();
    }

    // The number each line shows (-1: none), so an open board writes a new text only when a score changes.
    int[] shown = [];

    void Refresh()
    {
        if (shown.Length != texs.Length)
        {
            shown = new int[texs.Length];
            Array.Fill(shown, -1);
        }
        int line = 0;
        foreach (var p in Players)
        {
            if (line >= texs.Length) break;
            if (!p || p.GetComponent<VehicleController>() is not { } car) continue;
            int score = car.driftscore;
            if (shown[line] != score && texs[line] is { } t) t.text = score.ToString(CultureInfo.InvariantCulture);
            shown[line++] = score;
        }
        if (line == 0 && texs.Length > 0) Write(line++, NobodyText);
        while (line < texs.Length) Write(line++, " ");
    }

    void Write(int line, string s)
    {
        shown[line] = -1;
        if (texs[line] is { } t && t.text != s) t.text = s;
    }
}
