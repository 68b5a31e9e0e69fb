using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>Keeps a camera's picture the shape of the image that shows it, so the map is not stretched when the screen turns.</summary>
public class MapView : MonoBehaviour
{
    public Camera? source;
    /// <summary>The longer side of the picture in pixels, at most.</summary>
    public int maxSide = 1600;

    protected override void LateUpdate()
    {
        if (source?.targetTexture is not RenderTexture texture || GetComponent<RawImage>() is not { } image) return;
        var r = image.rectTransform.screenRect;
        if (r.width < 1 || r.height < 1) return;
        float scale = MathF.Min(1f, maxSide / MathF.Max(r.width, r.height));
        int w = Math.Max(1, (int)(r.width * scale)), h = Math.Max(1, (int)(r.height * scale));
        if (Math.Abs(w - texture.width) > 4 || Math.Abs(h - texture.height) > 4) texture.Resize(w, h);
    }
}
