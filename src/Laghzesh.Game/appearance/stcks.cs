using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.appearance;

/// <summary>The sticker catalogue: the decal materials a sticker's image index chooses from, in order.</summary>
public sealed class stcks
{
    /// <summary>The resource name the catalogue is registered under.</summary>
    public const string Address = "stcks";

    public List<Material> stcs = new();

    /// <summary>The catalogue of the running engine; an empty list (with an error) when none is registered.</summary>
    public static List<Material> Load()
    {
        if (Resources.Load<stcks>(Address) is { } catalogue) return catalogue.stcs;
        Debug.LogError($"The sticker catalogue \"{Address}\" is not registered; stickers show no image");
        return new List<Material>();
    }
}
