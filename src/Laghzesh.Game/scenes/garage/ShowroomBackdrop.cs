/*
 * Sets the render settings, then fills a new Scenery root with the boxes, columns, wheels and
 * lamps of a daylit hall. Build is the entry point: it makes the main materials first and hands
 * them on to WindowWall and WheelDisplays, while Turntable.Build adds the stage in the middle. The
 * hall is centred on the origin with the floor's top at y = 0, and most positions are offsets from
 * the three size constants. Nothing is returned, and each call to Build adds another hall.
 */
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The first garage: a bright dealer's hall, glossy floor, daylight windows and ceiling light panels.</summary>
static class ShowroomBackdrop
{
    public static readonly Color Accent = Color.FromBytes(255, 122, 36);
    /// <summary>
    /// Walls are 0.3 thick and centred on these limits, so their inner faces lie 0.15 further in,
    /// at 17.85 and 13.85. Fittings on the walls are offset to clear those faces.
    /// </summary>
    const float HalfWidth = 18f, HalfDepth = 14f, CeilingHeight = 9f;

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.4f, 0.41f, 0.44f);
        // Indoors the glossy floor mirrors the hall, not a daytime sky.
        RenderSettings.skybox = Material.Skybox("hall", new Color(0.93f, 0.93f, 0.94f), new Color(0.8f, 0.81f, 0.84f), new Color(0.55f, 0.55f, 0.58f));
        // Render settings are static and WorkshopBackdrop.Build turns fog on, so the value is
        // stated here instead of being left to whatever was set before.
        RenderSettings.fog = false;
        var s = new Scenery("showroom");
        var floor = Scenery.Paint("showroom floor", new Color(0.72f, 0.73f, 0.76f), 0.8f);
        var wall = Scenery.Paint("showroom wall", new Color(0.86f, 0.86f, 0.88f), 0.15f);
        var graphite = Scenery.Paint("graphite", new Color(0.13f, 0.14f, 0.17f), 0.5f);
        var chrome = Scenery.Paint("chrome", new Color(0.8f, 0.82f, 0.86f), 0.95f);
        var accent = Scenery.Glow("showroom accent", Accent);
        var panel = Scenery.Glow("ceiling panel", new Color(1f, 0.98f, 0.94f), 1f);
        var daylight = Scenery.Glow("daylight window", new Color(0.78f, 0.88f, 1f), 1f);

        // The slab is 0.2 thick and centred at -0.1, which puts its top exactly at y = 0, the
        // level the pillars, plinths and turntable are placed on.
        s.Box("floor", floor, new Vector3(0, -0.1f, 0), new Vector3(HalfWidth * 2, 0.2f, HalfDepth * 2), solid: true);
        s.Shell("ceiling", wall, new Vector3(0, CeilingHeight, 0), new Vector3(HalfWidth * 2, 0.2f, HalfDepth * 2));
        s.Shell("back wall", wall, new Vector3(0, CeilingHeight / 2, HalfDepth), new Vector3(HalfWidth * 2, CeilingHeight, 0.3f));
        s.Shell("front wall", wall, new Vector3(0, CeilingHeight / 2, -HalfDepth), new Vector3(HalfWidth * 2, CeilingHeight, 0.3f));
        s.Shell("right wall", wall, new Vector3(HalfWidth, CeilingHeight / 2, 0), new Vector3(0.3f, CeilingHeight, HalfDepth * 2));
        WindowWall(s, wall, daylight);

        // The feature wall behind the stage.
        s.Shell("feature panel", graphite, new Vector3(0, 4.2f, HalfDepth - 0.25f), new Vector3(14f, 5.6f, 0.2f));
        s.Box("feature stripe", accent, new Vector3(0, 1.35f, HalfDepth - 0.2f), new Vector3(HalfWidth * 2 - 0.6f, 0.18f, 0.1f));
        // The panel ends at y = 4.2 + 2.8 = 7, so this bar rests on its top edge; its front stands
        // 0.02 ahead of the panel's face.
        s.Box("feature frame top", accent, new Vector3(0, 7.05f, HalfDepth - 0.32f), new Vector3(14.2f, 0.1f, 0.1f));
        s.Box("feature frame bottom", accent, new Vector3(0, 1.35f + 0.04f, HalfDepth - 0.32f), new Vector3(14.2f, 0.1f, 0.1f));
        s.Box("skirting", graphite, new Vector3(0, 0.12f, HalfDepth - 0.18f), new Vector3(HalfWidth * 2, 0.24f, 0.08f));

        // Five columns by three rows give 15 panels, at x from -13 to 13 and z of -8, 0 and 8.
        // Each hangs just below the ceiling's underside at 8.9, with its top sunk 0.005 into it.
        for (int x = -2; x <= 2; x++)
            for (int z = -1; z <= 1; z++)
                s.Shell("ceiling panel", panel, new Vector3(x * 6.5f, CeilingHeight - 0.12f, z * 8f), new Vector3(4.6f, 0.05f, 1.1f));
        foreach (var x in new[] { -11f, 11f })
            foreach (var z in new[] { -7f, 7f })
                s.Column("pillar", wall, new Vector3(x, 0, z), 0.45f, CeilingHeight);

        Turntable.Build(s, new Color(0.2f, 0.21f, 0.24f), Accent);
        WheelDisplays(s, graphite, chrome);

        s.Lamp("sun", LightType.Directional, Vector3.Zero, new Vector3(55, 35, 0), new Color(1f, 0.98f, 0.95f), 0.45f);
        s.Lamp("key light", LightType.Spot, new Vector3(0, CeilingHeight - 0.4f, -2f), new Vector3(75, 0, 0), new Color(1f, 0.97f, 0.92f), 0.9f, 20f, 80f);
        s.Lamp("warm fill", LightType.Point, new Vector3(-6f, 6f, 4f), Vector3.Zero, new Color(1f, 0.86f, 0.7f), 0.5f, 16f);
        s.Lamp("cool fill", LightType.Point, new Vector3(7f, 6f, -4f), Vector3.Zero, new Color(0.78f, 0.86f, 1f), 0.5f, 16f);
    }

    /// <summary>The left wall is glass from knee height up, between slim mullions.</summary>
    static void WindowWall(Scenery s, Material wall, Material daylight)
    {
        float x = -HalfWidth;
        s.Shell("left wall base", wall, new Vector3(x, 0.45f, 0), new Vector3(0.3f, 0.9f, HalfDepth * 2));
        s.Shell("left wall head", wall, new Vector3(x, CeilingHeight - 0.6f, 0), new Vector3(0.3f, 1.2f, HalfDepth * 2));
        // Fills the gap the base and head leave: the base ends at 0.9, the head starts at 9 - 1.2
        // = 7.8, and this pane is 6.9 high around 4.35. Change one of the three and the others
        // must follow.
        s.Shell("window", daylight, new Vector3(x - 0.05f, (CeilingHeight - 0.3f) / 2, 0), new Vector3(0.1f, CeilingHeight - 2.1f, HalfDepth * 2));
        // Nine mullions, from -14 to 14. The 0.01 of slack keeps the last one if the step is
        // changed to a value that rounds when added up.
        for (float z = -HalfDepth; z <= HalfDepth + 0.01f; z += 3.5f)
            s.Shell("mullion", wall, new Vector3(x + 0.05f, CeilingHeight / 2, z), new Vector3(0.25f, CeilingHeight, 0.22f));
    }

    /// <summary>Wheels on plinths along the right wall, the dealer's options on show.</summary>
    static void WheelDisplays(Scenery s, Material plinth, Material chrome)
    {
        var wheel = Primitives.Wheel(0.36f, 0.26f, 0.68f, 32, "display wheel");
        var tyre = Scenery.Paint("display tyre", new Color(0.07f, 0.07f, 0.08f), 0.25f);
        for (int i = 0; i < 3; i++)
        {
            float z = -6f + i * 6f;
            // The plinth's top is at y = 1, and the wheel's centre height of 1.38 is a separate
            // number, so a change of plinth height must be made in both.
            s.Box("plinth", plinth, new Vector3(HalfWidth - 2.2f, 0.5f, z), new Vector3(1.4f, 1f, 1.4f));
            s.Wheel("display wheel", wheel, tyre, chrome, new Vector3(HalfWidth - 2.2f, 1.38f, z), new Vector3(0, 90, 0));
        }
    }
}
