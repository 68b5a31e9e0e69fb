using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.drift;

/// <summary>A drift course's checkpoint, or its finish: seconds added when passed, turn signs over it.</summary>
public abstract class DriftGate : MonoBehaviour
{
    public DriftCourse? chal;
    public float TM;
    public bool Isfinish, rast, chap;

    protected override void Awake() => CourseSigns.Wake(gameObject, rast, chap);

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(dolar.PlayerTag) || chal is null || !chal) return;
        if (Isfinish) chal.Win();
        else chal.Pass(gameObject, TM);
    }
}
