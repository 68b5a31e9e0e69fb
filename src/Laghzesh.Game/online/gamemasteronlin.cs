using System.Collections;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// The online city's game master on "GMO": screen orientation, the local player's join flag, the challenge
/// the player is in and leaving it, the teleport map view, and finding the players.
/// </summary>
public class gamemasteronlin : MonoBehaviour
{
    public const float PortraitControlsDelay = 3f, FindPlayerDelay = 10f;

    public GameObject? Mineplayer;
    public GameObject[] Mihman = [];
    public bool chalredi;
    /// <summary>The city's own game master, whose HUD this one drives: its controls, cameras and map are read from it.</summary>
    public gamemasterinput? master;
    public GameObject? Controls => master?.contorols;
    public GameObject? portablcon => master?.portablcon;
    public GameObject? ladspacecon => master?.ladspacecon;
    [NonSerialized] public bool Scrinportabl;
    public GameObject? Activchalenge;
    public HudNavigationSystem? nav => master?.nav;
    public GameObject? Pilot => master?.Pilot;
    public GameObject? cam => master?.cam;
    public GameObject? Trleportmap => master?.Trleportmap;
    public GameObject? telecam => master?.telecam;

    public static gamemasteronlin? Find() => GameObject.Find(OnlineNames.GameMaster)?.GetComponent<gamemasteronlin>();

    protected override void Start()
    {
        Scrinportabl = !StoredSettings.Portrait;
        Setscrinrotite();
    }

    public void Setscrinrotite()
    {
        CancelInvoke(nameof(ShowPortraitControls));
        if (Scrinportabl)
        {
            Screen.orientation = ScreenOrientation.LandscapeLeft;
            ladspacecon?.SetActive(true);
            portablcon?.SetActive(false);
            Scrinportabl = false;
            PlayerPrefs.SetInt(PrefKeys.Orientation, 0);
        }
        else
        {
            Screen.orientation = ScreenOrientation.Portrait;
            ladspacecon?.SetActive(false);
            Scrinportabl = true;
            PlayerPrefs.SetInt(PrefKeys.Orientation, 1);
            Invoke(nameof(ShowPortraitControls), PortraitControlsDelay);
        }
    }

    public void ShowPortraitControls() => portablcon?.SetActive(true);

    /// <summary>Sets the join flag of this device's car; a car takes part in online challenges only while it is set.</summary>
    public void SetKILID(bool Klid)
    {
        if (VehicleSceneManager.ActivePlayerVehicle?.GetComponent<mororsender>() is { } sender) sender.Klid = Klid;
    }

    /// <summary>Ends the active challenge for this player, when nobody else is in it.</summary>
    public void Leftchalenge()
    {
        if (Activchalenge is not { } chal || !chal) return;
        if (chal.GetComponent<OnlineChallenge>() is not { } challenge || challenge.tag != challenge.Tag) return;
        if (challenge.INchal.Length == 0) challenge.StartCoroutine(nameof(OnlineChallenge.Reload));
    }

    public void Enabeiteleportmap(bool Teleporten)
    {
        Controls?.SetActive(!Teleporten);
        Trleportmap?.SetActive(Teleporten);
        telecam?.SetActive(Teleporten);
        if (nav is null) return;
        var view = Teleporten ? telecam : cam;
        nav.ChangePlayerCamera(view?.GetComponent<Camera>());
        nav.ChangePlayerController((Teleporten ? telecam : Pilot)?.transform);
    }

    public const string SearchingPlayersText = "در جستجوی بازیکنان دیگر…";
    public const string NoPlayersText = "بازیکن دیگری در شهر نیست";

    /// <summary>What the search found, as the player reads it: how many others and how far the nearest is.</summary>
    public static string FoundPlayersText(int count, int metres) => $"{count} بازیکن دیگر در شهر؛ نزدیک‌ترین {metres} متر دورتر است";

    public void findPlayer()
    {
        // A second press while looking would only say the same thing twice.
        StopCoroutine(nameof(FindPlayerCo));
        VKT_InfoLabel.Instance?.ShowInfo(SearchingPlayersText);
        StartCoroutine(nameof(FindPlayerCo));
    }

    IEnumerator FindPlayerCo()
    {
        yield return new WaitForSeconds(FindPlayerDelay);
        Debug.Log("Looking the players up");
        Mineplayer = GameObject.FindWithTag(OnlineNames.LocalPlayerTag);
        Mihman = GameObject.FindGameObjectsWithTag(OnlineNames.RemoteTag);
        VKT_InfoLabel.Instance?.ShowInfo(Mihman.Length == 0 ? NoPlayersText : FoundPlayersText(Mihman.Length, NearestMetres()));
    }

    int NearestMetres()
    {
        var from = VehicleSceneManager.ActivePlayerVehicle?.transform.position ?? transform.position;
        float nearest = float.MaxValue;
        foreach (var other in Mihman)
            if (other) nearest = MathF.Min(nearest, Vector3.Distance(from, other.transform.position));
        return nearest < 1e6f ? (int)MathF.Round(nearest) : 0;
    }
}
