/*
 * Draws the sticker catalogue pixel by pixel, with no image files. Materials walks the Designs
 * table and runs each entry's Draw, which fills a Size by Size texture through
 * Texture2D.Procedural. Geometric designs turn a pixel into square coordinates with Unit, compute
 * a signed distance there and let Ink turn it into fill, dark rim or clear ground. Words take
 * another path: laid-out glyphs are rasterised into a coverage mask, Dilate grows it into an
 * outline, and the two are blended over an optional plate.
 */
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Text;

namespace Laghzesh.Game.appearance;

/// <summary>
/// The sticker images, drawn by code: shapes, flames, stripes, numbers and Persian words, each a
/// coloured figure with a dark outline on a clear ground, so it reads on any paint.
/// </summary>
public static class StickerArt
{
    public const int Size = 256;
    /// <summary>
    /// In units of the -1..1 square, where a pixel is 2/256 wide, so the rim is about 5.8 pixels.
    /// </summary>
    const float Outline = 0.045f;

    /// <summary>A figure as a signed distance in the square -1..1 (negative inside).</summary>
    delegate float Shape(float x, float y);

    sealed record Design(string Name, Func<string, Texture2D> Draw);

    /// <summary>
    /// The entries hold only lambdas, so nothing is drawn until Materials runs, and each call draws
    /// anew. In the formulas Max intersects shapes, and % repeats a band: in "target", r % 0.3
    /// centres rings on radii 0.15, 0.45 and 0.75. The + 3f keeps the left side of % positive,
    /// because C# gives a negative remainder for a negative operand.
    /// </summary>
    static readonly Design[] Designs =
    [
        new("star", n => Figure(n, new Color(1f, 0.8f, 0.1f), Star(5, 0.95f, 0.42f))),
        new("ring", n => Figure(n, new Color(0.1f, 0.75f, 1f), (x, y) => MathF.Abs(Len(x, y) - 0.7f) - 0.17f)),
        new("heart", n => Figure(n, new Color(0.95f, 0.15f, 0.3f), Heart)),
        new("warning", n => Figure(n, new Color(1f, 0.85f, 0f), (x, y) => Triangle(x, y + 0.1f, 0.95f))),
        new("diamond", n => Figure(n, new Color(0.6f, 0.3f, 1f), (x, y) => (MathF.Abs(x) * 1.3f + MathF.Abs(y)) / 1.64f - 0.55f)),
        new("bolt", n => Figure(n, new Color(1f, 0.95f, 0.2f), Bolt)),
        new("target", n => Figure(n, new Color(1f, 0.25f, 0.15f), (x, y) => { float r = Len(x, y); return r > 0.9f ? r - 0.9f : MathF.Abs((r % 0.3f) - 0.15f) - 0.075f; })),
        new("sun", n => Figure(n, new Color(1f, 0.6f, 0.05f), Star(12, 0.95f, 0.62f))),
        new("flame", n => Flames(n, new Color(1f, 0.45f, 0.05f), new Color(1f, 0.9f, 0.2f), 3)),
        new("flame blue", n => Flames(n, new Color(0.2f, 0.6f, 1f), new Color(0.85f, 0.95f, 1f), 4)),
        new("flame wide", n => Flames(n, new Color(0.9f, 0.1f, 0.05f), new Color(1f, 0.7f, 0.1f), 6)),
        new("twin stripes", n => Figure(n, Color.white, (x, y) => MathF.Max(MathF.Abs(MathF.Abs(x) - 0.38f) - 0.2f, MathF.Abs(y) - 1.2f))),
        new("chevrons", n => Figure(n, new Color(1f, 0.8f, 0f), (x, y) => MathF.Max(MathF.Abs(((y - MathF.Abs(x) * 0.8f + 3f) % 0.6f) - 0.3f) - 0.14f, MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 0.92f))),
        new("checker", Checker),
        new("slash", n => Figure(n, new Color(0.1f, 0.9f, 0.5f), (x, y) => MathF.Max(MathF.Abs(x + y * 0.6f) - 0.28f, MathF.Abs(y) - 1.2f))),
        new("speed lines", n => Figure(n, new Color(0.95f, 0.95f, 1f), (x, y) => MathF.Max(MathF.Abs(((y + 3f) % 0.45f) - 0.225f) - 0.09f, MathF.Max(MathF.Abs(x - (y * 0.4f)) - 0.8f + MathF.Abs(y) * 0.3f, MathF.Abs(y) - 0.92f)))),
        new("number 7", n => Word(n, "7", Color.white, new Color(0.9f, 0.1f, 0.1f))),
        new("number 13", n => Word(n, "13", Color.white, new Color(0.1f, 0.3f, 0.9f))),
        new("number 21", n => Word(n, "21", new Color(1f, 0.85f, 0.1f), new Color(0.1f, 0.1f, 0.1f))),
        new("number 88", n => Word(n, "88", Color.white, new Color(0.1f, 0.6f, 0.2f))),
        new("lagzesh", n => Word(n, "لغزش", Color.white, new Color(0.85f, 0.1f, 0.2f))),
        new("drift", n => Word(n, "دریفت", new Color(1f, 0.8f, 0.1f), null)),
        new("sorat", n => Word(n, "سرعت", new Color(0.2f, 0.85f, 1f), null)),
        new("ghahreman", n => Word(n, "قهرمان", Color.white, new Color(0.55f, 0.2f, 0.85f))),
        new("turbo", n => Word(n, "توربو", new Color(1f, 0.4f, 0.1f), null)),
        new("shahin", n => Word(n, "شاهین", Color.white, new Color(0.1f, 0.1f, 0.12f))),
    ];

