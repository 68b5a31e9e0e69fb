using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.UI;

/// <summary>A texture as it is, such as a camera's render target.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture shown, in 0..1 with y = 0 at the bottom.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
