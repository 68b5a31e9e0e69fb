/*
 * Dresses a finished car object by finding its mesh parts by name and attaching components that
 * hold them. Player fills the look component with the body and glass renderers and their
 * materials, then has Upgrades attach the shop data: prices, rim and roof materials and spoiler
 * objects. Ai only hands over the palette and the body renderer. Both look parts up among the
 * root's children, so the car's meshes must already be in place when they are called.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.garage;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// What a car wears beyond its body: the player's saved look and the upgrade panel's options (spoilers, rims,
/// roof finishes) on player cars, a random paint on computer-driven ones.
/// </summary>
public static class CarLooks
{
    /// <summary>
    /// These materials are created once and the same instances go into the option lists of all
    /// player cars, so changing a property on one at run time is not local to a single car.
    /// </summary>
    static readonly Material BlackRim = new("Rim black", new Color(0.07f, 0.07f, 0.08f)) { smoothness = 0.6f };
    static readonly Material GoldRim = new("Rim gold", new Color(0.85f, 0.66f, 0.2f)) { smoothness = 0.85f };
    static readonly Material BronzeRim = new("Rim bronze", new Color(0.55f, 0.36f, 0.2f)) { smoothness = 0.7f };
    static readonly Material RedRim = new("Rim red", new Color(0.8f, 0.08f, 0.08f)) { smoothness = 0.75f };
    static readonly Material GlossBlack = new("Roof gloss black", new Color(0.03f, 0.03f, 0.035f)) { smoothness = 0.9f };
    static readonly Material Carbon = new("Roof carbon", new Color(0.13f, 0.13f, 0.14f)) { smoothness = 0.35f };
    static readonly Material PearlWhite = new("Roof pearl", new Color(0.95f, 0.95f, 0.97f)) { smoothness = 0.85f };
    static readonly Material Gold = new("Roof gold", new Color(0.83f, 0.65f, 0.22f)) { smoothness = 0.8f };
    static readonly Material WingDark = new("Wing", new Color(0.06f, 0.06f, 0.07f)) { smoothness = 0.4f };
    static readonly Material WingCarbon = new("Wing carbon", new Color(0.16f, 0.16f, 0.17f)) { smoothness = 0.7f };

    /// <summary>AI cars draw their paint from these.</summary>
    public static readonly Color[] AiPalette =
    [
        new(0.8f, 0.1f, 0.1f), new(0.1f, 0.35f, 0.8f), new(0.95f, 0.8f, 0.1f), new(0.95f, 0.95f, 0.95f), new(0.08f, 0.08f, 0.09f),
        new(0.95f, 0.45f, 0.05f), new(0.15f, 0.6f, 0.3f), new(0.55f, 0.2f, 0.7f), new(0.5f, 0.52f, 0.56f), new(0.1f, 0.7f, 0.8f),
    ];

    public static void Player(GameObject root, CarRecipe recipe)
    {
        // A car without a "Body" or "Glass" part leaves the renderer and its material null instead
        // of throwing.
        var look = root.AddComponent<rangavazkon>();
        look.renbody = Part(root, "Body");
        look.renwin = Part(root, "Glass");
        look.Body = look.renbody?.sharedMaterial;
        look.windo = look.renwin?.sharedMaterial;
        Upgrades(root, recipe);
    }

    public static void Ai(GameObject root)
    {
        var paint = root.AddComponent<rangai>();
        paint.rangha = AiPalette;
        paint.renbody = Part(root, "Body");
    }

    /// <summary>
    /// Matches the exact object name and includes inactive children; the first match wins, and null
    /// means there is no such part.
    /// </summary>
    static MeshRenderer? Part(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault(r => r.gameObject.name == name);

    /// <summary>Every player car offers all six kinds; option prices follow the car's own price.</summary>
    static void Upgrades(GameObject root, CarRecipe recipe)
    {
        var m = root.AddComponent<carModifier>();
        m.controllerRef = root.GetComponent<Laghzesh.Platform.Vehicle.VehicleController>();
        // Five percent of the price, cut down to whole hundreds by integer division, and at least
        // 500. A price of 15000 gives 750, then 7, then 700; a free car gets 500.
        int step = Math.Max(500, recipe.Ghemat / 20 / 100 * 100);
        // Option 0 is free and each later one costs one step more: with a step of 700, Prices(4)
        // is 0, 700, 1400, 2100.
        int[] Prices(int options) => Enumerable.Range(0, options).Select(i => i * step).ToArray();
        m.engineUpgrade = m.handlingUpgrade = m.nitrusUpgrade = m.wheelUpgrade = m.spoilerUpgrade = m.colorUpgrade = true;
        m.P_engineUpgrade = Prices(4);
        m.P_handlingUpgrade = Prices(4);
        m.P_nitrusUpgrade = Prices(3);
        // Wheel, spoiler and colour prices run parallel to the option lists below, so adding an
        // option means raising the count here too.
        m.P_wheelUpgrade = Prices(5);
        m.P_spoilerUpgrade = Prices(4);
        m.P_colorUpgrade = Prices(5);
        m.wheels = root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.gameObject.name.EndsWith(" model", StringComparison.Ordinal)).ToArray();
        // Option 0 is the rim the car came with, read from the second material slot of the first
        // wheel; it is null when there is no wheel or no second slot.
        m.L_wheelUpgrade = [m.wheels.FirstOrDefault()?.sharedMaterials.ElementAtOrDefault(1), BlackRim, GoldRim, BronzeRim, RedRim];
        // The colour options are roof finishes, so the target is the roof part and not the body.
        // The leading null in their list keeps slot 0 for the free option.
        m.car = Part(root, "Roof");
        m.L_colorUpgrade = [null, GlossBlack, Carbon, PearlWhite, Gold];
        m.L_spoilerUpgrade = Spoilers(root, CarBody.Of(recipe.Style));
    }

    /// <summary>No wing, a low lip, a mid wing and a tall race wing, all on the boot lid and hidden until chosen.</summary>
    static GameObject?[] Spoilers(GameObject root, CarBody body)
    {
        var model = root.transform.Find("Model") ?? root.transform;
        var tail = body.Body[1];
        // Wings sit 0.28 further along z than the second body section, at the height of its top,
        // so a body needs at least two sections.
        float z = tail.z + 0.28f, deck = tail.top;
        // An empty object fills slot 0, so "no wing" is an object like the other options; unlike
        // them it stays active.
        var none = new GameObject("spoiler 0");
        none.transform.SetParent(model, false);
        return [none, Wing(model, "spoiler 1", z, deck, 0.05f, 0.06f, body.Width * 0.86f, WingDark),
            Wing(model, "spoiler 2", z, deck, 0.18f, 0.07f, body.Width * 0.9f, WingDark),
            Wing(model, "spoiler 3", z - 0.05f, deck, 0.36f, 0.08f, body.Width * 0.96f, WingCarbon)];
    }

    static GameObject Wing(Transform model, string name, float z, float deck, float height, float thickness, float width, Material look)
    {
        var wing = new GameObject(name);
        wing.transform.SetParent(model, false);
        wing.transform.localPosition = new Vector3(0, deck, z);
        var blade = MeshRenderer.Create("blade", Primitives.Box(new Vector3(width, thickness, 0.32f), name + " blade"), look, wing.transform);
        // The box is placed by its centre, so half the thickness is added to put its underside at
        // the given height, before the slight tilt. For "spoiler 2" that is 0.18 + 0.035 = 0.215.
        blade.transform.localPosition = new Vector3(0, height + thickness * 0.5f, 0);
        blade.transform.localRotation = Angles.FromEuler(-6f, 0, 0);
        // The 0.05 lip rests near the deck and gets no posts; the two taller wings get a pair,
        // each reaching from the deck up to the blade's underside.
        if (height > 0.1f)
            foreach (var side in new[] { -1f, 1f })
            {
                var post = MeshRenderer.Create("post", Primitives.Box(new Vector3(0.05f, height, 0.12f), name + " post"), look, wing.transform);
                post.transform.localPosition = new Vector3(side * width * 0.33f, height * 0.5f, 0);
            }
        wing.SetActive(false);
        return wing;
    }
}
