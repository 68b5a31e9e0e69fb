using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>The setting that waits for the display before each frame (no tearing; the frame rate stays at most the display's).</summary>
public class VSyncToggle : SettingWidget
{
    protected override void Show() => GetComponent<Toggle>()?.SetIsOnWithoutNotify(QualitySettings.vSyncCount == 1);

    public void SetVSync(bool on) => QualitySettings.vSyncCount = on ? 1 : 0;
}
