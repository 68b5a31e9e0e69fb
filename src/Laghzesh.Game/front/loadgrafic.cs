using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the engine's quality level on its dropdown.</summary>
public class loadgrafic : SettingWidget
{
    protected override void Show() => GetComponent<Dropdown>()?.SetValueWithoutNotify(QualitySettings.GetQualityLevel());
}
