using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Builds the city's money pickups, drift cash-in points and the "pointsond" effect they create.</summary>
public static class PickupBuilder
{
    static readonly Lazy<Material> gold = new(() => new Material("pickup gold", new Color(1f, 0.76f, 0.2f)) { smoothness = 0.8f, emissionColor = new Color(0.45f, 0.3f, 0.02f) });
    static readonly Lazy<Material> cashRing = new(() => new Material("cash-in ring", new Color(0.62f, 0.36f, 1f, 0.75f)) { emissionColor = new Color(0.4f, 0.2f, 0.75f), doubleSided = true });
    static readonly Lazy<AudioClip> chime = new(Chime);
    static readonly Lazy<Mesh> coin = new(() => Primitives.Cylinder(0.9f, 0.16f, 32, "pickup coin"));
    static readonly Lazy<Mesh> ring = new(Ring);
    static readonly Lazy<Mesh> post = new(() => Primitives.Cylinder(0.25f, 4f, 12, "cash-in post"));

    /// <summary>A spinning coin over the road, with a trigger the car drives through.</summary>
    public static dolar MoneyPickup(Vector3 position, Transform? parent = null)
    {
        var root = new GameObject("dolar");
        if (parent is not null) root.transform.SetParent(parent, false);
        root.transform.position = position + new Vector3(0, 1.6f, 0);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(4f, 3.2f, 4f);
        var model = MeshRenderer.Create("coin", coin.Value, gold.Value, root.transform);
        // The cylinder stands on its edge so it shows its face as it turns.
        model.transform.localEulerAngles = new Vector3(90, 0, 0);
        var spinner = new GameObject("spin");
        spinner.transform.SetParent(root.transform, false);
        model.transform.SetParent(spinner.transform, false);
        spinner.AddComponent<PickupSpin>();
        return root.AddComponent<dolar>();
    }

    /// <summary>A glowing ring on the ground between two posts: drive in to turn the drift score into money.</summary>
    public static driftpoli DriftCashPoint(Vector3 position, Transform? parent = null)
    {
        var root = new GameObject("driftpoli");
        if (parent is not null) root.transform.SetParent(parent, false);
        root.transform.position = position;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1.5f, 0);
        trigger.size = new Vector3(8f, 3f, 8f);
        MeshRenderer.Create("ring", ring.Value, cashRing.Value, root.transform);
        foreach (var x in new[] { -4.2f, 4.2f })
            MeshRenderer.Create("post", post.Value, cashRing.Value, root.transform).transform.localPosition = new Vector3(x, 2f, 0);
        return root.AddComponent<driftpoli>();
    }

    /// <summary>The "pointsond" resource: a burst of gold sparks (and the pickup chime) that removes itself.</summary>
    public static GameObject PointsEffect()
    {
        var root = new GameObject(dolar.EffectResource);
        var emitter = new GameObject("sparks");
        emitter.transform.SetParent(root.transform, false);
        // Sparks fly up whatever way the pickup faces.
        emitter.transform.localRotation = Angles.FromEuler(new Vector3(-90, 0, 0));
        var sparks = emitter.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.loop = false;
        sparks.startColor = new Color(1f, 0.85f, 0.3f);
        sparks.startLifetime = 0.9f;
        sparks.startSpeed = 7f;
        sparks.startSize = 0.35f;
        sparks.endSizeMultiplier = 0.3f;
        sparks.coneAngle = 70f;
        sparks.gravityModifier = 1.2f;
        sparks.drag = 1.5f;
        var sound = root.AddComponent<AudioSource>();
        sound.clip = chime.Value;
        sound.volume = 0.8f;
        var effect = root.AddComponent<OneShotEffect>();
        effect.burst = 45;
        effect.lifetime = 1.5f;
        return root;
    }

    /// <summary>A low glowing wall in a circle: the cash-in point's ring on the road, open in the middle.</summary>
    static Mesh Ring()
    {
        var b = new MeshBuilder();
        b.Band(Vector3.UnitY, 0.02f, 4f, 0.6f, 4f, 48);
        return b.ToMesh("cash-in ring");
    }

    /// <summary>A bright two-note coin chime: a fifth up, each note ringing out fast, with a touch of its octave.</summary>
    static AudioClip Chime()
    {
        const int rate = 22050;
        const float noteLength = 0.09f, length = 0.45f;
        var samples = new float[(int)(rate * length)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            bool second = t >= noteLength;
            float f = second ? 1318.5f : 987.8f, local = second ? t - noteLength : t;
            float ring = MathF.Exp(-local * (second ? 7f : 22f));
            float wave = MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * f * t);
            float attack = MathF.Min(1f, local / 0.004f);
            samples[i] = 0.45f * attack * ring * wave;
        }
        var clip = AudioClip.Create("pickup chime", samples.Length, 1, rate);
        clip.SetData(samples, 0);
        return clip;
    }
}
