using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.appearance;

/// <summary>
/// On the sticker being edited: each physics step, whether its projection box lies on the car's painted
/// body, reported to the editor when it changes (with the warning when it came off).
/// </summary>
public class chekvira : MonoBehaviour
{
    public const string OffBody = "استیکر خارج از ماشین است باید روی بدنه باشد";

    public stikvirayeshkon? SS;
    bool? touching;

    protected override void FixedUpdate()
    {
        bool now = OnBody();
        if (now == touching || SS is null) return;
        touching = now;
        SS.check = now;
        if (SS.tost is not null) SS.tost.text = now ? "" : OffBody;
    }

    /// <summary>True when the decal's box meets a part of the car that wears the body paint.</summary>
    public bool OnBody()
    {
        if (GetComponent<DecalProjector>() is not { } decal || GetComponentInParent<rangavazkon>() is not { Body: { } paint }) return false;
        var box = decal.WorldBounds;
        foreach (var r in decal.Receivers())
            if (ReferenceEquals(r.sharedMaterial, paint) && r.bounds.Intersects(box)) return true;
        return false;
    }
}
