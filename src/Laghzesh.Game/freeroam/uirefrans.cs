using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>The HUD lines that challenges write their live texts into, and the group of start points they hide.</summary>
public class uirefrans : MonoBehaviour
{
    public const float ClearDelay = 8f;

    static readonly SceneCached<uirefrans> shared = new();

    /// <summary>The scene's HUD references, or null when it has none.</summary>
    public static uirefrans? Instance => shared.Value;

    public Text? Driftscolr;
    public Text? Raceadad;
    public GameObject? chalengs;

    /// <summary>Clears the live lines a while after a challenge ends.</summary>
    public void hiden() => Invoke(nameof(_hiden), ClearDelay);

    public void _hiden()
    {
        if (Driftscolr is not null) Driftscolr.text = " ";
        if (Raceadad is not null) Raceadad.text = " ";
    }
}
