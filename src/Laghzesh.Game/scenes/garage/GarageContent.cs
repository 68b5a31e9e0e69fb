/*
 * Registers a scene for each garage option; each builder keeps its own option from the loop.
 */
namespace Laghzesh.Game.scenes.garage;

/// <summary>The garage scenes "garag1" to "garag3".</summary>
public static class GarageContent
{
    public static void Register(Engine engine)
    {
        foreach (var option in GarageOption.All)
            engine.Scenes.Register(option.SceneName, _ => GarageScene.Build(option));
    }
}
