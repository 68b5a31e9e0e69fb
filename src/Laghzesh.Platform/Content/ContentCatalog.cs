using System.Collections;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Content;

/// <summary>
/// A scene that ships as a downloadable pack: how to produce the pack at build time and how to make the
/// scene from it. <see cref="Prepare"/> runs off the main thread: it reads and checks the whole pack
/// (throwing on a bad one) and returns the stepped builder that makes the scene's objects over frames.
/// </summary>
public sealed record PackScene(string SceneName, string PackName, Func<byte[]> Produce, Func<byte[], PreparedScene> Prepare)
{
    /// <summary>A pack whose scene is built in one go once its bytes are read.</summary>
    public PackScene(string sceneName, string packName, Func<byte[]> produce, Func<byte[], Action<Scene>> prepare)
        : this(sceneName, packName, produce, bytes => InOneStep(prepare(bytes))) { }

    /// <summary>A pack whose bytes need no reading ahead.</summary>
    public PackScene(string sceneName, string packName, Func<byte[]> produce, Action<Scene, byte[]> build)
        : this(sceneName, packName, produce, bytes => InOneStep(scene => build(scene, bytes))) { }

    static PreparedScene InOneStep(Action<Scene> build) => new(scene => Once(build, scene));

    static IEnumerator Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}

/// <summary>A pack read and checked, ready to make its scene: in steps across frames, or at once.</summary>
public sealed class PreparedScene(Func<Scene, IEnumerator> steps)
{
    public IEnumerator Steps(Scene scene) => steps(scene);
    public void BuildNow(Scene scene) => SceneEntry.RunThrough(steps(scene));
}

/// <summary>The downloadable scenes the game knows. The content system fetches their packs; the exporter writes them.</summary>
public sealed class ContentCatalog : IEngineSystem
{
    readonly Dictionary<string, PackScene> scenes = new();

    public void Register(PackScene scene) => scenes[scene.SceneName] = scene;
    public PackScene? Find(string sceneName) => scenes.GetValueOrDefault(sceneName);
    public IEnumerable<PackScene> All => scenes.Values;
}
