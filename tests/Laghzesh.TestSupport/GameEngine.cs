using Laghzesh.Game.render;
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
        PinDefaultPicture(engine.Prefs);
        return engine;
    }

    /// <summary>
    /// The default preset instead of "auto": under Xvfb the GL draws on the processor, where auto would start a new
    /// player on low, and the window tests and benchmarks look at and time the default picture.
    /// </summary>
    public static void PinDefaultPicture(PlayerStateStore store)
    {
        if (!store.HasKey(GraphicsSettings.PresetKey)) store.SetString(GraphicsSettings.PresetKey, "high");
    }
}
