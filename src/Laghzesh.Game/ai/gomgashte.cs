namespace Laghzesh.Game.ai;

/// <summary>A prop turning on the spot at 100 degrees a second, only while it is on screen.</summary>
public class gomgashte : MonoBehaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void FixedUpdate()
    {
        angle.Y -= DegreesPerSecond * Time.deltaTime;
        transform.eulerAngles = angle;
    }

    protected override void OnBecameVisible() => enabled = true;

    protected override void OnBecameInvisible() => enabled = false;
}
