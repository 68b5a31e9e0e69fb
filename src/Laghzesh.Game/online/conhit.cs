namespace Laghzesh.Game.online;

/// <summary>A cone of the cone run: the first car this device sees hit it scores it (the host's count is the one that decides).</summary>
public class conhit : MonoBehaviour
{
    public bool hit;

    protected override void OnCollisionEnter(ICollision collision) => Count(collision.gameObject);

    protected override void OnTriggerEnter(ICollider other) => Count(other.gameObject);

    void Count(GameObject? other)
    {
        if (hit || other?.GetComponentInParent<mororsender>() is not { } sender) return;
        hit = true;
        sender.ConeHit();
    }
}
