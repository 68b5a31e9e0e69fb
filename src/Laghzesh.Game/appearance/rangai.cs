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
        if (CarPaint.OwnCopy(gameObject, renbody.sharedMaterial) is { } paint) paint.color = rangha[Pick(rangha.Length)];
    }

    /// <summary>
    /// An even pick from where the car stands: the engine's shared random stream is left alone, so painting the
    /// cars of a grid does not change which cars a race draws after them.
    /// </summary>
    int Pick(int count)
    {
        var p = transform.position;
        uint h = 2166136261;
        foreach (int part in new[] { (int)MathF.Round(p.X * 10), (int)MathF.Round(p.Y * 10), (int)MathF.Round(p.Z * 10) })
            h = (h ^ (uint)part) * 16777619;
        h ^= h >> 15;
        return (int)(h % (uint)count);
    }
}
