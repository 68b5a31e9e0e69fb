using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.appearance;

/// <summary>What a loaded sticker may hold: a saved record comes from a file, so its numbers are checked before they are drawn.</summary>
public static class StickerRecord
{
    /// <summary>No sticker is wider, taller or deeper than this many metres; the editor's steps stay far below it.</summary>
    public const float MaxSize = 20f;
    /// <summary>No sticker sits further than this from its container.</summary>
    public const float MaxOffset = 10f;

    /// <summary>Puts a loaded sticker's numbers in range: region, image, size and placement. Says in the log what it changed.</summary>
    public static void Sanitise(sticloader sticker)
    {
        if (!Enum.IsDefined((mantaghe)sticker.MakanSticer))
        {
            Debug.LogError($"Sticker {sticker.name}: region {sticker.MakanSticer} is unknown; taken as the roof");
            sticker.MakanSticer = (int)mantaghe.up;
        }
        var t = sticker.transform;
        if (!Finite(t.localPosition) || t.localPosition.Length() > MaxOffset || !Finite(t.localRotation))
        {
            Debug.LogError($"Sticker {sticker.name}: its saved placement is out of range; it is hidden");
            sticker.gameObject.SetActive(false);
        }
        if (sticker.GetComponent<DecalProjector>() is { } decal && (!Finite(decal.size) || Math.Abs(decal.size.X) > MaxSize || Math.Abs(decal.size.Y) > MaxSize || Math.Abs(decal.size.Z) > MaxSize))
        {
            Debug.LogError($"Sticker {sticker.name}: its saved size {decal.size} is out of range; it is hidden");
            sticker.gameObject.SetActive(false);
        }
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;
}
