/*
 * Sets the sky, ambient light and fog, then builds the rooftop out of simple shapes through one
 * Scenery object. Build lays the roof, tower and edges itself and calls helpers for the pad, the
 * plant, the string lights and the skyline, then adds the turntable and lamps. The roof's top is y
 * = 0, and the other heights are measured from it. Random choices use fixed seeds, so the scene
 * comes out the same each time. The tower and the skyline share one window texture, painted on
 * first use.
 */
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The third garage: a tower's roof at dusk above the lit city, with a helipad ring and string lights.</summary>
static class RooftopBackdrop
{
    public static readonly Color Accent = Color.FromBytes(255, 196, 60);
    static readonly Color Horizon = new(1f, 0.56f, 0.36f);
    /// <summary>
    /// Half is half the roof's side, so the roof is 40 by 40. TowerHeight also places the street
    /// for the skyline, so changing it moves the whole city.
    /// </summary>
    const float Half = 20f, TowerHeight = 90f;

    public static void Build()
    {
        RenderSettings.skybox = Material.Skybox("dusk sky", new Color(0.11f, 0.13f, 0.34f), Horizon, new Color(0.1f, 0.09f, 0.14f));
        RenderSettings.ambientLight = new Color(0.42f, 0.36f, 0.46f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.52f, 0.36f, 0.42f);
        RenderSettings.fogStartDistance = 70f;
        // Skyline centres lie 110 to 370 from the middle, inside the fog's range of 70 to 420, so
        // distant towers fade without vanishing fully.
        RenderSettings.fogEndDistance = 420f;
        var s = new Scenery("rooftop");
        var roof = Scenery.Paint("roof", new Color(0.44f, 0.44f, 0.46f), 0.3f);
        var parapet = Scenery.Paint("parapet", new Color(0.6f, 0.58f, 0.56f), 0.2f);
        var glass = new Material("railing glass", new Color(0.7f, 0.85f, 1f, 0.3f)) { smoothness = 0.95f, doubleSided = true };
        var steel = Scenery.Paint("steel", new Color(0.5f, 0.52f, 0.55f), 0.7f);

        // A slab 0.5 thick centred at -0.25 puts its top at exactly 0. It is the one box here that
        // asks to be solid.
        s.Box("roof", roof, new Vector3(0, -0.25f, 0), new Vector3(Half * 2, 0.5f, Half * 2), solid: true);
        // Centred at -45.5 and 90 high, the tower reaches from -0.5, the slab's underside, down to
        // -90.5. Being 0.4 narrower, it leaves the slab a lip of 0.2 on each side.
        s.Box("tower", WindowsMaterial("tower", 7, Half * 2, TowerHeight), new Vector3(0, -TowerHeight / 2 - 0.5f, 0), new Vector3(Half * 2 - 0.4f, TowerHeight, Half * 2 - 0.4f));
        // The three edge layers stack by centre and height: parapet 0 to 1.1, glass 1.1 to 2,
        // handrail 1.99 to 2.05. Changing one height means moving the layers above it.
        foreach (var (centre, size) in Edges(0.55f, 1.1f, 0.4f))
            s.Box("parapet", parapet, centre, size);
        foreach (var (centre, size) in Edges(1.55f, 0.9f, 0.04f))
            s.Box("railing", glass, centre, size);
        foreach (var (centre, size) in Edges(2.02f, 0.06f, 0.08f))
            s.Box("handrail", steel, centre, size);

        Helipad(s);
        RoofPlant(s, steel);
        StringLights(s, steel);
        Skyline(s);
        Turntable.Build(s, new Color(0.16f, 0.16f, 0.19f), Accent);

        // A directional lamp lights by its angle alone, so its position is left at zero; the other
        // two are placed over and behind the stage.
        s.Lamp("low sun", LightType.Directional, Vector3.Zero, new Vector3(10, 205, 0), new Color(1f, 0.66f, 0.45f), 1.05f);
        s.Lamp("key light", LightType.Spot, new Vector3(0, 9f, -4f), new Vector3(65, 0, 0), new Color(1f, 0.95f, 0.88f), 1.8f, 22f, 60f);
        s.Lamp("string light glow", LightType.Point, new Vector3(0, 3.5f, 8f), Vector3.Zero, new Color(1f, 0.78f, 0.45f), 1f, 14f);
    }

