namespace Laghzesh.Game.scenes;

/// <summary>Registers every scene and template of the game with an engine.</summary>
public static class GameContent
{
    public const string PreloadScene = "preload";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(PreloadScene, 0, _ => new GameObject("Main Camera"));
    }
}
