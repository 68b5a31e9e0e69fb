namespace Laghzesh.Game.appearance;

/// <summary>Where a new sticker starts in each region, relative to the car's sticker anchor, and how it moves with the stick.</summary>
public static class StickerRegion
{
    /// <summary>Joystick travel per physics step at full deflection, in metres.</summary>
    public const float MoveStep = 0.01f;

    /// <summary>Side stickers start at door height: a metre above the anchor would put them on the side windows of our cars.</summary>
    public static Vector3 StartPosition(mantaghe region) => region switch
    {
        mantaghe.up => new Vector3(0, 1, 0),
        mantaghe.rast => new Vector3(-0.7f, SideHeight, 0),
        _ => new Vector3(0.7f, SideHeight, 0),
    };

    public const float SideHeight = 0.3f;

    /// <summary>How far the stick moves a sticker along the car's own axes: across the roof, or along and up a side.</summary>
    public static Vector3 Move(mantaghe region, float h, float v) => region == mantaghe.up
        ? new Vector3(h * MoveStep, 0, v * MoveStep)
        : new Vector3(0, v * MoveStep, h * MoveStep);
}