    /// <summary>Four pieces along the roof's edge at a height: parapet, glass and rail.</summary>
    static IEnumerable<(Vector3 centre, Vector3 size)> Edges(float y, float height, float thickness)
    {
        // The pieces are centred at 19.7, so the 0.4 thick parapet covers 19.5 to 19.9 and stays
        // on the roof. Each runs the full 40 units, so they cross at the corners and leave no gap.
        float at = Half - 0.3f;
        yield return (new Vector3(0, y, at), new Vector3(Half * 2, height, thickness));
        yield return (new Vector3(0, y, -at), new Vector3(Half * 2, height, thickness));
        yield return (new Vector3(at, y, 0), new Vector3(thickness, height, Half * 2));
        yield return (new Vector3(-at, y, 0), new Vector3(thickness, height, Half * 2));
    }

    static void Helipad(Scenery s)
    {
        var yellow = Scenery.Paint("pad yellow", new Color(0.96f, 0.78f, 0.16f), 0.3f);
        var white = Scenery.Paint("pad white", new Color(0.92f, 0.92f, 0.9f), 0.3f);
        // Raised slightly above the roof, because two surfaces at the same height would flicker
        // against each other.
        s.Shape("pad ring", Scenery.Ring(7.2f, 7.6f, "pad ring"), yellow, new Vector3(0, 0.006f, 0));
        for (int i = 0; i < 24; i++)
        {
            // The 24 dashes stand 15 degrees apart. The turn of 90 minus the angle lays each along
            // the circle: at angle 0 the dash sits on the X axis and its long side points along Z.
            float a = i * MathF.Tau / 24f;
            s.Box("pad dash", white, new Vector3(MathF.Cos(a) * 8.4f, 0.006f, MathF.Sin(a) * 8.4f), new Vector3(0.9f, 0.01f, 0.18f), -a * Mathf.Rad2Deg + 90f);
        }
        var lamp = Scenery.Glow("pad lamp", new Color(0.4f, 1f, 0.5f), 1f);
        for (int i = 0; i < 8; i++)
        {
            // Eight lamps, 45 degrees apart, on a circle outside the dashes (9.3 against 8.4).
            float a = i * MathF.Tau / 8f;
            s.Ball("pad lamp", lamp, new Vector3(MathF.Cos(a) * 9.3f, 0.06f, MathF.Sin(a) * 9.3f), 0.09f);
        }
    }

    /// <summary>Air handlers, a water tank and an aerial with its warning light.</summary>
    static void RoofPlant(Scenery s, Material steel)
    {
        var unit = Scenery.Paint("air handler", new Color(0.72f, 0.73f, 0.74f), 0.35f);
        var grille = Scenery.Paint("grille", new Color(0.15f, 0.15f, 0.17f), 0.3f);
        foreach (var (x, z) in new[] { (-15f, 14f), (-11.5f, 14f), (15f, -14f) })
        {
            s.Box("air handler", unit, new Vector3(x, 0.8f, z), new Vector3(3f, 1.6f, 2.4f));
            s.Column("fan", grille, new Vector3(x, 1.6f, z), 0.8f, 0.04f);
        }
        var tank = Scenery.Paint("water tank", new Color(0.34f, 0.4f, 0.46f), 0.4f);
        foreach (var (x, z) in new[] { (13f, 12f), (15.4f, 12f), (13f, 14.4f), (15.4f, 14.4f) })
            s.Box("tank leg", steel, new Vector3(x, 1.2f, z), new Vector3(0.15f, 2.4f, 0.15f));
        // The centre is the middle of the four legs, 14.2 between 13 and 15.4 and 13.2 between 12
        // and 14.4, and the tank starts at 2.4, where the legs end. Move legs and tank together.
        s.Column("water tank", tank, new Vector3(14.2f, 2.4f, 13.2f), 1.7f, 2.6f);
        s.Box("aerial", steel, new Vector3(-16f, 5f, -15f), new Vector3(0.12f, 10f, 0.12f));
        // The aerial is 10 high, so the light at 10.1 sits on its tip.
        s.Ball("warning light", Scenery.Glow("warning light", new Color(1f, 0.1f, 0.08f), 1f), new Vector3(-16f, 10.1f, -15f), 0.18f);
    }

    /// <summary>Warm bulbs hanging in shallow curves between poles behind the stage.</summary>
    static void StringLights(Scenery s, Material steel)
    {
        var bulb = Scenery.Glow("string bulb", new Color(1f, 0.78f, 0.42f));
        var poles = new[] { new Vector3(-12f, 0, 9f), new Vector3(-4f, 0, 11f), new Vector3(4f, 0, 11f), new Vector3(12f, 0, 9f) };
        const float poleHeight = 4.2f;
        foreach (var p in poles) s.Column("light pole", steel, p, 0.07f, poleHeight);
        // Four poles make three spans. Counting k from 1 to 11 leaves out the pole positions
        // themselves, giving 11 bulbs a span.
        for (int i = 0; i + 1 < poles.Length; i++)
            for (int k = 1; k < 12; k++)
            {
                float t = k / 12f;
                var along = Vector3.Lerp(poles[i], poles[i + 1], t);
                // A parabola that is 0 at both poles and 0.9 in the middle. At t = 0.5 the bulb
                // hangs at 4.2 - 0.1 - 0.9 = 3.2; at t = 1/12 the sag is about 0.28.
                float sag = 0.9f * 4f * t * (1 - t);
                s.Ball("string bulb", bulb, along + new Vector3(0, poleHeight - 0.1f - sag, 0), 0.07f);
            }
    }

