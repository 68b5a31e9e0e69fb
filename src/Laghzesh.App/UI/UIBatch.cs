using System.Numerics;
using Laghzesh.Platform.UI;
using Raylib_cs;
using EngineColor = Laghzesh.Platform.Core.Color;

namespace Laghzesh.App.UI;

/// <summary>
/// Sends UI triangles to raylib's batch: own-space vertices through the graphic's matrix to window pixels, in the
/// mesh's colour with its alpha scaled by each vertex's coverage (the soft edges).
/// </summary>
static class UIBatch
{
    public static void Draw(UIMesh mesh, Matrix3x2 toScreen, uint texture, EngineColor color)
    {
        if (mesh.vertices.Count == 0 || color.a <= 0.002f) return;
        byte r = Byte(color.r), g = Byte(color.g), b = Byte(color.b), a = Byte(color.a);
        var v = mesh.vertices;
        const int chunk = 3000;
        for (int from = 0; from < v.Count; from += chunk)
        {
            int to = Math.Min(v.Count, from + chunk);
            Rlgl.CheckRenderBatchLimit((to - from) / 3 * 4);
            // Quads, as raylib draws everything: a change of draw mode would reset the batch's texture.
            // Setting the texture again after Begin keeps it when Begin started a new draw call anyway.
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(r, g, b, a);
            // The colour is set again only where the coverage changes: text and hard faces keep one call per mesh.
            float covered = 1f;
            for (int i = from; i + 2 < to;)
            {
                // Two triangles a-b-c, a-c-d (a quad, two steps of a fan or of a ring) go as one quad, as raylib splits it.
                bool pair = i + 5 < to && v[i + 3] == v[i] && v[i + 4] == v[i + 2];
                Vertex(v[i], toScreen, r, g, b, a, ref covered);
                Vertex(v[i + 1], toScreen, r, g, b, a, ref covered);
                Vertex(v[i + 2], toScreen, r, g, b, a, ref covered);
                Vertex(v[pair ? i + 5 : i + 2], toScreen, r, g, b, a, ref covered);
                i += pair ? 6 : 3;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    static void Vertex(in UIVertex v, Matrix3x2 toScreen, byte r, byte g, byte b, byte a, ref float covered)
    {
        if (v.coverage != covered)
        {
            covered = v.coverage;
            Rlgl.Color4ub(r, g, b, (byte)MathF.Round(a * covered));
        }
        var p = Vector2.Transform(v.position, toScreen);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
