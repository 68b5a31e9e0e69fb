using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the stored nickname in its input field.</summary>
public class loadnicname : SettingWidget
{
    protected override void Show() => GetComponent<InputField>()?.SetTextWithoutNotify(PlayerPrefs.GetString(PrefKeys.PlayerName));
}
