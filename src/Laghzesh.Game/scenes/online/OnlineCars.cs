/*
 * Registers a factory for each networked car and one for the player object, all under resource
 * names. Car dresses an ordinary car built from its recipe with network components, its paintable
 * renderers and sticker placeholders. The position in PlayerCars.All ties everything together: it
 * forms the resource name and orders both the player's car list and Templates, which OnlineScene
 * hands to the network manager and the spawner.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.online;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.online;

/// <summary>The networked cars (one per catalogue entry), the player object that asks for one, and the cone run.</summary>
public static class OnlineCars
{
    public const string PlayerObject = "carloder";
    public const string ConeLayout = "cons";
    /// <summary>Sticker placeholders on each networked car: as many of the owner's stickers as other players see.</summary>
    public const int StickerPlaceholders = 12;

    public static string ResourceName(int index) => "OnlineCar" + index;

    public static void Register(Engine engine)
    {
        for (int i = 0; i < PlayerCars.All.Length; i++)
        {
            // A fresh local for each pass, since the factory may run after the loop; capturing i
            // instead would then read past the end of the array.
            var recipe = PlayerCars.All[i];
            engine.Resources.Register(ResourceName(i), () => Car(recipe));
        }
        // PlayerTemplate loads the cars by name, so they are registered before it.
        engine.Resources.Register(PlayerObject, PlayerTemplate);
    }

    static GameObject Car(CarRecipe recipe)
    {
        var root = CarBuilder.Build(recipe, recipe.carName);
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<mororsender>();
        root.AddComponent<CarClaims>();
        root.AddComponent<NetworkTransform>();
        root.AddComponent<RingVerdicts>();
        var look = root.AddComponent<rangavazkon>();
        look.ISnet = true;
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        // Renderers are matched by exact object name, inactive ones included; if none matches, the
        // renderer and its material below stay null.
        look.renbody = renderers.FirstOrDefault(r => r.name == "Body");
        look.renwin = renderers.FirstOrDefault(r => r.name == "Glass");
        look.Body = look.renbody?.sharedMaterials.FirstOrDefault();
        look.windo = look.renwin?.sharedMaterials.FirstOrDefault();
        // Stickers hang from the "COM" child where the car has one, otherwise from the root.
        var anchor = root.transform.Find("COM") ?? root.transform;
        // ToArray creates the cubes once, here; a lazy sequence would make new ones each time it
        // was read.
        look.cube = Enumerable.Range(0, StickerPlaceholders).Select(i =>
        {
            var cube = new GameObject("cube" + i);
            cube.transform.SetParent(anchor, false);
            cube.AddComponent<sticloader>();
            var decal = cube.AddComponent<DecalProjector>();
            decal.size = new Vector3(0.01f);
            return cube;
        }).ToArray();
        return root;
    }

    static GameObject PlayerTemplate()
    {
        var go = new GameObject(PlayerObject);
        go.AddComponent<NetworkIdentity>();
        var loader = go.AddComponent<carloder>();
        // Entry i is the template for PlayerCars.All[i], so an index chosen from one list is valid
        // in the other.
        loader.cars = Enumerable.Range(0, PlayerCars.All.Length).Select(i => Resources.Load(ResourceName(i))!).ToArray();
        return go;
    }

    /// <summary>Every networked template, for the network manager's list.</summary>
    public static List<GameObject> Templates() =>
        Enumerable.Range(0, PlayerCars.All.Length).Select(i => Resources.Load(ResourceName(i))!).ToList();
}