    /// <summary>How many images there are.</summary>
    public static int Count => Designs.Length;

    /// <summary>The names of the images, in catalogue order.</summary>
    public static IEnumerable<string> Names => Designs.Select(d => d.Name);

    /// <summary>Every image as a decal material, in catalogue order.</summary>
    public static List<Material> Materials() =>
        Designs.Select(d => new Material("sticker " + d.Name) { mainTexture = d.Draw(d.Name) }).ToList();

    static Texture2D Figure(string name, Color fill, Shape shape) => Texture2D.Procedural(Size, Size, (px, py) =>
    {
        var (x, y) = Unit(px, py);
        return Ink(shape(x, y), fill);
    }, name);

    /// <summary>The figure's colour inside, a dark outline round it, clear outside; edges a pixel soft.</summary>
    static Color Ink(float d, Color fill)
    {
        const float pixel = 2f / Size;
        // Turns distance into coverage over one pixel: 1 from half a pixel inside the edge, 0.5 on
        // it, 0 from half a pixel outside.
        float inside = Math.Clamp(0.5f - d / pixel, 0f, 1f);
        float outlined = Math.Clamp(0.5f - (d - Outline) / pixel, 0f, 1f);
        var dark = new Color(0.05f, 0.05f, 0.07f, 1f);
        var c = Color.Lerp(dark, fill, inside);
        // Alpha comes from the wider shape alone, so the fill's own alpha is dropped and the band
        // between distance 0 and Outline shows as dark.
        return c.WithAlpha(outlined);
    }

    /// <summary>
    /// The half pixel samples pixel centres, so 0 maps to -0.996 and 255 to 0.996, symmetric about
    /// the middle.
    /// </summary>
    static (float x, float y) Unit(int px, int py) => ((px + 0.5f) / Size * 2f - 1f, (py + 0.5f) / Size * 2f - 1f);
    static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    static Shape Star(int points, float outer, float inner) => (x, y) =>
    {
        // Atan2 takes x first, so angle 0 lies along +y and the star has a point there.
        float a = MathF.Atan2(x, y), sector = MathF.Tau / points;
        // The double remainder brings negative angles into 0..sector. t is 1 at a point and 0
        // midway between two.
        float t = MathF.Abs(((a % sector) + sector) % sector / sector - 0.5f) * 2f;
        // Squaring t curves the sides inward: for the five-pointed star, t = 0.5 gives 0.42 + 0.53
        // * 0.25 = 0.5525.
        float edge = inner + (outer - inner) * t * t;
        return (Len(x, y) - edge) * 0.6f;
    };

