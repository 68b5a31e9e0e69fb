using Laghzesh.Platform.Analytics;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>The setting that switches the local usage log on and off; on means the toggle is ticked.</summary>
public class Analyticstoggle : SettingWidget
{
    protected override void Show() => GetComponent<Toggle>()?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(PrefKeys.AnalyticsOff) == 0);

    public void Setanalytics(bool on)
    {
        PlayerPrefs.SetInt(PrefKeys.AnalyticsOff, on ? 0 : 1);
        Engine.Current.System<LocalAnalytics>().Enabled = on;
    }
}
