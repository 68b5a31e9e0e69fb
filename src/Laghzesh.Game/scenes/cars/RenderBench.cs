/*
 * Builds the visual test props in one call to Build: a canvas with the resolution label and the
 * sky picker, then a reflection probe and a sign in the world. SkyPicker makes one material per
 * row of SkyColours and one round button per choice, and the row index ties sky, swatch and ring
 * together. Nothing is returned or kept here; after building, the attached components and button
 * bindings do the work.
 */
using Laghzesh.Game.render;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// The picture tools of the test ground: the render-scale status (lower with "Fire1", raise with "Fire2"),
/// a sky picker of ten skies, a reflection probe refreshed after each enabling and a swaying sign.
/// </summary>
public static class RenderBench
{
    /// <summary>Ten skies as (top, horizon, ground): noon to night.</summary>
    static readonly (string name, Color top, Color horizon, Color ground)[] SkyColours =
    [
        ("noon", new(0.3f, 0.5f, 0.82f), new(0.76f, 0.83f, 0.9f), new(0.4f, 0.42f, 0.4f)),
        ("morning", new(0.42f, 0.6f, 0.86f), new(0.95f, 0.86f, 0.72f), new(0.45f, 0.42f, 0.38f)),
        ("haze", new(0.62f, 0.68f, 0.74f), new(0.86f, 0.86f, 0.84f), new(0.5f, 0.5f, 0.48f)),
        ("overcast", new(0.45f, 0.48f, 0.52f), new(0.7f, 0.72f, 0.74f), new(0.36f, 0.37f, 0.38f)),
        ("sunset", new(0.22f, 0.26f, 0.52f), new(0.98f, 0.55f, 0.3f), new(0.3f, 0.22f, 0.2f)),
        ("dusk", new(0.11f, 0.13f, 0.34f), new(0.62f, 0.36f, 0.42f), new(0.1f, 0.09f, 0.14f)),
        ("storm", new(0.16f, 0.18f, 0.22f), new(0.36f, 0.38f, 0.4f), new(0.14f, 0.14f, 0.15f)),
        ("desert", new(0.36f, 0.58f, 0.86f), new(0.95f, 0.84f, 0.6f), new(0.62f, 0.5f, 0.34f)),
        ("night", new(0.02f, 0.03f, 0.08f), new(0.1f, 0.12f, 0.2f), new(0.02f, 0.02f, 0.03f)),
        ("neon", new(0.08f, 0.02f, 0.16f), new(0.7f, 0.2f, 0.55f), new(0.05f, 0.02f, 0.08f)),
    ];

    public static void Build()
    {
        var canvas = DefaultControls.Canvas("render bench", 5).gameObject;
        var status = DefaultControls.Label(DefaultControls.Box(canvas, "resolution", new Vector2(1, 1), new Vector2(-300, -420), new Vector2(520, 200)), "", 24, Palette.Ink, TextAnchor.UpperLeft, rtl: false);
        status.shadow = true;
        canvas.AddComponent<DynamicResolutionTest>().screenText = status;
        SkyPicker(canvas);

        var probe = new GameObject("reflections");
        // Over the gap between the test ground's two middle blocks, which stand at x -12 and 12 on
        // the same z and are 2 high.
        probe.transform.position = new Vector3(0, 3f, 140f);
        probe.AddComponent<ReflectionProbe>();
        probe.AddComponent<refleup>();

        var sign = MeshRenderer.Create("swaying sign", Primitives.Box(new Vector3(6f, 2f, 0.2f), "sign"), new Material("Sign", new Color(0.95f, 0.75f, 0.2f)));
        sign.transform.position = new Vector3(0, 9f, 150f);
        // The shake component sits on the sign and not on a camera, so it is the sign that moves.
        // Its lower edge rests at 8, well above the blocks.
        var shake = sign.gameObject.AddComponent<CameraShake>();
        shake.bigRadius = 0.6f;
        shake.smallRadius = 0.1f;
    }

    static void SkyPicker(GameObject canvas)
    {
        // Ten cells of 74 plus 20 make 760. Ring centres run from 47 to 713 and rings are 68 wide,
        // leaving 13 free at both ends; another number of skies needs a new width.
        var panel = DefaultControls.Box(canvas, "skies", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(10 * 74 + 20, 90));
        var picker = panel.AddComponent<Click>();
        // Keeps the order of SkyColours, so the index bound to a button below selects the sky its
        // swatch shows.
        picker.skies = SkyColours.Select(s => Material.Skybox(s.name, s.top, s.horizon, s.ground)).ToArray();
        // SkyColours is indexed up to Click.Choices, so it needs at least that many rows.
        for (int i = 0; i < Click.Choices; i++)
        {
            // The ring is what the picker lights and dims; the swatch inside shows the sky.
            var ring = DefaultControls.Box(panel, SkyColours[i].name, new Vector2(0, 0.5f), new Vector2(47 + i * 74, 0), new Vector2(68, 68));
            // A radius of half the size makes a circle, here 34 of 68 and for the swatch 27 of 54,
            // which leaves a ring 7 wide showing.
            DefaultControls.Panel(ring, new Color(1f, 1f, 1f, 0.5f), 34f);
            var swatch = DefaultControls.Box(ring, "swatch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 54));
            var button = DefaultControls.Button(swatch, "", SkyColours[i].horizon, 20, theme: Palette.Theme);
            ((Image)button.targetGraphic!).cornerRadius = 27f;
            // The chosen sky's ring lit, the others dimmed.
            button.onClick.Bind(picker, nameof(Click.SetSky), i);
            // Each button carries a call for every ring, so a click needs no memory of the
            // previous choice: button 2 lights ring 2 and dims all the others.
            for (int j = 0; j < Click.Choices; j++) button.onClick.Bind(picker, j == i ? nameof(Click.LightUp) : nameof(Click.LightOff), j);
        }
    }
}
