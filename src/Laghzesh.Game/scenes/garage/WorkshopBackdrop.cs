/*
 * Sets dark, foggy render settings and fills a new Scenery root with a workshop built from boxes,
 * columns, wheels and lamps. Build makes the shared materials and the shell, then calls one helper
 * for each group of props and finally places the lights. The helpers add to the same Scenery and
 * depend on the size constants and the materials passed in, not on each other's results. Glowing
 * materials only look lit, so separate lamps near the neon and bulbs do the lighting. The room is
 * centred on the origin with the floor's top at y = 0.
 */
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.garage;

/// <summary>The second garage: a tuning workshop at night, brick and concrete lit by neon and hanging lamps.</summary>
static class WorkshopBackdrop
{
    public static readonly Color Accent = Color.FromBytes(0, 220, 255);
    static readonly Color Magenta = Color.FromBytes(255, 40, 170);
    /// <summary>
    /// The room is 30 wide, 22 deep and 6.5 high. Many props use plain coordinates instead of these
    /// constants, so resizing the room means moving them by hand.
    /// </summary>
    const float HalfWidth = 15f, HalfDepth = 11f, CeilingHeight = 6.5f;

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.19f, 0.2f, 0.26f);
        RenderSettings.skybox = Material.Skybox("workshop", new Color(0.1f, 0.1f, 0.13f), new Color(0.16f, 0.15f, 0.17f), new Color(0.05f, 0.05f, 0.06f));
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.04f, 0.04f, 0.07f);
        // The room's floor diagonal is about 37, so from inside it the far corners lie past the
        // start distance but well short of the end, and are never fully fogged.
        RenderSettings.fogStartDistance = 18f;
        RenderSettings.fogEndDistance = 70f;
        var s = new Scenery("workshop");
        var concrete = Scenery.Paint("workshop floor", new Color(0.3f, 0.3f, 0.32f), 0.45f);
        var brick = Scenery.Paint("brick", new Color(0.36f, 0.19f, 0.15f), 0.1f);
        var dark = Scenery.Paint("dark steel", new Color(0.11f, 0.11f, 0.13f), 0.5f);
        var hazard = Scenery.Paint("hazard yellow", new Color(0.95f, 0.74f, 0.08f), 0.3f);

        // The top lies at y = 0, and this is the one room piece with a collider; the turntable
        // brings its own slab.
        s.Box("floor", concrete, new Vector3(0, -0.1f, 0), new Vector3(HalfWidth * 2, 0.2f, HalfDepth * 2), solid: true);
        s.Shell("ceiling", dark, new Vector3(0, CeilingHeight, 0), new Vector3(HalfWidth * 2, 0.2f, HalfDepth * 2));
        s.Shell("back wall", brick, new Vector3(0, CeilingHeight / 2, HalfDepth), new Vector3(HalfWidth * 2, CeilingHeight, 0.3f));
        s.Shell("left wall", brick, new Vector3(-HalfWidth, CeilingHeight / 2, 0), new Vector3(0.3f, CeilingHeight, HalfDepth * 2));
        s.Shell("right wall", brick, new Vector3(HalfWidth, CeilingHeight / 2, 0), new Vector3(0.3f, CeilingHeight, HalfDepth * 2));
        // Builds the front wall as well as the door, which is why no front wall appears among the
        // shells above.
        RollerDoor(s, brick, dark);
        // Five beams, at x = -12, -6, 0, 6 and 12. Each is 0.5 high around 6.15, so its top meets
        // the ceiling's underside at 6.4.
        for (float x = -HalfWidth + 3f; x < HalfWidth; x += 6f)
            s.Shell("roof beam", dark, new Vector3(x, CeilingHeight - 0.35f, 0), new Vector3(0.35f, 0.5f, HalfDepth * 2));

        BayMarkings(s, hazard);
        Neon(s, dark);
        ToolWall(s, dark);
        TyreStacks(s);
        CarLift(s, hazard, dark);
        Turntable.Build(s, new Color(0.09f, 0.09f, 0.11f), Accent);

        s.Lamp("moonlight", LightType.Directional, Vector3.Zero, new Vector3(60, -30, 0), new Color(0.55f, 0.62f, 0.9f), 0.3f);
        foreach (var x in new[] { -3.2f, 3.2f })
        {
            HangingLamp(s, dark, new Vector3(x, 0, 0.5f));
            // Set at the centre of the bulb that HangingLamp makes, 6.5 - 2.1 = 4.4 up.
            // Scenery.Lamp gives spot lights no shadows, so the bulb and shade around it do not
            // block the light. A change of height must be made in both places.
            s.Lamp("lamp light", LightType.Spot, new Vector3(x, CeilingHeight - 2.1f, 0.5f), new Vector3(90, 0, 0), new Color(1f, 0.84f, 0.62f), 2.4f, 12f, 95f);
        }
        // A soft work light from the door's side, so the car's flank shows under the overhead lamps.
        s.Lamp("work light", LightType.Point, new Vector3(0, 3.2f, -5f), Vector3.Zero, new Color(1f, 0.93f, 0.85f), 0.9f, 12f);
        // At the height of the upper neon strip, 3.4, and a little in front of it, so the wall and
        // floor pick up the strip's colour.
        s.Lamp("neon glow back", LightType.Point, new Vector3(0, 3.4f, HalfDepth - 1.2f), Vector3.Zero, Accent, 1.3f, 12f);
        // z = -2 is midway between the two magenta tubes at -6 and 2, so one lamp serves both.
        s.Lamp("neon glow side", LightType.Point, new Vector3(-HalfWidth + 1.2f, 3f, -2f), Vector3.Zero, Magenta, 1.1f, 10f);
    }

    static void RollerDoor(Scenery s, Material brick, Material dark)
    {
        const float doorWidth = 10f, doorHeight = 5f;
        float z = -HalfDepth;
        // The wall left on each side of the door: (30 - 10) / 2 = 10. The left piece then spans x
        // from -15 to -5 and the right one from 5 to 15.
        float side = (HalfWidth * 2 - doorWidth) / 2;
        s.Shell("front wall left", brick, new Vector3(-HalfWidth + side / 2, CeilingHeight / 2, z), new Vector3(side, CeilingHeight, 0.3f));
        s.Shell("front wall right", brick, new Vector3(HalfWidth - side / 2, CeilingHeight / 2, z), new Vector3(side, CeilingHeight, 0.3f));
        // Closes the space above the door, from 5 to 6.5: the centre is the mean of the two
        // heights and the size is their difference.
        s.Shell("door head", brick, new Vector3(0, (CeilingHeight + doorHeight) / 2, z), new Vector3(doorWidth, CeilingHeight - doorHeight, 0.3f));
        var slat = Scenery.Paint("door slat", new Color(0.42f, 0.44f, 0.47f), 0.55f);
        // Twenty slats, the first centred at 0.125 so that its cell starts at the floor. Each is
        // 0.22 high on a pitch of 0.25, which leaves a dark gap of 0.03 to draw the slat lines.
        for (float y = 0.125f; y < doorHeight; y += 0.25f)
            s.Box("door slat", slat, new Vector3(0, y, z + 0.05f), new Vector3(doorWidth, 0.22f, 0.08f));
        // Centred on the door's edge and standing further into the room than the slats, so it
        // covers their ends.
        s.Box("door frame left", dark, new Vector3(-doorWidth / 2, doorHeight / 2, z + 0.1f), new Vector3(0.2f, doorHeight, 0.2f));
        s.Box("door frame right", dark, new Vector3(doorWidth / 2, doorHeight / 2, z + 0.1f), new Vector3(0.2f, doorHeight, 0.2f));
    }

    /// <summary>Yellow lines of the working bay round the stage, with hazard chevrons at its ends.</summary>
    static void BayMarkings(Scenery s, Material hazard)
    {
        const float halfX = 4.4f, halfZ = 5.6f, w = 0.16f;
        // The lines are 0.01 thick and rest on the floor, so their tops lie just above its surface
        // and the two do not flicker against each other.
        s.Box("bay line", hazard, new Vector3(-halfX, 0.005f, 0), new Vector3(w, 0.01f, halfZ * 2));
        s.Box("bay line", hazard, new Vector3(halfX, 0.005f, 0), new Vector3(w, 0.01f, halfZ * 2));
        s.Box("bay line", hazard, new Vector3(0, 0.005f, halfZ), new Vector3(halfX * 2, 0.01f, w));
        s.Box("bay line", hazard, new Vector3(0, 0.005f, -halfZ), new Vector3(halfX * 2, 0.01f, w));
        // Seven bars from x = -3.3 to 3.3, half a unit beyond the line at -halfZ, each turned 40
        // degrees.
        for (int i = -3; i <= 3; i++)
            s.Box("chevron", hazard, new Vector3(i * 1.1f, 0.006f, -halfZ - 0.5f), new Vector3(0.35f, 0.01f, 0.7f), 40f);
    }

    static void Neon(Scenery s, Material dark)
    {
        var cyan = Scenery.Glow("neon cyan", Accent, 1f);
        var magenta = Scenery.Glow("neon magenta", Magenta, 1f);
        // Sits just in front of the back wall's inner face at 10.85; 1 is taken off the width so
        // the ends stop short of the side walls.
        s.Box("neon strip", cyan, new Vector3(0, 3.4f, HalfDepth - 0.2f), new Vector3(HalfWidth * 2 - 1f, 0.08f, 0.08f));
        s.Box("neon strip low", cyan, new Vector3(0, 0.35f, HalfDepth - 0.2f), new Vector3(HalfWidth * 2 - 1f, 0.05f, 0.05f));
        // A sign frame: the garage's mark in two colours.
        s.Box("sign board", dark, new Vector3(0, 4.8f, HalfDepth - 0.2f), new Vector3(7f, 1.6f, 0.1f));
        // The frame and bars sit 0.07 nearer the room than the board, so they show in front of it
        // instead of being buried in it.
        s.Box("sign top", magenta, new Vector3(0, 5.55f, HalfDepth - 0.27f), new Vector3(6.8f, 0.07f, 0.07f));
        s.Box("sign bottom", magenta, new Vector3(0, 4.05f, HalfDepth - 0.27f), new Vector3(6.8f, 0.07f, 0.07f));
        for (int i = 0; i < 5; i++)
            s.Box("sign bar", i % 2 == 0 ? cyan : magenta, new Vector3(-2.4f + i * 1.2f, 4.8f, HalfDepth - 0.27f), new Vector3(0.07f, 1.1f, 0.07f), 20f);
        foreach (var z in new[] { -6f, 2f })
            s.Box("neon tube", magenta, new Vector3(-HalfWidth + 0.2f, 3f, z), new Vector3(0.07f, 4f, 0.07f));
    }

    /// <summary>Red tool cabinets and a workbench along the back wall.</summary>
    static void ToolWall(Scenery s, Material dark)
    {
        var red = Scenery.Paint("tool cabinet", new Color(0.72f, 0.08f, 0.07f), 0.6f);
        var wood = Scenery.Paint("bench top", new Color(0.45f, 0.3f, 0.18f), 0.2f);
        var pegboard = Scenery.Paint("pegboard", new Color(0.55f, 0.5f, 0.42f), 0.1f);
        for (int i = 0; i < 3; i++)
        {
            // Cabinets are 1.2 wide on a step of 1.3, at x = -11.5, -10.2 and -8.9, which leaves
            // 0.1 between them.
            float x = -11.5f + i * 1.3f;
            s.Box("tool cabinet", red, new Vector3(x, 0.55f, HalfDepth - 0.6f), new Vector3(1.2f, 1.1f, 0.7f));
            for (int d = 0; d < 4; d++)
                s.Box("drawer line", dark, new Vector3(x, 0.2f + d * 0.25f, HalfDepth - 0.97f), new Vector3(1.1f, 0.02f, 0.02f));
        }
        // The top is 4 wide around x = -5.5, and the legs below stand 0.2 in from its ends, so
        // moving the bench means moving both, and the pegboard with its tools.
        s.Box("bench top", wood, new Vector3(-5.5f, 0.95f, HalfDepth - 0.6f), new Vector3(4f, 0.08f, 0.9f));
        foreach (var x in new[] { -7.3f, -3.7f })
            s.Box("bench leg", dark, new Vector3(x, 0.45f, HalfDepth - 0.6f), new Vector3(0.08f, 0.9f, 0.8f));
        s.Box("pegboard", pegboard, new Vector3(-5.5f, 2f, HalfDepth - 0.17f), new Vector3(4f, 1.6f, 0.04f));
        // The remainders vary height and length: i = 5 hangs at 2.4 and is 0.65 long, reaching
        // 2.725, still under the pegboard's top edge at 2.8.
        for (int i = 0; i < 7; i++)
            s.Box("tool", dark, new Vector3(-7.1f + i * 0.52f, 2f + (i % 3) * 0.2f, HalfDepth - 0.2f), new Vector3(0.06f, 0.45f + (i % 2) * 0.2f, 0.05f));
    }

    static void TyreStacks(Scenery s)
    {
        // One mesh is shared by the whole set of stacked wheels. Its second argument, 0.24, is
        // also the height step between levels below, so change them together.
        var wheel = Primitives.Wheel(0.34f, 0.24f, 0.6f, 24, "stacked tyre");
        var tyre = Scenery.Paint("tyre", new Color(0.06f, 0.06f, 0.07f), 0.2f);
        var rim = Scenery.Paint("dark rim", new Color(0.25f, 0.26f, 0.28f), 0.7f);
        // Stacks hold 4 - i % 2 wheels: four, three and four. Each level is turned 17 degrees more
        // than the one beneath, so the pile looks uneven.
        var stacks = new[] { new Vector3(11.8f, 0, 8.5f), new Vector3(12.6f, 0, 7.6f), new Vector3(-12.5f, 0, -8f) };
        for (int i = 0; i < stacks.Length; i++)
            for (int level = 0; level < 4 - i % 2; level++)
                s.Wheel("tyre", wheel, tyre, rim, stacks[i] + new Vector3(0, 0.12f + level * 0.24f, 0), new Vector3(0, level * 17, 90));
        // Column takes the point at the base, so the drums are given y = 0 and stand on the floor.
        var drum = Scenery.Paint("oil drum", new Color(0.08f, 0.25f, 0.55f), 0.5f);
        s.Column("oil drum", drum, new Vector3(12.4f, 0, -8.4f), 0.3f, 0.9f);
        s.Column("oil drum", drum, new Vector3(11.7f, 0, -8.8f), 0.3f, 0.9f);
    }

    /// <summary>A two-post lift on the right of the bay.</summary>
    static void CarLift(Scenery s, Material hazard, Material dark)
    {
        foreach (var z in new[] { -2.2f, 2.2f })
        {
            s.Box("lift post", hazard, new Vector3(8.6f, 1.9f, z), new Vector3(0.35f, 3.8f, 0.35f));
            s.Box("lift foot", dark, new Vector3(8.6f, 0.05f, z), new Vector3(0.8f, 0.1f, 0.8f));
            // The arms reach from the posts towards the bay, and the sign of the yaw follows the
            // side so that the two mirror each other.
            s.Box("lift arm", dark, new Vector3(7.7f, 0.6f, z), new Vector3(1.8f, 0.1f, 0.16f), z > 0 ? -12f : 12f);
        }
        // 4.8 long, so it covers the outer faces of both posts at 2.375, and it sits low enough to
        // overlap their tops at 3.8.
        s.Box("lift beam", hazard, new Vector3(8.6f, 3.9f, 0), new Vector3(0.3f, 0.25f, 4.8f));
    }

    static void HangingLamp(Scenery s, Material dark, Vector3 at)
    {
        // Heights are measured down from the ceiling, so at must have y = 0. The cord runs from
        // the ceiling's underside at 6.4 to 4.8, where the shade's top begins, and the bulb pokes
        // out below the shade.
        s.Box("lamp cord", dark, at + new Vector3(0, CeilingHeight - 0.9f, 0), new Vector3(0.03f, 1.6f, 0.03f));
        s.Column("lamp shade", dark, at + new Vector3(0, CeilingHeight - 2.05f, 0), 0.35f, 0.35f);
        s.Ball("lamp bulb", Scenery.Glow("bulb", new Color(1f, 0.86f, 0.6f), 1f), at + new Vector3(0, CeilingHeight - 2.1f, 0), 0.12f);
    }
}
