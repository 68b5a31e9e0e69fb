using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the stored frame-rate choice on its dropdown (again each time its layout is shown).</summary>
public class loadfps : MonoBehaviour
{
    protected override void OnEnable() => GetComponent<Dropdown>()?.SetValueWithoutNotify(PlayerPrefs.GetInt(PrefKeys.FrameRateChoice));
}
