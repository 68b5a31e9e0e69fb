using Laghzesh.Platform.UI;

namespace Laghzesh.Game.drift;

/// <summary>The drift show's finish panel: the score the run reached.</summary>
public class cannamayshga : MonoBehaviour
{
    static readonly SceneCached<cannamayshga> shared = new();

    /// <summary>The scene's finish panel, or null when it has none.</summary>
    public static cannamayshga? Instance => shared.Value;

    public GameObject? obg;
    public Text? te;

    public void show(string tee)
    {
        if (te is not null) te.text = tee;
        obg?.SetActive(true);
    }
}
