using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.drift;

/// <summary>
/// Health, the collision rule and wreck and repair of a car. A hard enough hit on anything but the road clears
/// the raw drift score and costs up to 5 health; at 0 the car is wrecked (engine off, no fuel, wreck effect
/// shown) until <see cref="repairNow"/> brings it back as a fresh car.
/// </summary>
public sealed class CarDamage : MonoBehaviour, IVehicleAddition
{
    /// <summary>Health, 100 when whole.</summary>
    public float Joon = 100f;
    public bool repairNow;
    /// <summary>The wreck effect, shown while the car is wrecked.</summary>
    public GameObject? Enfejar;
    public bool useDamage = true;
    /// <summary>Impact speed (m/s) from which a collision does damage.</summary>
    public float minimumCollisionForce = 5f;
    public LayerMask damageFilter = new(~(1 << Layers.Road));

    /// <summary>True while the car is wrecked (engine stopped until repaired).</summary>
    public bool wrecked { get; private set; }

    [NonSerialized] VehicleController? car;

    protected override void Awake()
    {
        car = GetComponent<VehicleController>();
        car?.Extend(this);
    }

    public void BeforeDriving(VehicleController driven)
    {
        if (repairNow) Repair(driven);
        if (Joon <= 0f && !wrecked) Wreck(driven);
        // Whoever starts the engine (a spawner handing the car over), a wreck stays silent until repaired.
        if (wrecked) { driven.engineRunning = false; driven.fuelInput = 0f; }
    }

    protected override void OnCollisionEnter(ICollision collision) => Hit(collision);

    internal void Hit(ICollision collision)
    {
        if (collision.relativeVelocity.Length() < minimumCollisionForce || !useDamage) return;
        if (!damageFilter.Contains(collision.gameObject.layer)) return;
        if (car is not null) car.driftscore = 0;
        if (Joon <= 0f && car is not null) Wreck(car);
        if (collision.contacts.Count == 0) return;
        var normal = collision.contacts[0].normal;
        // A contact straight along the car's up axis (landing flat, something dropped on the roof) does no harm.
        if (Vector3.Cross(normal, transform.up).Length() < 1e-3f) return;
        Joon -= 5f * MathF.Abs(MathF.Cos(Vectors.Angle(normal, collision.relativeVelocity) * Mathf.Deg2Rad));
    }

    void Wreck(VehicleController driven)
    {
        wrecked = true;
        driven.engineRunning = false;
        driven.fuelInput = 0f;
        if (Enfejar is not null && Enfejar) Enfejar.SetActive(true);
    }

    void Repair(VehicleController driven)
    {
        repairNow = false;
        Joon = 100f;
        wrecked = false;
        driven.engineRunning = true;
        driven.fuelInput = 1f;
        driven.ResetDrivetrain();
        if (Enfejar is not null && Enfejar) Enfejar.SetActive(false);
    }
}

/// <summary>Health, wreck and repair read and written as the car's own fields, as the rest of the game knows them.</summary>
public static class CarDamageFields
{
    extension(VehicleController car)
    {
        public CarDamage damage => car.GetComponent<CarDamage>() ?? car.gameObject.AddComponent<CarDamage>();
        public float Joon { get => car.damage.Joon; set => car.damage.Joon = value; }
        public bool repairNow { get => car.damage.repairNow; set => car.damage.repairNow = value; }
        public GameObject? Enfejar { get => car.damage.Enfejar; set => car.damage.Enfejar = value; }
        public bool useDamage { get => car.damage.useDamage; set => car.damage.useDamage = value; }
        public bool wrecked => car.damage.wrecked;
    }
}
