using System.Collections;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>The loading screen: shows a random picture for 2 seconds, then carries <see cref="Scene"/> to the preload scene.</summary>
public class Loading : MonoBehaviour
{
    public Sprite[] Pages = [];
    public string Scene = "";
    /// <summary>The child image that shows the picture.</summary>
    public Image? page;

    protected override void Start()
    {
        ShowRandomPage(page, Pages);
        StartCoroutine(LoadPreload());
    }

    IEnumerator LoadPreload()
    {
        yield return new WaitForSeconds(2f);
        Resources.UnloadUnusedAssets();
        DontDestroyOnLoad(gameObject);
        SceneManager.LoadScene(SceneNames.PreloadBuildIndex);
    }

    /// <summary>Puts a uniformly chosen picture on the image; nothing happens without pictures.</summary>
    public static void ShowRandomPage(Image? image, Sprite[] pages)
    {
        if (image is null || pages.Length == 0) return;
        image.sprite = pages[Random.Range(0, pages.Length)];
    }
}
