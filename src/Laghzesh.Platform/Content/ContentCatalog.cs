using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Content;

/// <summary>A scene that ships as a downloadable pack: how to produce the pack at build time and how to build the scene from it.</summary>
public sealed record PackScene(string SceneName, string PackName, Func<byte[]> Produce, Action<Scene, byte[]> Build);

/// <summary>The downloadable scenes the game knows. The content system fetches their packs; the exporter writes them.</summary>
public sealed class ContentCatalog : IEngineSystem
{
    readonly Dictionary<string, PackScene> scenes = new();

    public void Register(PackScene scene) => scenes[scene.SceneName] = scene;
    public PackScene? Find(string sceneName) => scenes.GetValueOrDefault(sceneName);
    public IEnumerable<PackScene> All => scenes.Values;
}
