using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>A point of the race's AI path: the first car to reach it moves the place reference on.</summary>
public class waypoint : MonoBehaviour
{
    public bool pas;

    protected override void OnTriggerEnter(ICollider other)
    {
        if (pas || !(other.CompareTag(racemarhale.AiTag) || other.CompareTag(dolar.PlayerTag))) return;
        GetComponentInParent<AIWaypointsContainer>()?.chengdis();
        pas = true;
    }
}
