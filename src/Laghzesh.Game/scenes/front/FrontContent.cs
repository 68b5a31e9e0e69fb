using Laghzesh.Game.front;

namespace Laghzesh.Game.scenes.front;

/// <summary>The front end's scenes and resources: preload (build index 0), the menu, the loading screen.</summary>
public static class FrontContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneNames.Preload, SceneNames.PreloadBuildIndex, PreloadScene.Build);
        engine.Scenes.Register(SceneNames.Menu, 1, IntroMenuScene.Build);
        engine.Resources.Register(SceneNames.LoadingResource, LoadingResource.Build);
        PlaceholderScenes.Register(engine);
    }
}
