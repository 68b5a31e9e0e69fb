namespace Laghzesh.Game.freeroam;

/// <summary>A HUD piece that lays itself out one way in landscape and another in portrait, again each time the screen turns.</summary>
public abstract class OrientationFollower : MonoBehaviour
{
    bool? appliedPortrait;

    /// <summary>Whether the layout is put right as soon as the piece shows, not at the end of its first frame.</summary>
    protected virtual bool AtOnce => false;

    protected override void OnEnable()
    {
        appliedPortrait = null;
        if (AtOnce) LateUpdate();
    }

    protected override void LateUpdate()
    {
        bool portrait = Screen.IsPortrait;
        if (appliedPortrait == portrait) return;
        appliedPortrait = portrait;
        Apply(portrait);
    }

    protected abstract void Apply(bool portrait);
}
