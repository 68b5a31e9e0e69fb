using System.Collections;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.scenes.city;

/// <summary>A city scene: the city itself, its traffic, the sun and sky, a car-height camera at the start and the HUD map.</summary>
public static class CityScene
{
    /// <summary>Name of the object that holds the traffic spawner.</summary>
    public const string TrafficObject = "Traffic";

    public static BuiltCity Build(CityLayout layout)
    {
        BuiltCity? built = null;
        SceneEntry.RunThrough(Steps(layout, c => built = c));
        return built!;
    }

    /// <summary>The city scene in steps of bounded work (see <see cref="CityBuilder.Steps"/>); <paramref name="built"/> gets the city at the end.</summary>
    public static IEnumerator Steps(CityLayout layout, Action<BuiltCity> built, CityRoads? roads = null)
    {
        BuiltCity? city = null;
        var steps = CityBuilder.Steps(layout, c => city = c, roads);
        while (steps.MoveNext()) yield return steps.Current;
        Sky();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 62;
        cam.farClipPlane = 1400;
        cam.layerCullDistances[Layers.Detail] = CityMeshes.DetailDistance;
        camera.transform.position = layout.PlayerStart.Position + Vector3.UnitY * 0.8f;
        camera.transform.rotation = Angles.FromEuler(2, layout.PlayerStart.Yaw, 0);
        var traffic = new GameObject(TrafficObject).AddComponent<TrafficSpawner>();
        traffic.amount = 10;
        var (map, min, size) = CityMap.Render(layout, layout.Size > 2000 ? 2048 : 1024);
        var nav = HudNavigationCanvas.Build(map, min, size);
        nav.PlayerCamera = cam;
        nav.PlayerController = camera.transform;
        yield return null;
        built(city!);
    }

    static void Sky()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1.15f;
        // Low afternoon sun from behind the start, so the street ahead is lit.
        sun.transform.rotation = Angles.FromEuler(38, 25, 0);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.55f, 0.58f, 0.66f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.74f, 0.8f, 0.88f);
        RenderSettings.fogStartDistance = 150;
        RenderSettings.fogEndDistance = 900;
        RenderSettings.skybox = Material.Skybox("City sky", new Color(0.3f, 0.5f, 0.82f), new Color(0.76f, 0.83f, 0.9f), new Color(0.4f, 0.42f, 0.4f));
    }
}
