using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.freeroam;

/// <summary>An effect created for one moment (a pickup's sparkle): bursts its particles when it starts and removes itself once they are gone.</summary>
public class OneShotEffect : MonoBehaviour
{
    public int burst = 40;
    public float lifetime = 2f;

    protected override void Start()
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>()) p.Emit(burst);
        Destroy(gameObject, lifetime);
    }
}
