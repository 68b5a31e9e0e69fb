using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.TestSupport;

/// <summary>An engine with the game's content and a player store in its own data folder, as a window run opens it.</summary>
public static class GameEngine
{
    public static Engine WithData(string data)
    {
        var engine = new Engine();
        engine.Device.DataPath = data;
        GameContent.Register(engine);
        engine.Prefs = PlayerStateStore.Open(data);
        return engine;
    }
}
