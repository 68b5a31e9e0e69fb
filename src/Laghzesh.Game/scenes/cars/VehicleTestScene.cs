using Laghzesh.Game.ai;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// "vehicletest": a flat test ground with a ramp and a few blocks, the first catalogue car as the
/// player's, the player camera, and a demo driver that drifts until a driving key is pressed; beside it a light
/// sample car that the same keys drive.
/// </summary>
public static class VehicleTestScene
{
    public const string Name = "vehicletest";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, scene => Build(0));

    public static void Build(int carIndex)
    {
        TestGround.Build();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.2f;
        sun.transform.rotation = Angles.FromEuler(50f, -30f, 0f);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().farClipPlane = 800f;
        cameraObject.AddComponent<VehicleCamera>();
        RenderBench.Build();
        // The demo drifts, so the drift behaviour preset.
        VehicleSceneManager.SetBehavior(2);
        var template = VehicleCatalogue.Instance.Get(carIndex);
        if (template is null) return;
        var car = VehicleSceneManager.SpawnRCC(template, new Vector3(0, 0.05f, -120f), Quaternion.Identity, true, true, true)!;
        car.gameObject.AddComponent<DemoDriftDriver>();
        // A light sample car beside it that the driving keys drive too.
        LightCar.Build(new Vector3(12f, 0.6f, -120f), Quaternion.Identity).gameObject.AddComponent<CarControl>();
    }
}

/// <summary>The flat test ground: one big slab of road, a painted grid of kerbs, a ramp and some blocks.</summary>
public static class TestGround
{
    static readonly Material Asphalt = new("Asphalt", new Color(0.23f, 0.24f, 0.26f)) { smoothness = 0.1f };
    static readonly Material Paint = new("Line paint", new Color(0.9f, 0.9f, 0.85f)) { smoothness = 0.1f };
    static readonly Material Concrete = new("Concrete", new Color(0.62f, 0.6f, 0.56f)) { smoothness = 0.1f };
    static readonly Material Ramp = new("Ramp", new Color(0.85f, 0.55f, 0.15f)) { smoothness = 0.2f };

    public static void Build()
    {
        Block("Ground", new Vector3(0, -0.5f, 0), new Vector3(600, 1, 4000), Asphalt, Layers.Road);
        for (int i = -12; i <= 12; i++)
        {
            Deco("Line", new Vector3(i * 20f, 0.005f, 0), new Vector3(0.2f, 0.01f, 480f));
            Deco("Line", new Vector3(0, 0.006f, i * 20f), new Vector3(480f, 0.01f, 0.2f));
        }
        // A ramp: a box tilted up along +Z, its top edge 1.6 m high, at z = 60.
        var ramp = Block("Ramp", new Vector3(0, 0.35f, 60f), new Vector3(8f, 0.6f, 9f), Ramp, Layers.Road);
        ramp.transform.rotation = Angles.FromEuler(-10f, 0f, 0f);
        for (int i = 0; i < 6; i++)
            Block("Block", new Vector3(-60f + i * 24f, 1f, 140f), new Vector3(4f, 2f, 4f), Concrete, Layers.Building);
    }

    static GameObject Block(string name, Vector3 at, Vector3 size, Material look, int layer)
    {
        var r = MeshRenderer.Create(name, Primitives.Box(size, name), look);
        var go = r.gameObject;
        go.layer = layer;
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    static void Deco(string name, Vector3 at, Vector3 size) =>
        MeshRenderer.Create(name, Primitives.Box(size, name), Paint).transform.position = at;
}
