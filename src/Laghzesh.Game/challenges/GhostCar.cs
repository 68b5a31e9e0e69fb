using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>A see-through copy of the player's car's body that drives a recorded run; it touches nothing.</summary>
public class GhostCar : MonoBehaviour
{
    public const string ObjectName = "ghost";
    public const float Opacity = 0.35f;
    /// <summary>The ghost is washed towards this pale blue, so it never reads as a real car on the road.</summary>
    static readonly Color Tint = new(0.7f, 0.85f, 1f);

    GhostRecord? run;
    float clock;

    public GhostRecord? Run => run;

    /// <summary>Builds the ghost from the car's meshes, each in a translucent copy of its material.</summary>
    public static GhostCar Create(VehicleController car, GhostRecord run)
    {
        var root = new GameObject(ObjectName);
        var carRoot = car.transform;
        foreach (var source in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (source.Mesh is not { } mesh || !source.enabled) continue;
            var materials = source.sharedMaterials.OfType<Material>().Select(Translucent).ToArray();
            var copy = MeshRenderer.Create(source.name, mesh, materials, root.transform);
            copy.shadowCastingMode = ShadowCastingMode.Off;
            var t = source.transform;
            copy.transform.localPosition = carRoot.InverseTransformPoint(t.position);
            copy.transform.localRotation = Quaternion.Inverse(carRoot.rotation) * t.rotation;
            copy.transform.localScale = t.lossyScale;
        }
        var ghost = root.AddComponent<GhostCar>();
        ghost.run = run;
        ghost.Pose();
        return ghost;
    }

    static Material Translucent(Material m) => new(m) { color = Color.Lerp(m.color, Tint, 0.55f) with { a = Opacity }, name = m.name + " ghost" };

    // Posed every frame rather than every step, so it glides like the interpolated cars beside it.
    protected override void Update()
    {
        clock += Time.deltaTime;
        Pose();
    }

    void Pose()
    {
        if (run is null) return;
        var p = run.At(clock);
        transform.SetPositionAndRotation(p.Position, p.Rotation);
    }
}
