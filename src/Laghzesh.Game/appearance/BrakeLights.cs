using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>The tail lights glow brighter while the car brakes, as a driver behind would see them.</summary>
public class BrakeLights : MonoBehaviour
{
    public const float BrakingGlow = 3.2f;

    public VehicleController? car;
    public MeshRenderer[] lights = [];

    Material? lit;
    Color resting;
    bool braking;

    // Copies of the car share the template's material: each car brakes on its own.
    protected override void Awake()
    {
        if (lights.Length == 0 || lights[0].sharedMaterial is not { } shared) return;
        lit = CarPaint.OwnCopy(gameObject, shared);
        resting = shared.emissionColor;
    }

    protected override void Update()
    {
        if (lit is null || car is null || !car) return;
        bool now = car.brakeInput > 0.1f || car.handbrakeInput > 0.1f;
        if (now == braking) return;
        braking = now;
        lit.emissionColor = now ? resting * BrakingGlow : resting;
    }
}
