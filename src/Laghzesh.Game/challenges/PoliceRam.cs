using Laghzesh.Game.drift;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// A police car's ram: hitting the player's car takes health by how hard it hit (half of it for a push from a crawl, all
/// of it when the player is standing), on top of the crash's own damage, so a player the police reach and box in is
/// caught; a touch at walking pace costs nothing. One ram per police car a second.
/// </summary>
public sealed class PoliceRam : MonoBehaviour
{
    /// <summary>Health a ram at <see cref="FullRamSpeed"/> or harder takes; the closing speed (m/s) from which it counts, and the one of a full ram.</summary>
    public const float RamHealth = 9f, RamSpeed = 3f, FullRamSpeed = 12f, RamGap = 1f;
    /// <summary>Below this speed, km/h, the player's car is standing and every ram counts in full.</summary>
    public const float StandingKmh = 10f;

    float lastRam = float.NegativeInfinity;

    protected override void OnCollisionEnter(ICollision collision) => Ram(collision, boxedIn: false);

    // A police car pressed against a standing player keeps the contact rather than hitting again: that is a box-in,
    // and it counts once a second like a ram, or a player pinned in place would never be caught.
    protected override void OnCollisionStay(ICollision collision) => Ram(collision, boxedIn: true);

    void Ram(ICollision collision, bool boxedIn)
    {
        if (collision.gameObject.GetComponentInParent<VehicleController>() is not { } car || car != VehicleSceneManager.ActivePlayerVehicle) return;
        float closing = collision.relativeVelocity.Length();
        if (!float.IsFinite(closing) || Time.time - lastRam < RamGap) return;
        if (boxedIn ? car.speed >= StandingKmh : closing < RamSpeed) return;
        lastRam = Time.time;
        float share = GetComponentInParent<PoliceRun>() is { } run && float.IsFinite(run.ramShare) ? Math.Clamp(run.ramShare, 0f, 1f) : 1f;
        var damage = car.GetComponent<CarDamage>();
        if (damage is null || !damage.useDamage) return;
        damage.Joon = MathF.Max(0f, damage.Joon - share * RamHealth * (car.speed < StandingKmh ? 1f : Math.Clamp(closing / FullRamSpeed, 0.5f, 1f)));
    }
}
