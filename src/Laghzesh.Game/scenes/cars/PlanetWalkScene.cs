using Laghzesh.Game.ai;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>"planetwalk": a walker on a small planet, turned and walked by the arrow keys, jumping with Space, the camera on its back.</summary>
public static class PlanetWalkScene
{
    public const string Name = "planetwalk";
    public const float PlanetRadius = 10f;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, scene => Build());

    public static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Angles.FromEuler(40f, -30f, 0f);
        var planet = MeshRenderer.Create("Planet", Primitives.UnitSphere, new Material("Planet grass", new Color(0.3f, 0.55f, 0.3f)));
        planet.transform.localScale = Vector3.One * (PlanetRadius * 2f);
        var walker = MeshRenderer.Create("Walker", Primitives.Box(new Vector3(0.6f, 1.8f, 0.4f)), new Material("Walker", new Color(0.9f, 0.5f, 0.15f)));
        var move = walker.gameObject.AddComponent<Move>();
        move.planet = planet.transform;
        // The walker stands on the surface: its centre half its height above it.
        move.radius = PlanetRadius + 0.9f;
        walker.transform.position = Vector3.UnitY * move.radius;
        var body = walker.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        move.rigidbody = body;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.SetParent(walker.transform, false);
        cameraObject.transform.localPosition = new Vector3(0, 3f, -7f);
        cameraObject.transform.localRotation = Angles.FromEuler(15f, 0, 0);
    }
}
