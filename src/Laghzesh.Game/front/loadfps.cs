using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the stored frame-rate choice on its dropdown.</summary>
public class loadfps : SettingWidget
{
    protected override void Show() => GetComponent<Dropdown>()?.SetValueWithoutNotify(StoredSettings.FrameRateChoice);
}
