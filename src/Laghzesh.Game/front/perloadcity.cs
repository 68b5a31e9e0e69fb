using System.Collections;
using System.Globalization;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>
/// The preload scene: takes the target from the loading object (or the menu on a cold start), waits
/// 2 seconds and loads it; a downloadable target loads from the cache when "DON" says it was fetched,
/// otherwise the download is offered with a percent display.
/// </summary>
public class perloadcity : MonoBehaviour
{
    public string scen = "";
    public Sprite[] Pages = [];
    public Image? akos;
    public List<string> bundelscenes = new();
    public GameObject? downloadui;
    public GameObject? sekast;
    public Text? darsaddown;
    public GameObject? LO;
    /// <summary>The download button, held back while a download runs.</summary>
    public Button? downloadButton;
    /// <summary>A bar that fills with the percent.</summary>
    public Image? progressFill;
    /// <summary>The failure panel's heading and text: a failed download and a city that would not open read differently.</summary>
    public Text? sekasttitle, sekastmatn;

    public static readonly (string title, string body) DownloadFailed =
        ("دانلود انجام نشد", "اتصال به اینترنت را بررسی کنید و دوباره امتحان کنید. چیزی نیمه‌کاره ذخیره نشد.");
    public static readonly (string title, string body) CityRejected =
        ("شهر باز نشد", "فایل شهر سالم نبود و پاک شد. با «دوباره» از نو دانلود می‌شود.");
    /// <summary>The failure panel when the disk has no room for the city: the space it needs, in megabytes, and what is free.</summary>
    public static (string title, string body) NoDiskSpace(long neededBytes, long freeBytes)
    {
        string needed = Megabytes(neededBytes);
        return ("فضای دیسک کافی نیست", freeBytes >= 0
            ? $"این شهر {needed} مگابایت فضای خالی لازم دارد و {Megabytes(freeBytes)} مگابایت خالی است. کمی جا باز کنید و دوباره امتحان کنید."
            : $"این شهر {needed} مگابایت فضای خالی لازم دارد. کمی جا باز کنید و دوباره امتحان کنید.");
    }

    // Rounded up: telling the player a little too much to free is better than too little.
    static string Megabytes(long bytes) => ((bytes + (1 << 20) - 1) >> 20).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Told in the menu when the downloaded city would not open and must be downloaded again.</summary>
    public const string CityLost = "شهر بزرگ باز نشد و باید دوباره دانلود شود.\nThe city could not be opened; download it again";

    ContentLoadOperation? download;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        var loading = FindObjectOfType<Loading>();
        if (loading is not null)
        {
            scen = loading.Scene;
            Pages = loading.Pages;
            Destroy(loading.gameObject);
            Loading.ShowRandomPage(akos, Pages);
        }
        else scen = SceneNames.Menu;

        yield return new WaitForSeconds(2f);
        Resources.UnloadUnusedAssets();

        if (!bundelscenes.Contains(scen))
        {
            LoadPlain(scen);
            yield break;
        }
        if (PlayerPrefs.GetInt(PrefKeys.Downloaded) != 0)
        {
            var load = Content.LoadSceneAsync(scen, LoadSceneMode.Single, true, 100, allowDownload: false);
            load.Completed += op =>
            {
                if (op.Status == ContentStatus.Succeeded) return;
                PlayerPrefs.SetInt(PrefKeys.Downloaded, 0);
                Notices.Post(CityLost);
                SceneManager.LoadScene(SceneNames.PreloadBuildIndex);
            };
            yield break;
        }
        downloadui?.SetActive(true);
    }

    static ContentSystem Content => Engine.Current.System<ContentSystem>();

    /// <summary>A scene that is not in the game (a typo on a button) must not leave the player on this screen.</summary>
    static void LoadPlain(string scene)
    {
        if (SceneManager.IsRegistered(scene) || scene == SceneNames.Menu)
        {
            SceneManager.LoadScene(scene);
            return;
        }
        Debug.LogError($"Scene '{scene}' is not in the game; going back to {SceneNames.Menu}");
        SceneManager.LoadScene(SceneNames.Menu);
    }

    /// <summary>Starts the download of <see cref="scen"/>; a second press while it runs does nothing.</summary>
    public void dodn()
    {
        if (download is { isDone: false }) return;
        sekast?.SetActive(false);
        downloadui?.SetActive(true);
        if (downloadButton is not null) downloadButton.interactable = false;
        updarsad(0f);
        download = Content.LoadSceneAsync(scen, LoadSceneMode.Single, true, 100);
        download.Completed += Downloaded;
        StartCoroutine(ShowProgress(download));
    }

    IEnumerator ShowProgress(ContentLoadOperation op)
    {
        while (!op.isDone)
        {
            updarsad(op.GetDownloadStatus().Percent);
            yield return null;
        }
    }

    void Downloaded(ContentLoadOperation op)
    {
        if (op.Status == ContentStatus.Succeeded)
        {
            PlayerPrefs.SetInt(PrefKeys.Downloaded, 1);
            return;
        }
        if (this)
        {
            Debug.Log("downloadfile");
            var (title, body) = op.PackRejected ? CityRejected : op.DiskSpaceNeeded > 0 ? NoDiskSpace(op.DiskSpaceNeeded, op.DiskSpaceFree) : DownloadFailed;
            if (sekasttitle is not null) sekasttitle.text = title;
            if (sekastmatn is not null) sekastmatn.text = body;
            downloadui?.SetActive(false);
            sekast?.SetActive(true);
            if (downloadButton is not null) downloadButton.interactable = true;
        }
        else if (!op.Cancelled)
        {
            // The pack arrived but its scene could not be built: offer the download again next time.
            PlayerPrefs.SetInt(PrefKeys.Downloaded, 0);
            Notices.Post(CityLost);
            SceneManager.LoadScene(SceneNames.PreloadBuildIndex);
        }
    }

    public void cancelkon() => SceneManager.LoadScene(SceneNames.FirstGarage);

    /// <summary>Shows a fraction as a percent with two decimals, e.g. 0.055 as "05.50%".</summary>
    public void updarsad(float darsad)
    {
        if (darsaddown is not null) darsaddown.text = FormatPercent(darsad);
        if (progressFill is not null) progressFill.fillAmount = darsad;
    }

    public static string FormatPercent(float fraction) => (fraction * 100f).ToString("00.00", CultureInfo.InvariantCulture) + "%";
}
