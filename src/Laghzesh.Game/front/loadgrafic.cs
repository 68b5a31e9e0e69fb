using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the engine's quality level on its dropdown (again each time its layout is shown).</summary>
public class loadgrafic : MonoBehaviour
{
    protected override void OnEnable() => GetComponent<Dropdown>()?.SetValueWithoutNotify(QualitySettings.GetQualityLevel());
}
