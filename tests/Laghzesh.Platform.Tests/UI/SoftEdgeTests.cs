using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

/// <summary>
/// The kit's shapes drawn with soft edges: sampled like a rasteriser would, every point is covered once at most, fully
/// inside the shape, not at all past half a pixel out, and the ink adds up to the shape's area.
/// </summary>
public class SoftEdgeTests
{
    /// <summary>A shape: how to build it, its signed distance in own units (negative inside; never more than the true one outside, nor less inside), and its area.</summary>
    sealed record Shape(Action<UIMesh, float> build, Func<Vector2, float> distance, float area, Rect bounds);

    static readonly Rect Panel = new(-100, -50, 200, 100);
    static readonly Rect Button = new(0, 0, 90, 90);
    static readonly Rect Bar = new(10, 10, 200, 40);

    static Shape Make(string name) => name switch
    {
        "rounded panel" => new(Face(Panel, i => i.cornerRadius = 20), p => RoundedBox(p, Panel, 20), RoundedArea(Panel, 20), Panel),
        "round button" => new(Face(Button, i => i.cornerRadius = 45), p => RoundedBox(p, Button, 45), MathF.PI * 45 * 45, Button),
        "plain box off the pixel grid" => new(Face(new Rect(0.3f, 0.6f, 50.2f, 20.5f), _ => { }), p => RoundedBox(p, new Rect(0.3f, 0.6f, 50.2f, 20.5f), 0), 50.2f * 20.5f, new Rect(0.3f, 0.6f, 50.2f, 20.5f)),
        "half a pill bar" => new(Face(Bar, i => { i.cornerRadius = 20; i.type = Image.Type.Filled; i.fillMethod = Image.FillMethod.Horizontal; i.fillAmount = 0.5f; }),
            p => MathF.Max(RoundedBox(p, Bar, 20), p.X - Bar.center.X), RoundedArea(Bar, 20) / 2, Bar),
        "bar filled under a pixel" => new(Face(Bar, i => { i.type = Image.Type.Filled; i.fillMethod = Image.FillMethod.Horizontal; i.fillAmount = 0.002f; }),
            p => MathF.Max(RoundedBox(p, Bar, 0), p.X - Bar.xMin - 0.4f), 0.4f * Bar.height, Bar),
        "stroke" => Stroke(Panel, 20, 3),
        "stroke under a pixel" => Stroke(Panel, 20, 0.4f),
        "stroke wider than its corner" => Stroke(Button, 4, 10),
        "ring stroke of a round button" => Stroke(Button, 45, 2),
        "arrow head" => new((m, s) => ImageMesher.BuildPolygon(m, [new(-18, 8), new(18, 8), new(0, -10)], s),
            p => MathF.Max(MathF.Max(HalfPlane(p, new(-18, 8), new(0, -10)), HalfPlane(p, new(0, -10), new(18, 8))), HalfPlane(p, new(18, 8), new(-18, 8))),
            36 * 18 / 2f, new Rect(-18, -10, 36, 18)),
        _ => throw new ArgumentException(name, nameof(name)),
    };

    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        string[] names = ["rounded panel", "round button", "plain box off the pixel grid", "half a pill bar", "bar filled under a pixel",
            "stroke", "stroke under a pixel", "stroke wider than its corner", "ring stroke of a round button", "arrow head"];
        // The canvas at 1280x720, at its own size, and on a large screen.
        foreach (var name in names)
            foreach (var scale in new[] { 2 / 3f, 1f, 2.5f }) data.Add(name, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Soft_edges_cover_once_and_keep_the_ink_of_the_shape(string name, float pixelScale)
    {
        var shape = Make(name);
        var mesh = new UIMesh();
        shape.build(mesh, pixelScale);

        Assert.All(mesh.vertices, v => Assert.InRange(v.coverage, 0f, 1f));
        Assert.True(OneWinding(mesh), "a triangle faces the other way: an edge folded over");

        float pixel = 1 / pixelScale, step = 0.37f * pixel;
        // Past half a pixel from the outline, plus what the chords of a curve may stray.
        float clear = 0.75f * pixel;
        var b = shape.bounds;
        int columns = (int)((b.width + 4 * pixel) / step), rows = (int)((b.height + 4 * pixel) / step);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                var p = new Vector2(b.xMin - 2 * pixel + (i + 0.31f) * step, b.yMin - 2 * pixel + (j + 0.57f) * step);
                float d = shape.distance(p);
                // Near the edge every sample; elsewhere a sparse lattice is enough.
                if (MathF.Abs(d) > 1.5f * pixel && (i % 9 != 0 || j % 9 != 0)) continue;
                // A sample on an edge that two triangles share counts in both: a fault covers an area, so nudged samples see it too.
                var nudge = new Vector2(1e-3f * pixel, 0);
                float c0 = CoverageAt(mesh, p), c1 = CoverageAt(mesh, p + nudge), c2 = CoverageAt(mesh, p - new Vector2(nudge.Y, nudge.X) - nudge);
                float least = MathF.Min(c0, MathF.Min(c1, c2)), most = MathF.Max(c0, MathF.Max(c1, c2));
                Assert.True(least <= 1.001f, $"{least} at {p}: fringe and face overlap");
                if (d < -clear) Assert.True(most >= 0.999f, $"{most} at {p}, {-d * pixelScale} px inside");
                if (d > clear) Assert.True(least == 0, $"{least} at {p}, {d * pixelScale} px outside");
            }

        // The fade straddles the outline, so what it adds outside is what it takes inside.
        Assert.Equal(shape.area, mesh.Area(), shape.area * 0.01f + 0.6f * pixel * pixel);
    }

