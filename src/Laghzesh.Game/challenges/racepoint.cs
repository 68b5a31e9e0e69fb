using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.challenges;

/// <summary>A race checkpoint, or the finish: the first car to reach the finish decides the race.</summary>
public class racepoint : MonoBehaviour
{
    public racemarhale? chal;
    public bool Isfinish;
    /// <summary>True until the finish has had its first arrival.</summary>
    public bool Dit = true;
    public bool rast, chap;

    protected override void Awake() => CourseSigns.Wake(gameObject, rast, chap);

    // The finish shows its map marker only once the last checkpoint before it is passed.
    protected override void Start()
    {
        if (Isfinish && transform.Find(racemarhale.FinishMarker + "(Clone)") is { } marker) Destroy(marker.gameObject);
    }

    protected override void OnTriggerEnter(ICollider other)
    {
        if (chal is null || !chal) return;
        if (other.CompareTag(dolar.PlayerTag))
        {
            if (!Isfinish)
            {
                var next = CourseSigns.Advance(chal.Allpoint, ref chal.curentpoint, gameObject);
                if (next is not null && next.GetComponent<racepoint>() is { Isfinish: true } && Resources.Load(racemarhale.FinishMarker) is { } marker)
                    Instantiate(marker, next.transform);
            }
            else if (Dit)
            {
                Dit = false;
                chal.Win();
            }
        }
        else if (other.CompareTag(racemarhale.AiTag) && Isfinish && Dit)
        {
            Dit = false;
            chal.LOS();
        }
    }
}
