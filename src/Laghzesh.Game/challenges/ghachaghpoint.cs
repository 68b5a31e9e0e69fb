using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.challenges;

/// <summary>A smuggling run's drop-off point, below its run: the player's car arriving delivers the goods (once: a run that ended pays nothing more).</summary>
public class ghachaghpoint : MonoBehaviour
{
    protected override void Awake()
    {
        if (GetComponent<BoxCollider>() is { } box) box.isTrigger = true;
    }

    protected override void OnTriggerEnter(ICollider other)
    {
        if (other.CompareTag(dolar.PlayerTag)) GetComponentInParent<ghachagh>()?.Win();
    }
}
