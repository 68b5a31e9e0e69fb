using System.Collections;
using System.Globalization;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The city's game master, on the object "gamemaster": switches the HUD (controls, dashboard, pause, repair,
/// teleport map, ability panel), follows the car's health, applies the orientation with its camera settings,
/// sets the volumes, switches the zone collider groups, announces unlocked start points, asks for a rating
/// after wins and leaves the running challenge or the city. Its scene references are set by the scene;
/// <see cref="Player"/> by whoever creates the player's car.
/// </summary>
public partial class gamemasterinput : MonoBehaviour
{
    public const string ObjectName = "gamemaster";
    public const string ElmTag = "Elm", NewElmTag = "NewElm";
    public const string UnlockMessage = "New Level unlock Open map!";
    public const float NewElmDelay = 0.8f, RatingDelay = 5f;
    /// <summary>The leave button tears challenges down in this order.</summary>
    public static readonly IReadOnlyList<string> LeaveOrder = ["driftoflin", "racemarhale", "policechal", "timechalof", "ghachagh", "diriftnamayeshga"];

    public Image? Damage;
    public GameObject? contorols, Dashbord, Pusemenu, Reparemenu;
    public GameObject? Activechal;
    public GameObject[] Elms = [], NewElms = [];
    /// <summary>The city's zone collider groups; indices 1 to 7 are switched, 0 never.</summary>
    public GameObject[] optycolders = [];
    public GameObject? amozesh, abilityui, nazarde;

    readonly WarnOnce warn = new();

    /// <summary>The scene's game master, found by its object name.</summary>
    public static gamemasterinput? Find() => GameObject.Find(ObjectName)?.GetComponent<gamemasterinput>();

    protected override void Start()
    {
        OpenInBuiltOrientation();
        if (PlayerPrefs.GetInt(PrefKeys.TutorialDone) != 0) Destroy(amozesh);
        else amozesh?.SetActive(true);
    }

    /// <summary>Leaves the running challenge: every challenge kind on <see cref="Activechal"/> reloads, in the fixed order.</summary>
    public void Lavechal()
    {
        if (Activechal is null) return;
        var running = Activechal.GetComponents<IChallenge>();
        foreach (var kind in LeaveOrder)
            foreach (var c in running)
                if (c.GetType().Name == kind) c.Reload();
    }

    /// <summary>After a win: offers the rating panel a few seconds later unless the player turned it off.</summary>
    public void nazardehi()
    {
        if (PlayerPrefs.GetInt(PrefKeys.RatingPrompt) == 0) Invoke(nameof(ShowRating), RatingDelay);
    }

    public void ShowRating() => nazarde?.SetActive(true);

    /// <summary>The rating panel's toggle: switched off, the panel never comes back.</summary>
    public void toglenazar(bool on)
    {
        if (!on) PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
    }

    /// <summary>Counts the new badges a moment later (after the start points placed theirs) and, when asked, announces them.</summary>
    public void Findnewelm(bool Tost) => StartCoroutine(FindnewelmCo(Tost));

    IEnumerator FindnewelmCo(bool tost)
    {
        yield return new WaitForSeconds(NewElmDelay);
        NewElms = Collect(NewElms, NewElmTag);
        if (tost && NewElms.Length != 0)
            VKT_InfoLabel.Instance?.ShowInfo(NewElms.Length.ToString(CultureInfo.InvariantCulture) + " " + UnlockMessage);
    }

    /// <summary>Collects the start points' map markers and hides them until the map opens.</summary>
    public void FindElms()
    {
        Elms = Collect(Elms, ElmTag);
        foreach (var e in Elms) e.SetActive(false);
    }

    // Hidden markers cannot be found by tag any more, so the ones already known are kept while they live and keep their tag.
    static GameObject[] Collect(GameObject[] known, string tag) =>
        known.Where(o => o && o.CompareTag(tag)).Concat(GameObject.FindGameObjectsWithTag(tag)).Distinct().ToArray();

    /// <summary>Called by the zone triggers: zone 1 to 7 becomes the only active group among 1 to 7.</summary>
    public void enabelcol(int zon)
    {
        if (zon < 1 || zon > 7) return;
        for (int i = 1; i <= 7 && i < optycolders.Length; i++)
            optycolders[i]?.SetActive(i == zon);
    }

    /// <summary>The time scale a run's pause took over, to give back on resuming; negative while no pause holds the world.</summary>
    float scaleBeforePause = -1f;

    /// <summary>During a run the pause holds the whole world, its clocks, rivals and police with it; free roam runs on.</summary>
    public void Openpusemenu()
    {
        if (ChallengeRun.Current is not null && scaleBeforePause < 0)
        {
            scaleBeforePause = Time.timeScale;
            Time.timeScale = 0f;
        }
        contorols?.SetActive(false);
        Dashbord?.SetActive(false);
        if (Pusemenu is null) return;
        Pusemenu.SetActive(true);
        Pusemenu.transform.localScale = new Vector3(2, 2, 0);
    }

    public void Closepusemenu()
    {
        GiveBackTime();
        if (Pusemenu is not null)
        {
            Pusemenu.SetActive(false);
            Pusemenu.transform.localScale = new Vector3(1, 1, 0);
        }
        contorols?.SetActive(true);
        Dashbord?.SetActive(true);
    }

    void GiveBackTime()
    {
        if (scaleBeforePause < 0) return;
        Time.timeScale = scaleBeforePause;
        scaleBeforePause = -1f;
    }

    // Left from the pause (a scene load takes the menu away): the next scene must not start standing still.
    protected override void OnDestroy() => GiveBackTime();

    public void openability()
    {
        if (abilityui is null) return;
        var rt = RectTransform.Of(abilityui);
        if (Scrinportabl)
        {
            abilityui.transform.localScale = new Vector3(3, 3, 0);
            rt.anchoredPosition = new Vector2(350, -260);
        }
        else
        {
            abilityui.transform.localScale = new Vector3(1, 1, 0);
            rt.anchoredPosition = new Vector2(116, -87.7f);
        }
        abilityui.SetActive(true);
    }

    public void volomMU(float mu)
    {
        if (music.MusicPlayer.Instance?.audioSource is { } source) source.volume = mu;
        PlayerPrefs.SetFloat(PrefKeys.MusicVolume, mu);
    }

    public void opencontrols() => ControlsPage.OpenInScene();

    public void loadsin(string sein) => SceneLoading.Begin(sein);

    public void Loadgarag()
    {
        Time.timeScale = 1f;
        var garage = PlayerPrefs.GetString(PrefKeys.Garage);
        SceneLoading.Begin(garage.Length > 0 ? garage : PrefKeys.FirstGarage);
    }
}
