using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.appearance;

/// <summary>A computer-driven car: never the player's look, but a random colour from its palette.</summary>
public class rangai : MonoBehaviour
{
    public Color[] rangha = [];
    public Renderer? renbody;

    protected override void Awake()
    {
        if (GetComponent<rangavazkon>() is { } player) player.enabled = false;
    }

    protected override void Start()
    {
        if (GetComponentInChildren<Collider>() is { } collider) renbody = collider.GetComponent<Renderer>() ?? renbody;
        Randomcol();
    }

    public void Randomcol()
    {
        if (renbody is null || rangha.Length == 0) return;
        // The body's paint is shared with the roof and with every copy of the template: this car gets its own.
        if (CarPaint.OwnCopy(gameObject, renbody.sharedMaterial) is { } paint) paint.color = rangha[Random.Range(0, rangha.Length)];
    }
}
