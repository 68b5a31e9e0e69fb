namespace Laghzesh.Game.freeroam;

/// <summary>Shows one set of controls in landscape and another in portrait, following the screen's orientation.</summary>
public class OrientationSwitch : OrientationFollower
{
    public GameObject[] landscape = [], portrait = [];

    // At once, so a panel opened in portrait never shows the landscape set for a frame.
    protected override bool AtOnce => true;

    protected override void Apply(bool now)
    {
        foreach (var go in landscape) go?.SetActive(!now);
        foreach (var go in portrait) go?.SetActive(now);
    }
}
