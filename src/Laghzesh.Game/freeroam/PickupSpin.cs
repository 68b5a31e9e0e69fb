namespace Laghzesh.Game.freeroam;

/// <summary>Turns a pickup about the world's up axis and bobs it, so it catches the eye from down the street.</summary>
public class PickupSpin : MonoBehaviour
{
    public float degreesPerSecond = 120f;
    public float bobHeight = 0.25f;
    public float bobSeconds = 1.6f;

    Vector3 rest;

    protected override void Start() => rest = transform.localPosition;

    protected override void Update()
    {
        transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0), true);
        float phase = Time.time / MathF.Max(0.1f, bobSeconds) * MathF.Tau;
        transform.localPosition = rest + new Vector3(0, MathF.Sin(phase) * bobHeight, 0);
    }
}
