using System.Collections;
using System.Globalization;
using Laghzesh.Platform.Animation;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The one on-screen announcer of a scene: a message line that shows a text for a while (in real time, so
/// slow motion keeps messages their length) and a banner with its animator for the countdown, win and loss.
/// Calls are not queued: a second message replaces the first at once, and the first one's timer still hides the line.
/// </summary>
public class VKT_InfoLabel : MonoBehaviour
{
    public const string GetReadyTrigger = "getgo", WinTrigger = "win", LoseTrigger = "los";
    public const string LoseAdvice = "Go to the garage and upgrade your car. Or buy a more powerful car";
    public const float LoseAdviceSeconds = 10f, DefaultTimer = 20f;

    static readonly SceneCached<VKT_InfoLabel> shared = new();

    /// <summary>The scene's info label, or null when it has none.</summary>
    public static VKT_InfoLabel? Instance => shared.Value;

    public Text? text;
    /// <summary>Seconds a message stays.</summary>
    public float timer = DefaultTimer;
    public RichText? Mash;

    Animator? banner;
    RichText? bannerText;

    // Awake rather than Start: other behaviours may announce from their own Start.
    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text is not null) text.enabled = false;
        banner = GetComponentInChildren<Animator>();
        bannerText = GetComponentInChildren<RichText>();
    }

    public void ShowInfo(string info) => StartCoroutine(ShowInfoCo(info, timer));

    /// <summary>Each message as it is shown, for whoever keeps a record of them (several can come in one frame).</summary>
    public event Action<string>? Shown;

    /// <summary>Shows a message for <paramref name="time"/> seconds of real time.</summary>
    public IEnumerator ShowInfoCo(string info, float time)
    {
        if (text is not null)
        {
            text.enabled = true;
            text.text = info;
        }
        Shown?.Invoke(info);
        yield return new WaitForSecondsRealtime(time);
        if (text is not null) text.enabled = false;
    }

    public void Getredi() => StartCoroutine(GetrediCo());

    public void Win(int xp, int pul) => bannerRun = StartCoroutine(WinCo(xp, pul));

    public void Los() => bannerRun = StartCoroutine(LosCo());

    Coroutine? bannerRun;

    /// <summary>Ends a win or loss banner early: the result card that follows says the same, and must not sit over it.</summary>
    public void EndBanner()
    {
        StopCoroutine(bannerRun);
        bannerRun = null;
        Banner(null, " ");
    }

    IEnumerator GetrediCo()
    {
        Banner(GetReadyTrigger, "Get Redi....!");
        yield return new WaitForSeconds(5f);
        Banner(GetReadyTrigger, "Gooo....!");
        yield return new WaitForSeconds(2f);
        Banner(null, " ");
    }

    IEnumerator WinCo(int xp, int pul)
    {
        Banner(WinTrigger, "WINER");
        yield return new WaitForSeconds(5f);
        Banner(GetReadyTrigger, string.Create(CultureInfo.InvariantCulture, $"You GET{xp}xpAND{pul}$"));
        yield return new WaitForSeconds(5f);
        Banner(null, " ");
    }

    IEnumerator LosCo()
    {
        Banner(LoseTrigger, null);
        yield return new WaitForSeconds(1f);
        Banner(null, "LOSER");
        yield return new WaitForSeconds(2f);
        Banner(null, " ");
        StartCoroutine(ShowInfoCo(LoseAdvice, LoseAdviceSeconds));
    }

    void Banner(string? trigger, string? words)
    {
        if (trigger is not null && banner is not null) banner.SetTrigger(trigger);
        if (words is not null && bannerText is not null) bannerText.text = words;
    }
}
