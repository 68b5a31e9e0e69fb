using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Core.Snapshot;

namespace Laghzesh.Platform.Tests.Storage;

public sealed class DecalTexture : IEngineAsset
{
    public string assetName { get; init; } = "";
}

public enum StickerShape { Square, Star, Flame }

[Serializable]
public class StickerLayout
{
    public float angle;
    public Transform? pivot;
    public List<int> slots = new();
}

[Serializable]
public sealed class MirroredLayout : StickerLayout
{
    public bool flipped;
}

public struct Placement
{
    public Vector3 at;
    public string note;
    public DecalTexture? texture;
}

/// <summary>A sticker container's main component, with a field of every kind a saved record carries.</summary>
public sealed class StickerBoard : MonoBehaviour
{
    public int count = 42;
    public string label = "";
    public float gloss;
    public double depth;
    public long serial;
    public byte alpha;
    public char letter;
    public decimal price;
    public StickerShape shape;
    public Color tint;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Placement placement;
    public int? maybe;
    [SerializeField] int secret;
    public int[] ids = [];
    public List<Sticker> stickers = new();
    public GameObject? anchor;
    public Transform? outside;
    public DecalTexture? texture;
    public DecalTexture? unregistered;
    public StickerLayout layout = new();
    public StickerLayout? mirrored;
    public List<StickerLayout> layouts = new();
    public EngineEvent clicked = new();
    public bool anchorSeenInAwake;

    public int Secret { get => secret; set => secret = value; }
    protected override void Awake() => anchorSeenInAwake = anchor is not null && anchor.name == "s1";
    public void Peel() { }
}

public sealed class Sticker : MonoBehaviour
{
    public Color color;
    public Vector2 size;
    public StickerBoard? board;
}

public sealed class StickerGlue : MonoBehaviour
{
    public float strength = 1f;
}

/// <summary>Lies in a Laghzesh assembly but is not a component: a record naming it must not make one.</summary>
public sealed class NotAComponent { }

public abstract class AbstractSticker : MonoBehaviour { }

/// <summary>A component whose construction fails when asked, to show a failed build leaves nothing behind.</summary>
public sealed class FragileSticker : MonoBehaviour
{
    [ThreadStatic] public static bool Fail;
    public FragileSticker() { if (Fail) throw new InvalidOperationException("glue ran out"); }
}

/// <summary>A component renamed since it was saved, with a renamed field: old saves name both as they were.</summary>
[StoredAs("Laghzesh.Platform.Tests.Storage.OldGlue")]
public sealed class RenamedGlue : MonoBehaviour
{
    [StoredAs("strenght")] public float strength;
}