    static float Heart(float x, float y)
    {
        // Abs folds the left half onto the right. The lower tip sits at px = py = 0, which is y =
        // -0.92.
        float px = MathF.Abs(x * 0.65f), py = y * 0.6f + 0.55f;
        // Above the line px + py = 1 the edge is an arc round (0.25, 0.75); dividing by 0.62
        // roughly undoes the scaling of x and y.
        if (px + py > 1f) return (Len(px - 0.25f, py - 0.75f) - MathF.Sqrt(2f) / 4f) / 0.62f;
        float m = 0.5f * MathF.Max(px + py, 0f);
        // Below it, takes the nearer of the notch at (0, 1) and the diagonal px = py; the sign
        // makes points above the diagonal negative, hence inside.
        float d = MathF.Sqrt(MathF.Min(Sq(px, py - 1f), Sq(px - m, py - m))) * MathF.Sign(px - py);
        return d / 0.62f;
    }

    static float Sq(float x, float y) => x * x + y * y;

    static float Triangle(float x, float y, float r)
    {
        float k = MathF.Sqrt(3f);
        // The larger of the slanted side and the base wins, putting the tip at y = r and the base
        // at y = -r / 2.
        return MathF.Max(MathF.Abs(x) * k * 0.5f + y * 0.5f, -y) - r * 0.5f;
    }

    static float Bolt(float x, float y)
    {
        // Two slanted bars meeting in the middle.
        float upper = MathF.Max(MathF.Abs(x - 0.15f + (y - 0.45f) * 0.45f) - 0.2f, MathF.Abs(y - 0.45f) - 0.5f);
        float lower = MathF.Max(MathF.Abs(x + 0.15f + (y + 0.45f) * 0.45f) - 0.2f, MathF.Abs(y + 0.45f) - 0.5f);
        // Near y = 0 the slanted bars are centred about 0.35 either side of the middle, so without
        // this crossbar a gap would split the bolt.
        float middle = MathF.Max(MathF.Abs(x) - 0.45f, MathF.Abs(y) - 0.12f);
        return MathF.Min(MathF.Min(upper, lower), middle);
    }

    /// <summary>Tongues of fire licking from the left edge to the right, hotter at their root.</summary>
    static Texture2D Flames(string name, Color outer, Color core, int tongues) => Texture2D.Procedural(Size, Size, (px, py) =>
    {
        var (x, y) = Unit(px, py);
        float t = (x + 1f) * 0.5f;
        // tongues counts half waves over the height: 3 gives crests at y = -2/3 and 2/3 with a
        // trough at 0.
        float wave = MathF.Sin((y * 0.5f + 0.5f) * tongues * MathF.PI) * 0.5f + 0.5f;
        float reach = 0.35f + 0.6f * wave;
        float d = (t - reach) * 0.6f;
        // Trims the fire at the top, bottom and left so the outline has room inside the image.
        d = MathF.Max(d, MathF.Max(MathF.Abs(y) - 0.95f, -0.92f - x));
        var c = Ink(d, Color.Lerp(core, outer, Math.Clamp(t / MathF.Max(reach, 0.01f), 0f, 1f)));
        return c;
    }, name);

    static Texture2D Checker(string name) => Texture2D.Procedural(Size, Size, (px, py) =>
    {
        var (x, y) = Unit(px, py);
        float frame = MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 0.9f;
        // Cuts the square into 6 by 6 cells and colours by the parity of column plus row, so
        // neighbours always differ.
        bool black = (((int)MathF.Floor((x + 1f) * 3f) + (int)MathF.Floor((y + 1f) * 3f)) & 1) == 1;
        return Ink(frame, black ? new Color(0.08f, 0.08f, 0.1f) : Color.white);
    }, name);

