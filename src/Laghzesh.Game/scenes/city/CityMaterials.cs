/*
 * Paints the city's small textures and wraps them in shared materials, once per run, as the static
 * fields initialise. Noise, Tiles, Stripes and FacadeTexture each fill a square texture pixel by
 * pixel, mostly through Shade, which scales a base colour, and Textured turns the result into a
 * material. Random seeds are fixed, so the grain is repeatable. CityMeshes asks IsDetail which
 * materials belong in its detail meshes. Facade and FacadeTile go together: one gives the picture
 * of a bay, the other the metres that picture spans.
 */
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

/// <summary>The city's materials and the small textures they repeat, painted in code. Building colours come from vertex colours.</summary>
static class CityMaterials
{
    /// <summary>
    /// Side of every texture here, in pixels. FacadeTexture's limits are absolute pixel positions
    /// within 64, and the stripe periods (8 and 32) divide it so that repeats meet; changing it
    /// means revisiting both.
    /// </summary>
    const int Px = 64;

    public static readonly Material Asphalt = Textured("City asphalt", Noise(new Color(0.3f, 0.3f, 0.32f), 0.025f, 11), 0.15f);
    public static readonly Material LotAsphalt = Textured("City lot", Noise(new Color(0.3f, 0.3f, 0.32f), 0.05f, 12), 0.1f);
    public static readonly Material Concrete = Textured("City concrete", Tiles(new Color(0.56f, 0.55f, 0.52f), 32, 0.05f), 0.1f);
    public static readonly Material Paving = Textured("City paving", Tiles(new Color(0.66f, 0.62f, 0.56f), 16, 0.08f), 0.1f);
    public static readonly Material Sidewalk = Textured("City sidewalk", Tiles(new Color(0.62f, 0.62f, 0.6f), 21, 0.1f), 0.1f);
    public static readonly Material Grass = Textured("City grass", Noise(new Color(0.28f, 0.42f, 0.2f), 0.06f, 13), 0.05f);
    /// <summary>
    /// Plain colours need no texture. IsDetail lists its materials by field, so a new thin material
    /// joins the detail meshes only once it is added there.
    /// </summary>
    public static readonly Material Marking = new("City marking white", new Color(0.92f, 0.92f, 0.88f)) { smoothness = 0.2f };
    public static readonly Material MarkingYellow = new("City marking yellow", new Color(0.95f, 0.74f, 0.12f)) { smoothness = 0.2f };
    public static readonly Material Roof = Textured("City roof", Noise(new Color(0.36f, 0.36f, 0.37f), 0.05f, 14), 0.05f);
    public static readonly Material Metal = new("City pole", new Color(0.28f, 0.3f, 0.32f)) { smoothness = 0.5f };
    public static readonly Material Lamp = new("City lamp", new Color(1f, 0.9f, 0.7f)) { emissionColor = new Color(1f, 0.82f, 0.55f) };
    public static readonly Material Bark = new("City bark", new Color(0.33f, 0.24f, 0.17f));
    public static readonly Material Leaves = new("City leaves", new Color(0.25f, 0.45f, 0.2f)) { smoothness = 0.05f };
    public static readonly Material Signal = new("City signal", new Color(0.08f, 0.08f, 0.08f));
    public static readonly Material Container = Textured("City container", Stripes(Color.white, 0.82f, 4), 0.3f);
    public static readonly Material RampSurface = Textured("City ramp", Stripes(new Color(0.9f, 0.75f, 0.15f), 0.25f, 16), 0.2f);

    /// <summary>
    /// Built from the enum itself, so a new style gets an entry without a change here. Two enum
    /// names sharing one value would make ToDictionary throw on the duplicate key.
    /// </summary>
    static readonly Dictionary<BuildingStyle, Material> facades = Enum.GetValues<BuildingStyle>().ToDictionary(s => s, s => Textured($"City facade {s}", FacadeTexture(s), s == BuildingStyle.Tower ? 0.7f : 0.25f));

    /// <summary>
    /// Throws KeyNotFoundException for a value the enum does not define; CityPackLimits.Check
    /// refuses such styles in a pack before they get here.
    /// </summary>
    public static Material Facade(BuildingStyle style) => facades[style];

    /// <summary>Thin things that vanish into a pixel far off: the camera leaves them out there.</summary>
    public static bool IsDetail(Material m) => m == Marking || m == MarkingYellow || m == Metal || m == Lamp || m == Signal;

