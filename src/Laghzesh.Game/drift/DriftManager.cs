using System.Collections;
using System.Globalization;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.drift;

/// <summary>
/// The drift engine: watches the player's car, shows the live score and the multiplier while it slides,
/// banks score × multiplier when the slide ends, and saves the banked total every few seconds.
/// The multiplier rises by one per <see cref="driftFactorDelay"/> while the panel is shown.
/// </summary>
public class DriftManager : MonoBehaviour
{
    public const string FactorTask = "DriftFactor", StopTask = "stopDriftNow";
    public const string TotalFormat = "###,###,###,###";
    public const float SaveInterval = 3f, HideDelay = 3f;

    public VehicleController? Player;
    public float driftScore;
    public float totalDriftScore;
    public float driftFactor = 1f;
    public float driftFactorDelay = 1f;
    public bool isDrifting;
    public bool saved = true;
    public GameObject? driftScoreMenu;
    public Text? driftScoreText, driftFactorText, totalDriftScoreText;
    public Slider? healthSlider;
    public float maxHealth = 300f;
    public GameObject? damageIcon;
    public Image? delaySliderImage;
    public bool isDriftingTemp, isRunningDrift;
    public float driftTime = 1f;

    bool warnedOverflow;

    protected override void Start()
    {
        totalDriftScore = PlayerPrefs.GetInt(PrefKeys.TotalScores);
        ShowTotal();
        if (healthSlider is not null) healthSlider.maxValue = maxHealth;
        StartCoroutine(SaveTotals());
        healthSlider?.gameObject.SetActive(false);
        damageIcon?.SetActive(false);
        delaySliderImage?.gameObject.SetActive(false);
    }

    // One wait for every save: the loop runs all game long.
    static readonly WaitForSeconds SaveWait = new(SaveInterval);

    IEnumerator SaveTotals()
    {
        while (true)
        {
            yield return SaveWait;
            PlayerPrefs.SetInt(PrefKeys.TotalScores, StoredTotal());
        }
    }

    // A total past the integer range is kept at the largest value the store holds rather than wrapping negative.
    int StoredTotal()
    {
        double floor = Math.Floor((double)totalDriftScore);
        if (floor <= int.MaxValue) return (int)floor;
        if (!warnedOverflow) Debug.LogWarning($"{PrefKeys.TotalScores} would reach {floor:0}; stored as {int.MaxValue}");
        warnedOverflow = true;
        return int.MaxValue;
    }

    protected override void FixedUpdate()
    {
        if (Player is null || !Player) return;
        driftScore = Player.driftscore;
        isDrifting = Player.driftingNow;
        if (isDrifting)
        {
            if (driftScoreMenu is not null && !driftScoreMenu.activeSelf)
            {
                driftScoreMenu.SetActive(true);
                StartCoroutine(FactorTask);
            }
            ShowScore();
            saved = false;
            return;
        }
        if (!saved)
        {
            totalDriftScore += driftScore * driftFactor;
            driftScore = 0f;
            saved = true;
            ShowTotal();
        }
        if (driftScoreMenu is not null && driftScoreMenu.activeSelf)
        {
            StartCoroutine(HidePanel());
            StopCoroutine(FactorTask);
            driftFactor = 1f;
        }
    }

    long scoreShown = NoScoreShown;
    const long NoScoreShown = -1;

    /// <summary>The live score, written only when its whole number changes: a new text is a new string and a new layout.</summary>
    void ShowScore()
    {
        if (driftScoreText is null) return;
        long whole = (long)Math.Floor((double)driftScore);
        if (whole == scoreShown) return;
        scoreShown = whole;
        driftScoreText.text = whole is >= 0 and <= int.MaxValue ? NumberText.Of((int)whole) : whole.ToString(CultureInfo.InvariantCulture);
    }

    void ShowTotal()
    {
        if (totalDriftScoreText is not null) totalDriftScoreText.text = FormatTotal(totalDriftScore);
    }

    /// <summary>The banked total as the panel shows it: grouped by thousands, and empty for 0.</summary>
    public static string FormatTotal(float total) => Math.Floor((double)total).ToString(TotalFormat, CultureInfo.InvariantCulture);

    static readonly WaitForSeconds HideWait = new(HideDelay);

    IEnumerator HidePanel()
    {
        yield return HideWait;
        driftScoreMenu?.SetActive(false);
    }

    WaitForSeconds? factorWait;
    // The multipliers of the first minutes of a drift, made once.
    static readonly string[] FactorTexts = Enumerable.Range(0, 100).Select(f => f.ToString(CultureInfo.InvariantCulture) + "x").ToArray();

    static string FactorText(float factor) =>
        factor == MathF.Floor(factor) && factor >= 0 && factor < FactorTexts.Length ? FactorTexts[(int)factor] : factor.ToString(CultureInfo.InvariantCulture) + "x";

    /// <summary>The multiplier task: shows the multiplier, then raises it after each delay until stopped.</summary>
    public IEnumerator DriftFactor()
    {
        while (true)
        {
            if (driftFactorText is not null) driftFactorText.text = FactorText(driftFactor);
            if (factorWait is null || factorWait.seconds != driftFactorDelay) factorWait = new WaitForSeconds(driftFactorDelay);
            yield return factorWait;
            driftFactor += 1f;
        }
    }

    public void StartDrfit()
    {
        StopCoroutine(StopTask);
        isDrifting = true;
    }

    public void StopDrift()
    {
        if (!isRunningDrift) StartCoroutine(StopTask);
    }

    public IEnumerator stopDriftNow()
    {
        isRunningDrift = true;
        yield return new WaitForSeconds(driftTime);
        if (!isDriftingTemp) isDrifting = false;
        isRunningDrift = false;
    }
}