    /// <summary>A word or number in the game's font, shaped and joined, on an optional rounded plate.</summary>
    static Texture2D Word(string name, string text, Color ink, Color? plate)
    {
        var mask = new float[Size * Size];
        // On a plate the word keeps inside the plate's rounded ends.
        float width = Size * (plate is null ? 0.9f : 0.76f);
        var laid = TextLayout.Layout(new TextRequest(text, 120f, true, new Vector2(width, Size * 0.8f),
            alignX: 0.5f, alignY: 0.5f, wrap: false, truncate: false, bestFit: true, minSize: 30, maxSize: 150, rtl: Bidi.FirstStrongIsRtl(text, 0, text.Length)));
        float left = (Size - width) * 0.5f, top = Size * 0.1f;
        foreach (var line in laid.lines)
            foreach (var g in line.glyphs)
            {
                var bitmap = (g.face ?? laid.face).Rasterize(g.glyph, laid.fontSize);
                // Layout and bitmap offsets count downwards from the top of the text box.
                int ox = (int)MathF.Round(left + g.x) + bitmap.left, oy = (int)MathF.Round(top + g.baseline) + bitmap.top;
                for (int by = 0; by < bitmap.height; by++)
                    for (int bx = 0; bx < bitmap.width; bx++)
                    {
                        int x = ox + bx, yDown = oy + by;
                        // The cast turns a negative into a huge number, so one comparison rejects
                        // both sides.
                        if ((uint)x >= Size || (uint)yDown >= Size) continue;
                        // Texture rows run upwards, so yDown 0 lands in row 255.
                        int i = (Size - 1 - yDown) * Size + x;
                        // Max keeps overlapping glyphs, as in joined Persian letters, from erasing
                        // each other or exceeding 1.
                        mask[i] = MathF.Max(mask[i], bitmap.pixels[by * bitmap.width + bx] / 255f);
                    }
            }
        var outline = Dilate(mask, 5);
        var dark = new Color(0.05f, 0.05f, 0.07f, 1f);
        return Texture2D.Procedural(Size, Size, (px, py) =>
        {
            int i = py * Size + px;
            // The grown mask gives the alpha and the original picks ink or dark, leaving a dark
            // rim round the letters.
            var figure = Color.Lerp(dark, ink, mask[i]).WithAlpha(outline[i]);
            if (plate is not { } p) return figure;
            var (x, y) = Unit(px, py);
            float box = MathF.Max(MathF.Abs(x) - 0.82f, MathF.Abs(y) - 0.5f);
            float rounded = Len(MathF.Max(MathF.Abs(x) - 0.72f, 0f), MathF.Max(MathF.Abs(y) - 0.4f, 0f)) - 0.18f;
            var back = Ink(MathF.Max(box, rounded), p);
            return Color.Lerp(back, figure.WithAlpha(1f), figure.a).WithAlpha(MathF.Max(back.a, figure.a));
        }, name);
    }

    /// <summary>The mask grown by <paramref name="radius"/> pixels: the outline round letters.</summary>
    static float[] Dilate(float[] mask, int radius)
    {
        // A separate array is needed: growing in place would let fresh pixels spread again.
        var grown = new float[mask.Length];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float best = 0f;
                // Coverage cannot exceed 1, so a full hit ends the search early.
                for (int dy = -radius; dy <= radius && best < 1f; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= Size) continue;
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx;
                        // Keeps the reach circular: with radius 5, offset (3, 4) counts and (4, 4)
                        // does not.
                        if ((uint)xx >= Size || dx * dx + dy * dy > radius * radius) continue;
                        best = MathF.Max(best, mask[yy * Size + xx]);
                    }
                }
                grown[y * Size + x] = best;
            }
        return grown;
    }
}