    /// <summary>How many metres one repeat of a style's facade covers: one window bay by one floor.</summary>
    public static Vector2 FacadeTile(BuildingStyle style) => style == BuildingStyle.Warehouse ? new Vector2(6, 4.8f) : new Vector2(4, 3.2f);

    static Material Textured(string name, Texture2D texture, float smoothness) =>
        new(name) { mainTexture = texture, smoothness = smoothness };

    /// <summary>
    /// Dividing by the green channel makes amount an absolute step in green, so baseColour.g must
    /// not be zero. Asphalt has 0.025 / 0.3, a factor between about 0.917 and 1.083, which moves
    /// green between 0.275 and 0.325. One factor serves all three channels, so brightness varies
    /// but hue holds.
    /// </summary>
    static Texture2D Noise(Color baseColour, float amount, int seed)
    {
        var t = new Texture2D(Px, Px, "noise");
        var rng = new System.Random(seed);
        for (int y = 0; y < Px; y++)
            for (int x = 0; x < Px; x++) t.SetPixel(x, y, Shade(baseColour, 1 + ((float)rng.NextDouble() - 0.5f) * 2 * amount / baseColour.g));
        t.Apply();
        return t;
    }

    /// <summary>
    /// The tile size also seeds the grain. Joints are darkened by three times joint and the rest
    /// varies by half of it either way: 0.05 gives joints at 0.85 and faces between 0.975 and
    /// 1.025.
    /// </summary>
    static Texture2D Tiles(Color baseColour, int size, float joint)
    {
        var t = new Texture2D(Px, Px, "tiles");
        var rng = new System.Random(size);
        for (int y = 0; y < Px; y++)
            for (int x = 0; x < Px; x++)
            {
                bool line = x % size == 0 || y % size == 0;
                t.SetPixel(x, y, Shade(baseColour, line ? 1 - joint * 3 : 1 + ((float)rng.NextDouble() - 0.5f) * joint));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Bands run along y and change with x, starting with the full colour. With width 4, columns 0
    /// to 3 keep it, 4 to 7 are multiplied by dark, and the pair repeats every 8.
    /// </summary>
    static Texture2D Stripes(Color baseColour, float dark, int width)
    {
        var t = new Texture2D(Px, Px, "stripes");
        for (int y = 0; y < Px; y++)
            for (int x = 0; x < Px; x++) t.SetPixel(x, y, Shade(baseColour, (x / width) % 2 == 0 ? 1 : dark));
        t.Apply();
        return t;
    }

    /// <summary>One bay of one floor: the wall is white so the building's colour shows through; glass stays dark and cool.</summary>
    static Texture2D FacadeTexture(BuildingStyle style)
    {
        var t = new Texture2D(Px, Px, "facade");
        var wall = new Color(0.95f, 0.95f, 0.95f);
        var glass = new Color(0.33f, 0.42f, 0.52f);
        var frame = new Color(0.78f, 0.78f, 0.8f);
        for (int y = 0; y < Px; y++)
            for (int x = 0; x < Px; x++)
            {
                // An Apartment window covers x 18 to 45 and y 16 to 51, its outer two pixels being
                // frame, above a darker band at y 12 to 14. Tower glass brightens with y, from a
                // factor of about 0.92 at y 5 to 1.10 at y 63. The last arm takes Warehouse and
                // any style not named, so a new style gets ribbed walls until it has an arm.
                var c = style switch
                {
                    BuildingStyle.Tower => y < 5 ? frame : x % 32 < 2 ? frame : Shade(glass, 0.9f + 0.2f * y / Px),
                    BuildingStyle.Office => y < 18 ? wall : x % 16 < 2 ? frame : Shade(glass, 0.95f + 0.1f * y / Px),
                    BuildingStyle.Apartment => x is >= 18 and < 46 && y is >= 16 and < 52 ? (x < 20 || x >= 44 || y < 18 || y >= 50 ? frame : glass) : y is >= 12 and < 15 ? Shade(wall, 0.8f) : wall,
                    BuildingStyle.Shop => x is >= 5 and < 59 && y is >= 10 and < 54 ? (x % 18 < 2 ? frame : Shade(glass, 1.2f)) : wall,
                    _ => x is >= 20 and < 44 && y is >= 46 and < 56 ? glass : Shade(wall, (x / 4) % 2 == 0 ? 1 : 0.86f),
                };
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Clamped because factors can exceed 1; alpha is passed through unscaled.
    /// </summary>
    static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);
}
