/*
 * Builds the police cars of a chase and registers them as named templates. Register pairs each row
 * of figures with the template name at the same index and hands the engine a factory that calls
 * Build. Build makes the car body, adds the components that drive it, then calls LightBar for the
 * lamps and siren. The lamp materials and the siren clip are made once, on first use, and handed
 * to each car built after that.
 */
using Laghzesh.Game.ai;
using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// The police car templates "polisai1" to "polisai3": black-and-white cars with a light bar and a siren, driven at
/// the player by the light AI driver over the roads. Each stands where it starts relative to its challenge.
/// </summary>
public static class PoliceCars
{
    /// <summary>
    /// Matched by index with PoliceRun.Templates, so the order matters and that list needs at least
    /// as many names. The starts run back in steps of 8 (-30, -38, -46) and are staggered across
    /// (-6, 6, 0), which keeps the cars from starting inside one another.
    /// </summary>
    static readonly (BodyStyle style, float torque, float top, Vector3 start)[] Rows =
    [
        (BodyStyle.Sedan, 520f, 205f, new Vector3(-6f, 0.6f, -30f)),
        (BodyStyle.Muscle, 560f, 215f, new Vector3(6f, 0.6f, -38f)),
        (BodyStyle.SUV, 600f, 195f, new Vector3(0f, 0.6f, -46f)),
    ];

    static readonly Lazy<Material> redLamp = new(() => new Material("police red", new Color(1f, 0.1f, 0.1f)) { unlit = true, emissionColor = new Color(1f, 0.1f, 0.1f) });
    static readonly Lazy<Material> blueLamp = new(() => new Material("police blue", new Color(0.15f, 0.3f, 1f)) { unlit = true, emissionColor = new Color(0.15f, 0.3f, 1f) });
    static readonly Lazy<Material> barBase = new(() => new Material("light bar", new Color(0.1f, 0.1f, 0.12f)));
    static readonly Lazy<AudioClip> sirenClip = new(Siren);

    public static void Register(Engine engine)
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            // The factory may run after the loop has ended, when the shared i would be 3 and out
            // of range; each pass needs its own copy.
            int row = i;
            engine.Resources.Register(PoliceRun.Templates[i], () => Build(PoliceRun.Templates[row], Rows[row]));
        }
    }

    static GameObject Build(string name, (BodyStyle style, float torque, float top, Vector3 start) row)
    {
        var recipe = new CarRecipe(name, 0, 0, row.style, new Color(0.95f, 0.95f, 0.97f), 1500f, row.torque, 2600f, row.top) { Nitrous = false, Grip = 1.15f };
        var root = CarBuilder.Build(recipe, name, "Untagged");
        // A local position, so the offset counts from whatever parent the car is put under.
        root.transform.localPosition = row.start;
        var car = root.GetComponent<VehicleController>()!;
        car.externalController = true;
        car.canControl = true;
        car.useNOS = false;
        var driver = root.AddComponent<dorvaksimpelai>();
        // Its pace round the player; behind them it drives flat out, and it keeps the gas on when it reaches them: a ram, not a stop.
        driver.maximumSpeed = row.top * 0.8f;
        driver.rams = true;
        driver.sideRayLength = 0;
        root.AddComponent<chaseplayer>();
        root.AddComponent<PoliceRam>();
        LightBar(root);
        return root;
    }

    static void LightBar(GameObject root)
    {
        float roof = 1.4f;
        // The roof is the hull box's centre height plus half its height: a centre at 0.8 and a
        // height of 1.2 give 1.4. Without a "Collider" child or a box on it, the 1.4 above stands.
        if (root.transform.Find("Collider")?.GetComponent<BoxCollider>() is { } hull) roof = hull.transform.localPosition.Y + hull.size.Y * 0.5f;
        var bar = new GameObject("light bar");
        bar.transform.SetParent(root.transform, false);
        bar.transform.localPosition = new Vector3(0, roof + 0.06f, -0.1f);
        var base_ = MeshRenderer.Create("base", Primitives.Cube, barBase.Value, bar.transform);
        base_.transform.localScale = new Vector3(1.2f, 0.1f, 0.3f);
        var lights = root.AddComponent<polisbar>();
        lights.red = Lamp(bar, "red", -0.32f, redLamp.Value);
        lights.blue = Lamp(bar, "blue", 0.32f, blueLamp.Value);
        var siren = root.AddComponent<AudioSource>();
        siren.clip = sirenClip.Value;
        siren.loop = true;
        siren.spatialBlend = 1f;
        siren.minDistance = 8f;
        siren.maxDistance = 160f;
        siren.volume = 0.55f;
        lights.siren = siren;
    }

    static GameObject Lamp(GameObject bar, string name, float x, Material look)
    {
        var lamp = MeshRenderer.Create(name, Primitives.Cube, look, bar.transform);
        lamp.transform.localPosition = new Vector3(x, 0.1f, 0);
        lamp.transform.localScale = new Vector3(0.5f, 0.14f, 0.26f);
        lamp.shadowCastingMode = ShadowCastingMode.Off;
        return lamp.gameObject;
    }

    /// <summary>A wail rising and falling between two pitches every 1.6 seconds, seamless when looped.</summary>
    static AudioClip Siren()
    {
        const int rate = 22050;
        const float length = 3.2f, cycle = 1.6f;
        // 22050 × 3.2 gives 70560 samples, exactly two sweeps.
        var samples = new float[(int)(rate * length)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // Runs 0 to 1 and back: 0 at t = 0, 1 at 0.8 s, 0 again at 1.6 s, so the pitch goes
            // from 650 to 1300 Hz and back.
            float sweep = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / cycle);
            float f = 650f + 650f * sweep;
            // Adding up the phase keeps the wave unbroken while the pitch changes. The mean pitch
            // of 975 Hz over 3.2 s makes 3120 whole turns, so the end meets the start; a new
            // length or pitch must keep that number whole.
            phase += f / rate;
            float wave = MathF.Sin((float)(MathF.Tau * (phase % 1.0)));
            // The sign term adds a square edge to the sine. The peak is 0.35 × 1.25, about 0.44,
            // within the sample range of -1 to 1.
            samples[i] = 0.35f * (wave + 0.25f * MathF.Sign(wave));
        }
        var clip = AudioClip.Create("siren", samples.Length, 1, rate);
        clip.SetData(samples, 0);
        return clip;
    }
}
