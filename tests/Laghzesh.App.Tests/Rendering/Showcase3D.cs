/*
 * Fills an engine with a fixed demonstration scene whose positions and colours the rendering
 * showcase test samples by coordinate, so moving a sampled object means changing the test too.
 * Build sets the global RenderSettings, then creates the sun, ground, loose shapes, car, smoke,
 * skid trail, effects volume and camera in one pass. BuildCar returns the car's root so that Build
 * can hang the sticker on it. Objects are placed once, except the skid: Circler moves it on each
 * update, so its trail needs running frames.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Color = Laghzesh.Platform.Core.Color;

namespace Laghzesh.App.Tests.Rendering;

/// <summary>
/// A small lit scene that shows what the renderer does: shapes in sunlight with shadows, a car made of
/// primitives with a sticker, glass, smoke, a skid trail, a map camera and the vignette.
/// </summary>
static class Showcase3D
{
    public static readonly Color Red = new(0.85f, 0.12f, 0.1f), Blue = new(0.1f, 0.3f, 0.9f);

    public static void Build()
    {
        RenderSettings.skybox = Material.Skybox("Day", new Color(0.2f, 0.4f, 0.85f), new Color(0.78f, 0.85f, 0.95f), new Color(0.3f, 0.28f, 0.25f));
        // The camera stands at z = -6 and the last block at z = 142, about 148 units ahead, so the
        // far blocks lie inside the fog range without reaching its end.
        RenderSettings.fogStartDistance = 60;
        RenderSettings.fogEndDistance = 250;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Angles.FromEuler(50, -40, 0);
        sun.intensity = 1.1f;
        sun.color = new Color(1f, 0.96f, 0.88f);

        var ground = new GameObject("Ground");
        ground.AddComponent<StaticGeometry>();
        MeshRenderer.Create("Grass", Primitives.Plane(400, 400), new Material("Grass", new Color(0.35f, 0.55f, 0.3f)), ground.transform);
        var road = MeshRenderer.Create("Road", Primitives.Box(new Vector3(8, 0.05f, 200)), new Material("Asphalt") { mainTexture = Stripes() }, ground.transform);
        // 25 repeats over the 200-unit road give a period of 8 units, and Stripes paints half of
        // each period, which makes a dashed line.
        road.sharedMaterial!.mainTextureScale = new Vector2(1, 25);
        road.transform.localPosition = new Vector3(0, 0.025f, 0);
        for (int i = 0; i < 12; i++)
        {
            var b = MeshRenderer.Create($"Block{i}", Primitives.Cube, new Material($"Wall{i % 3}", Color.HSVToRGB(i / 12f, 0.35f, 0.85f)), ground.transform);
            // Heights vary between 6 and 20 without randomness, so each run gives the same
            // picture: i = 0, 1, 2, 3 give 6, 13, 20, 12.
            float h = 6 + (i * 7) % 15;
            b.transform.localScale = new Vector3(8, h, 8);
            // Even blocks go left and odd ones right, clear of the 8-unit road. Half the height as
            // y stands the scaled cube on the ground.
            b.transform.localPosition = new Vector3(i % 2 == 0 ? -14 : 14, h / 2, 10 + i * 12);
        }

        // The right-hand red box: seen from the camera it must be on the right of the picture.
        MeshRenderer.Create("RightBox", Primitives.Box(new Vector3(2, 2, 2)), new Material("Red", Red), null).transform.position = new Vector3(6, 1, 8);
        MeshRenderer.Create("LeftBall", Primitives.Sphere(1.2f), new Material("Blue", Blue) { smoothness = 0.8f }, null).transform.position = new Vector3(-6, 1.2f, 8);
        MeshRenderer.Create("Cone", Primitives.Cone(0.4f, 1f), new Material("Orange", new Color(1f, 0.45f, 0.05f)), null).transform.position = new Vector3(-2.5f, 0.5f, 4);
        MeshRenderer.Create("Pillar", Primitives.Cylinder(0.5f, 4f), new Material("Stone", new Color(0.8f, 0.78f, 0.7f)), null).transform.position = new Vector3(-9, 2f, 16);
        MeshRenderer.Create("Ramp", Primitives.Ramp(new Vector3(4, 1.2f, 5)), new Material("Ramp", new Color(0.9f, 0.8f, 0.2f)), null).transform.position = new Vector3(9, 0.6f, 20);
        var glass = MeshRenderer.Create("Glass", Primitives.Box(new Vector3(3, 2, 0.2f)), new Material("Glass", new Color(0.6f, 0.8f, 1f, 0.35f)) { smoothness = 0.9f }, null);
        glass.transform.position = new Vector3(3.5f, 1, 3);

        var car = BuildCar(new Vector3(0, 0, 12));
        var sticker = new GameObject("Sticker");
        sticker.transform.SetParent(car, false);
        sticker.transform.localPosition = new Vector3(0, 0.6f, -2.4f);
        var decal = sticker.AddComponent<DecalProjector>();
        decal.size = new Vector3(1.2f, 0.55f, 0.6f);
        // The body's back face is at local z = -2.1 and the sticker sits 0.3 behind it. Moving the
        // 0.6-deep box forward by 0.3 centres it on that face, so it spans -2.4 to -1.8 and the
        // paint lies inside it.
        decal.pivot = new Vector3(0, 0, 0.3f);
        decal.material = new Material("Sticker") { mainTexture = Star() };

        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector3(-1.5f, 0.3f, 10);
        smoke.transform.rotation = Angles.FromEuler(-60, 0, 0);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.startColor = new Color(0.9f, 0.9f, 0.92f, 0.7f);
        ps.emissionRate = 40;
        ps.startSize = 0.6f;
        ps.startSpeed = 1.5f;
        ps.velocity = new Vector3(0, 0.5f, 0);

        // A skid mark drawn by an object sliding round a circle on the road, ribbon flat on the ground.
        var skid = new GameObject("Skid");
        // Turns the object's Z axis vertical. The trail is aligned to that axis, so without this
        // turn the ribbon would stand on edge instead of lying on the road.
        skid.transform.rotation = Angles.FromEuler(-90, 0, 0);
        var trail = skid.AddComponent<TrailRenderer>();
        trail.alignment = LineAlignment.TransformZ;
        trail.time = 5;
        trail.startWidth = trail.endWidth = 0.3f;
        skid.AddComponent<Circler>();

        var volume = new GameObject("Effects").AddComponent<Volume>();
        volume.profile = new VolumeProfile();
        var vignette = volume.profile.Add<Vignette>();
        vignette.intensity.value = 0.45f;
        vignette.smoothness.value = 0.4f;
        volume.profile.Add<MotionBlur>();

        // The tag is what lets the test find this camera through Camera.main.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 4, -6);
        cam.transform.rotation = Angles.FromEuler(15, 0, 0);
        cam.AddComponent<Camera>().fieldOfView = 60;
    }

    /// <summary>Slides its object round a small circle on the road.</summary>
    sealed class Circler : MonoBehaviour
    {
        protected override void Update()
        {
            float a = Time.time * 3f;
            // The circle stays on the road, with x from 0.3 to 2.7 and z from 1.8 to 4.2. The
            // height of 0.06 keeps the ribbon just above the road's top at 0.05, so the two
            // surfaces do not coincide.
            transform.position = new Vector3(1.5f + MathF.Cos(a) * 1.2f, 0.06f, 3 + MathF.Sin(a) * 1.2f);
        }
    }

    /// <summary>A car body from primitives: body, cabin with glass, four wheels with tyre and rim.</summary>
    public static Transform BuildCar(Vector3 at)
    {
        var root = new GameObject("Car").transform;
        // The position is a point on the ground under the car: the parts below are placed upwards
        // from it.
        root.position = at;
        var paint = new Material("Paint", new Color(0.95f, 0.75f, 0.1f)) { smoothness = 0.7f };
        // The body spans heights 0.3 to 0.9, and the cabin below starts at 0.9, so changing the
        // body's height means moving the cabin.
        MeshRenderer.Create("Body", Primitives.Box(new Vector3(1.8f, 0.6f, 4.2f)), paint, root).transform.localPosition = new Vector3(0, 0.6f, 0);
        MeshRenderer.Create("Cabin", Primitives.Box(new Vector3(1.5f, 0.5f, 2f)), new Material("Window", new Color(0.15f, 0.2f, 0.3f, 0.6f)) { smoothness = 0.9f }, root).transform.localPosition = new Vector3(0, 1.15f, -0.2f);
        var wheel = Primitives.Wheel(0.36f, 0.26f);
        Material[] wheelMaterials = [new("Tyre", new Color(0.06f, 0.06f, 0.06f)), new("Rim", new Color(0.75f, 0.75f, 0.78f)) { smoothness = 0.8f }];
        // The height 0.36 equals the wheel's radius, so the tyres just touch the ground.
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
            MeshRenderer.Create("Wheel", wheel, wheelMaterials, root).transform.localPosition = new Vector3(x, 0.36f, z);
        return root;
    }

    /// <summary>
    /// Columns 31 and 32 are the middle two of 64, which centres the line. Only rows below 32 are
    /// painted, leaving the gap between dashes.
    /// </summary>
    static Texture2D Stripes() => Texture2D.Procedural(64, 64, (x, y) => x >= 31 && x <= 32 && y < 32 ? new Color(0.9f, 0.9f, 0.85f) : new Color(0.2f, 0.2f, 0.22f), "Lane");

    static Texture2D Star() => Texture2D.Procedural(128, 64, (x, y) =>
    {
        // Both axes are divided by 32, so the star is not stretched in the 128 by 64 picture: u
        // runs from -2 to 2 and v from -1 to 1.
        float u = (x - 64) / 32f, v = (y - 32) / 32f;
        float a = MathF.Atan2(v, u), r = MathF.Sqrt(u * u + v * v);
        // The outline's radius swings between 0.2 and 0.9, peaking five times a turn, which gives
        // five points. At a = 0 it is 0.9, a tip; at 36 degrees it is 0.2, a notch. Outside it
        // alpha is 0, so the car's paint shows through.
        float edge = 0.55f + 0.35f * MathF.Cos(5 * a);
        return r < edge ? new Color(0.9f, 0.1f, 0.5f, 1) : new Color(0, 0, 0, 0);
    }, "Star");
}
