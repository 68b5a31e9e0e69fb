using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Content;

/// <summary>
/// A scene that ships as a downloadable pack: how to produce the pack at build time and how to make the
/// scene from it. <see cref="Prepare"/> runs off the main thread: it reads and checks the whole pack
/// (throwing on a bad one) and returns the builder that makes the scene's objects between frames.
/// </summary>
public sealed record PackScene(string SceneName, string PackName, Func<byte[]> Produce, Func<byte[], Action<Scene>> Prepare)
{
    /// <summary>A pack whose bytes need no reading ahead.</summary>
    public PackScene(string sceneName, string packName, Func<byte[]> produce, Action<Scene, byte[]> build)
        : this(sceneName, packName, produce, bytes => scene => build(scene, bytes)) { }
}

/// <summary>The downloadable scenes the game knows. The content system fetches their packs; the exporter writes them.</summary>
public sealed class ContentCatalog : IEngineSystem
{
    readonly Dictionary<string, PackScene> scenes = new();

    public void Register(PackScene scene) => scenes[scene.SceneName] = scene;
    public PackScene? Find(string sceneName) => scenes.GetValueOrDefault(sceneName);
    public IEnumerable<PackScene> All => scenes.Values;
}
