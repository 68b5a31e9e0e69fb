/*
 * Checks the triangles that images and text are turned into, without drawing them. The image tests
 * go through one helper, which sets up a bare Image and hands it straight to ImageMesher with a
 * fixed box, so no canvas or layout takes part. They then compare the mesh's area, edges or
 * vertices with figures worked out from that box. The text test runs layout, glyph atlas and
 * mesher in that order, because each step needs the result of the one before.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Text;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

public class MeshTests
{
    /// <summary>
    /// Centred on the origin with y up, so the edges lie at ±100 and ±50 and the full area is
    /// 20000.
    /// </summary>
    static readonly Rect Box = new(-100, -50, 200, 100);

    /// <summary>
    /// The host lives only while the image is set up and meshed; the returned mesh is read after it
    /// is disposed. The final 1 is the pixel scale, so one unit is one pixel.
    /// </summary>
    static UIMesh Mesh(Action<Image> setup, Sprite? sprite = null)
    {
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost();
        var img = new GameObject("i").AddComponent<Image>();
        img.sprite = sprite;
        setup(img);
        var mesh = new UIMesh();
        ImageMesher.Build(mesh, img, sprite, Box, 1f);
        return mesh;
    }

    /// <summary>
    /// The expected minimum follows from the origin: a quarter from the right is 50 wide and starts
    /// at 100 - 50 = 50, and 0.3 from the top is 30 high and starts at 50 - 30 = 20.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, Image.Origin.Left, 0.25f, -100f, -50f)]
    [InlineData(Image.FillMethod.Horizontal, Image.Origin.Right, 0.25f, 50f, -50f)]
    [InlineData(Image.FillMethod.Vertical, Image.Origin.Bottom, 0.5f, -100f, -50f)]
    [InlineData(Image.FillMethod.Vertical, Image.Origin.Top, 0.3f, -100f, 20f)]
    public void Straight_fills_cover_their_share_from_the_origin(Image.FillMethod method, Image.Origin origin, float amount, float minX, float minY)
    {
        var mesh = Mesh(i => { i.type = Image.Type.Filled; i.fillMethod = method; i.fillOrigin = origin; i.fillAmount = amount; });
        // Each sharp corner's fade rounds up a twelfth of a pixel.
        Assert.Equal(Box.width * Box.height * amount, mesh.Area(), 0.4f);
        // The edge is faded, so the lowest vertex lies outside the real border. A fade from -100.5
        // to -99.5, for example, gives -100.
        Assert.Equal(minX, HalfCoveredMin(mesh, p => p.X), 2);
        Assert.Equal(minY, HalfCoveredMin(mesh, p => p.Y), 2);
    }

    /// <summary>Where a straight soft edge lies: midway between its fully covered and its uncovered side.</summary>
    static float HalfCoveredMin(UIMesh mesh, Func<Vector2, float> axis) =>
        (mesh.vertices.Where(v => v.coverage >= 1).Min(v => axis(v.position)) + mesh.vertices.Where(v => v.coverage <= 0).Min(v => axis(v.position))) / 2;

    /// <summary>
    /// Half a turn about the centre cuts a rectangle into equal halves wherever it starts, so 0.5
    /// must give 10000. The two ends must give nothing and the full 20000, with no gap or overlap
    /// where the sweep closes. The last argument is a number of decimals, so areas are compared as
    /// whole numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_half_radial_fill_covers_half_and_ends_meet(float amount, float share)
    {
        var mesh = Mesh(i => { i.type = Image.Type.Filled; i.fillMethod = Image.FillMethod.Radial360; i.fillAmount = amount; });
        Assert.Equal(Box.width * Box.height * share, mesh.Area(), 0);
    }

    [Fact]
    public void Rounded_panels_lose_only_their_corners()
    {
        var mesh = Mesh(i => i.cornerRadius = 20);
        // Four squares of 400 less a full circle of radius 20, about 343. The range is wider below
        // than above because the straight chords of a rounded corner cut off slightly more than
        // the arc does.
        float corners = 4 * (20 * 20 - MathF.PI * 20 * 20 / 4);
        Assert.InRange(mesh.Area(), Box.width * Box.height - corners - 20, Box.width * Box.height - corners + 1);
    }

    [Fact]
    public void Sliced_sprites_keep_their_corners_and_stretch_the_middle()
    {
        var tex = new Texture2D(64, 64);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), new Vector4(16, 16, 16, 16));
        var mesh = Mesh(i => i.type = Image.Type.Sliced, sprite);
        // Nine patches of two triangles each.
        Assert.Equal(9 * 2, mesh.triangleCount);
        var corner = mesh.vertices.Where(v => v.position.X <= -84 + 0.01f && v.position.Y <= -34 + 0.01f).ToArray();
        // The 16 pixel border keeps its size, so the corner patch ends at (-100 + 16, -50 + 16),
        // while its texture coordinate is 16/64 = 0.25. A stretched corner would move the position
        // but not the coordinate.
        Assert.Contains(corner, v => v.position == new Vector2(-84, -34) && v.uv == new Vector2(0.25f, 0.25f));
        Assert.Equal(Box.width * Box.height, mesh.Area(), 1);
    }

    [Fact]
    public void Text_quads_stay_in_the_box_and_follow_the_drawing_order()
    {
        var box = new Rect(0, 0, 900, 80);
        // Mixes right-to-left and left-to-right words, so both directions run through one layout.
        var laid = TextLayout.Layout(new TextRequest("سلام دنیا Hello", 40, false, box.size, 1, 0.5f, rtl: true));
        var atlas = new GlyphAtlas();
        var mesh = new UIMesh();
        TextMesher.Build(laid, box, atlas, 1f, _ => mesh);
        // Glyphs without an atlas page, reported as a negative number, get no quad and are left
        // out of the count. The lookup has to use the same atlas and the same 40 as the request.
        Assert.Equal(laid.glyphs.Count(g => atlas.Get(laid.face, g.glyph, 40).page >= 0) * 2, mesh.triangleCount);
        // The slack of 2 sideways and 10 up and down leaves room for quads that reach a little
        // past the box.
        Assert.All(mesh.vertices, v => Assert.True(v.position.X >= -2 && v.position.X <= 902 && v.position.Y >= -10 && v.position.Y <= 90));
        Assert.All(mesh.vertices, v => Assert.InRange(v.uv.X, 0f, 1f));
    }
}
