/*
 * Turns the player's car entering this trigger into progress on the challenge `chal`, or into its
 * win at the finish.
 */
using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.challenges;

/// <summary>A time challenge's checkpoint, or its finish.</summary>
public class timechalpoint : MonoBehaviour
{
    public timechalof? chal;
    public bool Isfinish, rast, chap;

    protected override void Awake() => CourseSigns.Wake(gameObject, rast, chap);

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(dolar.PlayerTag) || chal is null || !chal) return;
        // Win pays only while the challenge's `dit` holds, so a crossing after Reload earns
        // nothing.
        if (Isfinish) chal.Win();
        else CourseSigns.Advance(chal.Allpoint, ref chal.curentpoint, gameObject);
    }
}
