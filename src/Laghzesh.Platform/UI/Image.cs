using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// A sprite or a plain colour in the rectangle. Without a sprite it is a filled panel, rounded by
/// <see cref="cornerRadius"/>. Filled images show only <see cref="fillAmount"/> of themselves.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    /// <summary>Where a horizontal fill starts (Left, Right) or a vertical one (Bottom, Top); radial fills start at Bottom, Right, Top or Left.</summary>
    public enum Origin { Left = 0, Right = 1, Bottom = 2, Top = 3 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public Origin fillOrigin = Origin.Left;
    public bool fillClockwise = true;
    public bool preserveAspect;
    /// <summary>Rounded corners of a plain panel, in canvas units.</summary>
    public float cornerRadius;
    /// <summary>An outline drawn inside the edge, in canvas units (0 for none).</summary>
    public float outlineWidth;
    public Color outlineColor = new(1, 1, 1, 0.25f);
    [SerializeField] float fillAmountValue = 1f;

    public float fillAmount { get => fillAmountValue; set => fillAmountValue = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; }

    /// <summary>The sprite's own size in pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is { } s) rectTransform.sizeDelta = new Vector2(s.rect.width, s.rect.height);
    }
}
