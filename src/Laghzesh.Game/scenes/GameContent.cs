/*
 * Fills an engine with the game's content by passing it to the Register method of each content
 * group in turn, city first, and then adding the system that applies the player's picture
 * settings.
 */
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Game.scenes.garage;
using Laghzesh.Game.scenes.online;

namespace Laghzesh.Game.scenes;

/// <summary>Registers every scene and template of the game with an engine.</summary>
public static class GameContent
{
    public const string PreloadScene = Laghzesh.Game.front.SceneNames.Preload;

    public static void Register(Engine engine)
    {
        CityContent.Register(engine);
        FrontContent.Register(engine);
        GarageContent.Register(engine);
        FreeRoamContent.Register(engine);
        CarContent.Register(engine);
        ChallengeContent.Register(engine);
        OnlineScene.Register(engine);
        // GraphicsSettings.Of asks the engine for this system by type, and its FrameStart loads
        // the stored preset whenever the engine's Prefs is a different store from the one last
        // restored.
        engine.AddSystem(new Laghzesh.Game.render.GraphicsSettings());
    }
}
