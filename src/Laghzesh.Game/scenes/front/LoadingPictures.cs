using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// The loading-screen pictures, painted by code: a city skyline at a time of day over a road running
/// to the horizon with drift marks on it. The title is drawn on top by the screens as text.
/// </summary>
static class LoadingPictures
{
    const int Width = 640, Height = 360;

    sealed record Palette(string Name, Color SkyTop, Color SkyLow, Color Sun, Color Building, Color Window, Color Ground, Color Line, float Lit);

    static readonly Palette[] Palettes =
    [
        new("dusk", Color.FromBytes(26, 20, 70), Color.FromBytes(255, 122, 60), Color.FromBytes(255, 214, 140), Color.FromBytes(24, 18, 40), Color.FromBytes(255, 196, 110), Color.FromBytes(22, 20, 30), Color.FromBytes(255, 170, 90), 0.25f),
        new("night", Color.FromBytes(4, 6, 16), Color.FromBytes(30, 44, 92), Color.FromBytes(220, 230, 255), Color.FromBytes(10, 12, 24), Color.FromBytes(255, 220, 150), Color.FromBytes(12, 13, 20), Color.FromBytes(120, 190, 255), 0.45f),
        new("dawn", Color.FromBytes(44, 58, 104), Color.FromBytes(246, 180, 143), Color.FromBytes(255, 236, 200), Color.FromBytes(52, 48, 72), Color.FromBytes(255, 230, 170), Color.FromBytes(40, 38, 50), Color.FromBytes(255, 240, 220), 0.12f),
        new("neon", Color.FromBytes(11, 3, 32), Color.FromBytes(122, 31, 162), Color.FromBytes(255, 120, 220), Color.FromBytes(16, 6, 30), Color.FromBytes(120, 240, 255), Color.FromBytes(14, 8, 24), Color.FromBytes(255, 60, 200), 0.4f),
    ];

    static readonly Lazy<Sprite[]> pages = new(() => Palettes.Select((p, i) => Paint(p, 1000 + i)).ToArray());

    /// <summary>The pictures, painted once per run and shared (they are assets, not copied with objects).</summary>
    public static Sprite[] Pages => pages.Value;

    /// <summary>The picture behind the main menu.</summary>
    public static Sprite Backdrop => Pages[0];

    static Sprite Paint(Palette p, int seed)
    {
        var rng = new System.Random(seed);
        var tex = new Texture2D(Width, Height, "loading-" + p.Name);
        var px = tex.Pixels;
        int horizon = (int)(Height * 0.42f);
        // Sky: a gradient from the horizon up, with a glowing sun low over the city.
        float sunX = Width * (0.25f + 0.5f * (float)rng.NextDouble()), sunY = horizon + Height * 0.12f, sunR = Height * 0.07f;
        for (int y = horizon; y < Height; y++)
        {
            float t = (float)(y - horizon) / (Height - horizon);
            var sky = Color.Lerp(p.SkyLow, p.SkyTop, MathF.Pow(t, 0.7f));
            for (int x = 0; x < Width; x++)
            {
                float d = MathF.Sqrt((x - sunX) * (x - sunX) + (y - sunY) * (y - sunY));
                float glow = d < sunR ? 1f : MathF.Exp(-(d - sunR) / (Height * 0.08f)) * 0.55f;
                Put(px, x, y, Color.Lerp(sky, p.Sun, glow));
            }
        }
        // Ground: dark, lighter towards the horizon haze.
        for (int y = 0; y < horizon; y++)
        {
            var ground = Color.Lerp(p.Ground * 0.6f, Color.Lerp(p.Ground, p.SkyLow, 0.25f), (float)y / horizon);
            for (int x = 0; x < Width; x++) Put(px, x, y, ground.WithAlpha(1f));
        }
        PaintSkyline(px, rng, p, horizon);
        PaintRoad(px, rng, p, horizon);
        tex.filterMode = FilterMode.Bilinear;
        tex.wrapMode = TextureWrapMode.Clamp;
        tex.Apply();
        // One pixel in from the edges, so filtering never blends in the opposite edge.
        return Sprite.Create(tex, new Rect(1, 1, Width - 2, Height - 2), new Vector2(0.5f, 0.5f), default, tex.name);
    }

    static void PaintSkyline(byte[] px, System.Random rng, Palette p, int horizon)
    {
        // Two rows: far buildings hazy, near ones dark with lit windows.
        for (int layer = 0; layer < 2; layer++)
        {
            var body = layer == 0 ? Color.Lerp(p.Building, p.SkyLow, 0.45f) : p.Building;
            for (int x = -20; x < Width;)
            {
                int w = rng.Next(18, layer == 0 ? 40 : 60);
                int h = (int)(Height * (layer == 0 ? 0.08f + 0.14f * rng.NextDouble() : 0.05f + 0.22f * rng.NextDouble()));
                for (int yy = horizon; yy < horizon + h; yy++)
                    for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++) Put(px, xx, yy, body.WithAlpha(1f));
                if (layer == 1)
                    for (int wy = horizon + 4; wy < horizon + h - 4; wy += 7)
                        for (int wx = x + 3; wx < x + w - 4; wx += 6)
                            if (rng.NextDouble() < p.Lit)
                                for (int a = 0; a < 3; a++) for (int b = 0; b < 2; b++) Put(px, wx + a, wy + b, p.Window);
                x += w + rng.Next(0, 6);
            }
        }
    }

    static void PaintRoad(byte[] px, System.Random rng, Palette p, int horizon)
    {
        float vx = Width * 0.5f;
        float bend = (float)(rng.NextDouble() - 0.5) * 0.6f;
        var asphalt = Color.Lerp(p.Ground, Color.FromBytes(40, 40, 48), 0.5f).WithAlpha(1f);
        for (int y = 0; y < horizon; y++)
        {
            float depth = 1f - (float)y / horizon;               // 1 at the bottom, 0 at the horizon
            float centre = vx + bend * Width * depth * depth;
            float half = Width * 0.47f * depth + 2f;
            for (int x = (int)(centre - half); x <= (int)(centre + half); x++)
            {
                if (x < 0 || x >= Width) continue;
                float u = (x - centre) / half;                    // -1 to 1 across the road
                var c = asphalt * (0.75f + 0.25f * depth);
                if (MathF.Abs(MathF.Abs(u) - 0.94f) < 0.025f) c = Color.Lerp(c, p.Line, 0.85f);
                else if (MathF.Abs(u) < 0.02f + 0.01f * depth && ((int)(MathF.Log(depth + 0.02f) * 9f) & 1) == 0) c = Color.Lerp(c, Color.white, 0.8f);
                // Two curling tyre marks of a drift across the near road.
                float mark = MathF.Sin(depth * 7f + 1.3f) * 0.45f;
                if (depth > 0.25f && (MathF.Abs(u - mark - 0.1f) < 0.018f || MathF.Abs(u - mark + 0.1f) < 0.018f)) c = c * 0.45f;
                Put(px, x, y, c.WithAlpha(1f));
            }
        }
    }

    static void Put(byte[] px, int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        px[i] = (byte)Math.Clamp((int)(c.r * 255f), 0, 255);
        px[i + 1] = (byte)Math.Clamp((int)(c.g * 255f), 0, 255);
        px[i + 2] = (byte)Math.Clamp((int)(c.b * 255f), 0, 255);
        px[i + 3] = 255;
    }
}
