using System.Globalization;
using Laghzesh.Platform.Analytics;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>
/// The main menu: applies the stored settings when the menu opens, writes the first-run defaults, warns
/// on small-memory machines, and carries the operations the menu's controls are bound to.
/// </summary>
public class LOADSIN : MonoBehaviour
{
    public GameObject? portable, land;
    public Text? Xptext, Qulity, fpstex;
    public GameObject? buts;
    public GameObject? amozesh;
    public bool Scrinportabl;
    public GameObject? ramerror;
    public int fps;
    public int Graf;
    /// <summary>Tells the player once that a damaged save had to be replaced.</summary>
    public GameObject? resetpanel;
    public Text? resettext;
    /// <summary>Asks before Esc leaves the game.</summary>
    public ConfirmPrompt? confirm;

    public const string QuitQuestion = "از بازی خارج می‌شوید؟";

    public const int LowMemoryMB = 3000;
    public const float FirstRunEffectsVolume = 0.5f, FirstRunMusicVolume = 1f;

    public static readonly IReadOnlyList<string> QualityLabels = ["low", "Medium", "hige"];

    protected override void Start()
    {
        // The menu opens as it was built, even when the last scene left the window turned the other way.
        Screen.orientation = Scrinportabl ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        if (SystemInfo.systemMemorySize < LowMemoryMB) ramerror?.SetActive(true);
        if (PlayerPrefs.TakeResetNotice() is { } notice && resetpanel is not null)
        {
            if (resettext is not null) resettext.text = notice;
            resetpanel.SetActive(true);
        }
        Engine.Current.System<LocalAnalytics>().Initialize(PlayerPrefs.GetInt(PrefKeys.AnalyticsOff) == 0);
        if (PlayerPrefs.GetInt(PrefKeys.TutorialDone) != 0) Destroy(amozesh);
        else
        {
            HidePlayButtons();
            // Only where nothing is stored yet: rewriting them at every start would undo the player's volume choices.
            if (!PlayerPrefs.HasKey(PrefKeys.Garage)) PlayerPrefs.SetString(PrefKeys.Garage, PrefKeys.FirstGarage);
            if (!PlayerPrefs.HasKey(PrefKeys.EffectsVolume)) PlayerPrefs.SetFloat(PrefKeys.EffectsVolume, FirstRunEffectsVolume);
            if (!PlayerPrefs.HasKey(PrefKeys.MusicVolume)) PlayerPrefs.SetFloat(PrefKeys.MusicVolume, FirstRunMusicVolume);
        }
        SetPlayerName(PlayerPrefs.GetString(PrefKeys.PlayerName));
        SetFPS(StoredSettings.FrameRateChoice);
        if (Xptext is not null) Xptext.text = Economy.XP.ToString(CultureInfo.InvariantCulture);
        Graf = QualitySettings.GetQualityLevel();
        ShowQuality(Graf);
    }

    // Each layout has its own play button; the hidden layout's one must go too.
    static void HidePlayButtons()
    {
        foreach (var go in Engine.Current.AllObjects().Where(g => g.name == SceneNames.PlayButton).ToArray()) go.SetActive(false);
    }

    public void SetPlayerName(string name) => PlayerPrefs.SetString(PrefKeys.PlayerName, name ?? "");

    /// <summary>Stores the choice first; only a choice of the table changes the frame rate and the label.</summary>
    public void SetFPS(int inde)
    {
        PlayerPrefs.SetInt(PrefKeys.FrameRateChoice, inde);
        if (!FrameCap.Apply(inde)) return;
        // Kept in step with the dropdown so the up/down buttons continue from what the player sees.
        fps = inde;
        if (fpstex is not null) fpstex.text = FrameCap.Choices[inde].label;
    }

    public void upfps()
    {
        if (fps >= FrameCap.Choices.Count - 1) return;
        fps++;
        SetFPS(fps);
    }

    public void downfps()
    {
        if (fps <= 0) return;
        fps--;
        SetFPS(fps);
    }

    public void Setgraf(int Graf)
    {
        // The level is the graphics preset of the same name, kept as the player's choice.
        Laghzesh.Game.render.GraphicsSettings.Of(Engine.Current).ChooseLevel(Graf);
        if (Graf < 0 || Graf >= QualityLabels.Count) return;
        this.Graf = Graf;
        ShowQuality(Graf);
    }

    void ShowQuality(int level)
    {
        if (Qulity is not null && level >= 0 && level < QualityLabels.Count) Qulity.text = QualityLabels[level];
    }

    public void upgraf()
    {
        if (Graf > 1) return;
        Graf++;
        Setgraf(Graf);
    }

    public void downgraf()
    {
        if (Graf <= 0) return;
        Graf--;
        Setgraf(Graf);
    }

    public void volomMU(float mu) => SoundLevels.SetMusic(mu);

    /// <summary>The object of the menu music player, which lives across scene loads.</summary>
    public const string MenuMusicObject = "musicplayemenu";

    public void volomFX(float fx) => SoundLevels.SetEffects(fx);

    public void opencontrols() => ControlsPage.OpenInScene();

    public void opensettings() => FindObjectOfType<SettingsPage>(true)?.gameObject.SetActive(true);

    /// <summary>The menu's quit button: nothing is lost here, so it goes at once.</summary>
    public void quit() => Application.Quit();

    /// <summary>Esc with nothing open: asks, since a stray Esc should not end the game.</summary>
    public void askquit()
    {
        if (confirm is not null) confirm.Ask(QuitQuestion, this, nameof(quit));
        else quit();
    }

    public void setland(int con) => PlayerPrefs.SetInt(PrefKeys.ControlLayout, con);

    public void Setscrinrotite()
    {
        if (Scrinportabl)
        {
            Screen.orientation = ScreenOrientation.LandscapeLeft;
            portable?.SetActive(false);
            land?.SetActive(true);
            Scrinportabl = false;
        }
        else
        {
            Screen.orientation = ScreenOrientation.Portrait;
            portable?.SetActive(true);
            land?.SetActive(false);
            Scrinportabl = true;
        }
        PlayerPrefs.SetInt(PrefKeys.Orientation, Scrinportabl ? 1 : 0);
    }

    public void loadsin(string scene) => SceneLoading.Begin(scene);

    public void Loadgarag()
    {
        var garage = PlayerPrefs.GetString(PrefKeys.Garage);
        SceneLoading.Begin(garage.Length > 0 ? garage : PrefKeys.FirstGarage);
    }
}