    [Theory]
    [InlineData(Image.FillMethod.Radial360, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0.125f)]
    [InlineData(Image.FillMethod.Radial90, 0.5f)]
    public void Radial_fills_fade_at_their_cut_without_folding(Image.FillMethod method, float amount)
    {
        // On a square, eighths of a turn from the origin cut off eighths of the area.
        var square = new Rect(0, 0, 100, 100);
        var mesh = new UIMesh();
        Face(square, i => { i.type = Image.Type.Filled; i.fillMethod = method; i.fillAmount = amount; })(mesh, 1f);
        Assert.True(OneWinding(mesh));
        Assert.Equal(square.width * square.height * amount, mesh.Area(), square.width * square.height * 0.01f);
        Assert.Contains(mesh.vertices, v => v.coverage == 0);
    }

    [Fact]
    public void Sprites_keep_their_own_edge()
    {
        var sprite = Sprite.Create(new Laghzesh.Platform.Rendering.Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        var mesh = new UIMesh();
        using (new HeadlessHost())
        {
            var img = new GameObject("i").AddComponent<Image>();
            img.sprite = sprite;
            ImageMesher.Build(mesh, img, sprite, Panel, 1f);
        }
        // A fade past the sprite's rectangle would sample its neighbours on a shared texture.
        Assert.Equal(2, mesh.triangleCount);
        Assert.All(mesh.vertices, v => Assert.Equal(1f, v.coverage));
    }

    static Action<UIMesh, float> Face(Rect rect, Action<Image> setup) => (mesh, scale) =>
    {
        using var host = new HeadlessHost();
        var img = new GameObject("i").AddComponent<Image>();
        setup(img);
        ImageMesher.Build(mesh, img, null, rect, scale);
    };

    static Shape Stroke(Rect rect, float radius, float width)
    {
        var inner = Rect.MinMaxRect(rect.xMin + width, rect.yMin + width, rect.xMax - width, rect.yMax - width);
        float innerRadius = MathF.Max(0, radius - width);
        return new((m, s) => ImageMesher.BuildOutline(m, rect, radius, width, s),
            // The inner edge is the outer one moved in by the width, so one distance serves both sides.
            p => RoundedBox(p, rect, radius) is var d ? MathF.Max(d, -(d + width)) : 0,
            RoundedArea(rect, radius) - RoundedArea(inner, innerRadius), rect);
    }

    static float RoundedBox(Vector2 p, Rect r, float radius)
    {
        var q = Vector2.Abs(p - r.center) - (r.size / 2 - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static float RoundedArea(Rect r, float radius) => r.width * r.height - (4 - MathF.PI) * radius * radius;

    /// <summary>How far <paramref name="p"/> lies on the outer side of the edge from a to b of a counter-clockwise polygon.</summary>
    static float HalfPlane(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = Vector2.Normalize(b - a);
        return Cross(e, a - p);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Whether every triangle that is more than a sliver (where two outline points nearly meet) turns the same way.</summary>
    static bool OneWinding(UIMesh mesh)
    {
        int forward = 0, backward = 0;
        for (int i = 0; i < mesh.vertices.Count; i += 3)
        {
            Vector2 a = mesh.vertices[i].position, b = mesh.vertices[i + 1].position, c = mesh.vertices[i + 2].position;
            float longest = MathF.Max(Vector2.Distance(a, b), MathF.Max(Vector2.Distance(b, c), Vector2.Distance(c, a)));
            float height = Cross(b - a, c - a) / MathF.Max(longest, 1e-6f);
            if (height > 1e-3f) forward++;
            else if (height < -1e-3f) backward++;
        }
        return forward == 0 || backward == 0;
    }

    /// <summary>The coverage every triangle over the point gives it, as the rasteriser blends it in.</summary>
    static float CoverageAt(UIMesh mesh, Vector2 p)
    {
        float sum = 0;
        var v = mesh.vertices;
        for (int i = 0; i < v.Count; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, c = v[i + 2].position;
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            float u = Cross(c - b, p - b) / area, w = Cross(a - c, p - c) / area, t = 1 - u - w;
            if (u < 0 || w < 0 || t < 0) continue;
            sum += u * v[i].coverage + w * v[i + 1].coverage + t * v[i + 2].coverage;
        }
        return sum;
    }
}
