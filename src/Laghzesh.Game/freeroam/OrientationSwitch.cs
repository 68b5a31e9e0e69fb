namespace Laghzesh.Game.freeroam;

/// <summary>Shows one set of controls in landscape and another in portrait, following the screen's orientation.</summary>
public class OrientationSwitch : MonoBehaviour
{
    public GameObject[] landscape = [], portrait = [];

    bool? shownPortrait;

    // Also on enable, so a panel opened in portrait never shows the landscape set for a frame.
    protected override void OnEnable()
    {
        shownPortrait = null;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        bool now = Screen.IsPortrait;
        if (shownPortrait == now) return;
        shownPortrait = now;
        foreach (var go in landscape) go?.SetActive(!now);
        foreach (var go in portrait) go?.SetActive(now);
    }
}
