using Laghzesh.Game.ai;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>Registers the car templates, the player car catalogue and the "CarAi" catalogue.</summary>
public static class CarContent
{
    public static void Register(Engine engine)
    {
        var catalogue = engine.System<VehicleCatalogue>();
        catalogue.Clear();
        for (int i = 0; i < PlayerCars.All.Length; i++)
        {
            var recipe = PlayerCars.All[i];
            string resource = PlayerCars.ResourceName(i);
            engine.Resources.Register(resource, () =>
            {
                var root = CarBuilder.Build(recipe, recipe.carName);
                CarLooks.Player(root, recipe);
                return root;
            });
            catalogue.Add(resource);
        }
        for (int i = 0; i < AiCars.Count; i++)
        {
            var recipe = AiCars.Recipe(i);
            engine.Resources.Register(AiCars.ResourceName(i), () => AiCar(recipe));
        }
        engine.Resources.RegisterAsset(caraiobg.ResourceName, new caraiobg(Enumerable.Range(0, AiCars.Count).Select(AiCars.ResourceName)));
        StickerContent.Register(engine);
        VehicleTestScene.Register(engine);
        PlanetWalkScene.Register(engine);
    }

    static GameObject AiCar(CarRecipe recipe)
    {
        var root = CarBuilder.Build(recipe, recipe.carName, "Untagged");
        var car = root.GetComponent<VehicleController>()!;
        car.externalController = true;
        car.canControl = true;
        // Race cars take the bends a little under the grip and follow the course's turns point by point, so they
        // stay on the road at the corners instead of cutting them.
        var driver = root.AddComponent<VehicleAIController>();
        driver.cornerGrip = 5.5f;
        driver.nextWaypointPassRadius = 6f;
        CarLooks.Ai(root);
        return root;
    }
}
