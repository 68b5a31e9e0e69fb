/*
 * Each frame applies turning, walking and jumping first, then stands the walker upright on the
 * planet and settles its height. The jump flag carries over between frames and blocks another jump
 * while the walker is above the surface.
 */
using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.ai;

/// <summary>A walker on a small planet: turns and walks by the input axes, jumps with Space, and is held to the surface.</summary>
public class Move : MonoBehaviour
{
    public Transform? planet;
    public float w = 30f, velocity = 5f, radius = 11f, jumpForce = 5f, g = 10f;
    public bool jump;
    public Rigidbody? rigidbody;

    protected override void Awake() => rigidbody ??= GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (planet is null || !planet) return;
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        if (MathF.Abs(h) > 0.01f) transform.rotation = transform.rotation * Angles.AngleAxis(w * h * Time.deltaTime, Vector3.UnitY);
        if (MathF.Abs(v) > 0.01f) transform.position += transform.forward * (velocity * v * Time.deltaTime);
        if (Input.GetKeyDown(KeyCode.Space) && !jump)
        {
            jump = true;
            rigidbody?.AddForce(transform.up * jumpForce, ForceMode.Impulse);
        }
        var away = transform.position - planet.position;
        var n = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
        // The cross product gives a forward tangent to the surface, keeping the heading while up
        // becomes n. At the planet's centre n is zero and the rotation stays.
        if (n != Vector3.Zero) transform.rotation = Angles.LookRotation(Vector3.Cross(transform.right, n), n);
        if (away.LengthSquared() <= radius * radius)
        {
            jump = false;
            transform.position = planet.position + n * radius;
        }
        else
        {
            jump = true;
            // The pull weakens with squared distance: at 12 units, 10 / 144 is about 0.07.
            rigidbody?.AddForce(-transform.up * (g / away.LengthSquared()), ForceMode.Impulse);
        }
    }
}
