using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the stored control-layout choice on its dropdown.</summary>
public class loadcon : SettingWidget
{
    protected override void Show() => GetComponent<Dropdown>()?.SetValueWithoutNotify(PlayerPrefs.GetInt(PrefKeys.ControlLayout));
}
