using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the stored nickname in its input field (again each time its layout is shown).</summary>
public class loadnicname : MonoBehaviour
{
    protected override void OnEnable() => GetComponent<InputField>()?.SetTextWithoutNotify(PlayerPrefs.GetString(PrefKeys.PlayerName));
}
