namespace Laghzesh.Game.ai;

/// <summary>Drives the light car on the same object from the "Horizontal" and "Vertical" input axes.</summary>
public class CarControl : MonoBehaviour
{
    public SimpleCarController? m_Car;

    protected override void Awake() => m_Car = GetComponent<SimpleCarController>();

    protected override void FixedUpdate()
    {
        if (m_Car is null || !m_Car) return;
        float steer = Input.GetAxis("Horizontal"), accel = Input.GetAxis("Vertical");
        m_Car.Move(accel, accel, 0f, steer);
    }
}
