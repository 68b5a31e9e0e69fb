using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Text;

namespace Laghzesh.Platform.UI;

/// <summary>Turns laid-out text into glyph quads in the text's own space, one mesh per atlas page.</summary>
public static class TextMesher
{
    /// <summary>
    /// Adds the glyph quads of a text laid out in <paramref name="rect"/>; <paramref name="pixelScale"/> (screen pixels
    /// per canvas unit) picks the size the glyphs are rasterised at, so they stay sharp. Texture v runs down the page.
    /// </summary>
    public static void Build(LaidText laid, Rect rect, GlyphAtlas atlas, float pixelScale, Func<int, UIMesh> page, Vector2 offset = default)
    {
        float wanted = laid.fontSize * MathF.Max(0.01f, pixelScale);
        var lines = laid.lines;
        for (int i = 0; i < lines.Count; i++)
            foreach (var g in lines[i].glyphs)
            {
                var a = atlas.Get(g.face ?? laid.face, g.glyph, wanted);
                if (a.page < 0) continue;
                float k = laid.fontSize / a.pixelSize;
                var pen = new Vector2(rect.xMin + g.x, rect.yMax - g.baseline) + offset;
                float x0 = pen.X + a.left * k, x1 = x0 + a.width * k;
                float y0 = pen.Y - a.top * k, y1 = y0 - a.height * k;
                const float s = AtlasPage.Size;
                float u0 = a.x / s, u1 = (a.x + a.width) / s, v0 = a.y / s, v1 = (a.y + a.height) / s;
                page(a.page).Quad(new(new(x0, y1), new(u0, v1)), new(new(x1, y1), new(u1, v1)), new(new(x1, y0), new(u1, v0)), new(new(x0, y0), new(u0, v0)));
            }
    }
}
