using Laghzesh.Game.appearance;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>The sticker catalogue and the template every new sticker is copied from.</summary>
public static class StickerContent
{
    public const string TemplateName = "sticker";

    // Drawn once per run: the images are the same for every engine, and drawing them takes a moment.
    static readonly Lazy<List<Material>> images = new(StickerArt.Materials);

    public static void Register(Engine engine)
    {
        engine.Resources.RegisterAsset(stcks.Address, new stcks { stcs = images.Value });
        engine.Resources.Register(TemplateName, Template);
    }

    /// <summary>A sticker: its decal (image 0 at first, a metre square, projecting two metres) and its catalogue entry.</summary>
    static GameObject Template()
    {
        var go = new GameObject(TemplateName);
        var decal = go.AddComponent<DecalProjector>();
        decal.size = new Vector3(1, 1, 2);
        // Centred on the sticker, so it lands on the panel it floats over from either side.
        decal.pivot = Vector3.Zero;
        decal.material = images.Value[0];
        go.AddComponent<sticloader>();
        return go;
    }
}