    /// <summary>Towers all round at a distance, around the roof's height, their windows lit, fading into the haze.</summary>
    static void Skyline(Scenery s)
    {
        const float street = -TowerHeight;
        // The seed fixes the skyline, but so does the order of the draws: adding or removing one
        // inside the loop changes the towers that follow.
        var rng = new System.Random(17);
        for (int i = 0; i < 72; i++)
        {
            // Towers step by 5 degrees with a shift of up to about 2.3, less than a step, so they
            // keep their order round the circle.
            float angle = i * MathF.Tau / 72f + (float)rng.NextDouble() * 0.04f;
            float distance = 110f + (float)rng.NextDouble() * 260f;
            float width = 16f + (float)rng.NextDouble() * 26f;
            // Heights from the street: about this tower's, a few well above it.
            float height = TowerHeight * (0.8f + 0.9f * (float)rng.NextDouble() * (float)rng.NextDouble() + (i % 9 == 0 ? 0.4f : 0f));
            // Raising the centre by half the height stands each tower on the street. Heights run
            // from 72 to about 153, so tops lie from 18 below the roof to 63 above it; every ninth
            // tower gets 36 more. Multiplying two random numbers makes low towers the common case.
            var centre = new Vector3(MathF.Cos(angle) * distance, street + height / 2, MathF.Sin(angle) * distance);
            s.Box("tower", WindowsMaterial("skyline", i, width, height), centre, new Vector3(width, height, width), angle * Mathf.Rad2Deg);
            if (i % 9 == 0) s.Ball("roof beacon", Scenery.Glow("beacon", new Color(1f, 0.15f, 0.1f), 1f), centre + new Vector3(0, height / 2 + 0.8f, 0), 0.8f);
        }
    }

    /// <summary>
    /// Painted once, when a wall first needs it, and then shared, so the towers differ in tint and
    /// tiling but not in pattern.
    /// </summary>
    static readonly Lazy<Texture2D> windows = new(() => WindowTexture(new System.Random(5)));

    /// <summary>A tower wall of lit and dark windows, four metres a window.</summary>
    static Material WindowsMaterial(string name, int seed, float width, float height)
    {
        // The seed picks a grey from 0.8 to just under 1.1, the same for the same seed. One
        // texture tile covers 32 metres, eight windows of four, so a wall 40 wide and 90 high
        // repeats it 1.25 and about 2.8 times.
        var shade = 0.8f + 0.3f * (float)new System.Random(seed).NextDouble();
        // A box's side faces run their first texture axis up the wall.
        return new Material(name, new Color(shade, shade, shade)) { unlit = true, mainTexture = windows.Value, mainTextureScale = new Vector2(height / 32f, width / 32f) };
    }

    /// <summary>8×8 windows a tile: most dark, some warm, a few cold.</summary>
    static Texture2D WindowTexture(System.Random rng)
    {
        const int cells = 8, cell = 16;
        var lit = new Color[cells, cells];
        for (int x = 0; x < cells; x++)
            for (int y = 0; y < cells; y++)
            {
                // One draw decides a whole window: below 0.32 warm, from there to 0.42 cold,
                // otherwise dark, which is 58 in 100. Drawing before the pixels are painted keeps
                // each window a single colour.
                double r = rng.NextDouble();
                lit[x, y] = r < 0.32 ? new Color(1f, 0.82f, 0.5f) : r < 0.42 ? new Color(0.7f, 0.85f, 1f) : new Color(0.11f, 0.12f, 0.17f);
            }
        var wall = new Color(0.06f, 0.06f, 0.09f);
        var texture = Texture2D.Procedural(cells * cell, cells * cell, (x, y) =>
        {
            // Splits a pixel into its cell and its place within that cell. For x = 37 the cell is
            // 2 and the place 5, inside the pane, which covers 3 to 12 across and 4 to 12 on the
            // other axis; the rest is wall.
            int cx = x / cell, cy = y / cell, px = x % cell, py = y % cell;
            return px is >= 3 and < 13 && py is >= 4 and < 13 ? lit[cx, cy] : wall;
        }, "tower windows");
        texture.filterMode = FilterMode.Bilinear;
        return texture;
    }
}
