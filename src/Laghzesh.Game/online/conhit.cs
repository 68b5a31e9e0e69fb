namespace Laghzesh.Game.online;

/// <summary>A cone of the cone run: the first time this device's own car hits it, the car's cone score goes up by one.</summary>
public class conhit : MonoBehaviour
{
    public bool hit;

    protected override void OnCollisionEnter(ICollision collision) => Count(collision.gameObject);

    protected override void OnTriggerEnter(ICollider other) => Count(other.gameObject);

    void Count(GameObject? other)
    {
        if (hit || other?.GetComponentInParent<mororsender>() is not { isMine: true } sender) return;
        hit = true;
        sender.conpoint++;
    }
}
