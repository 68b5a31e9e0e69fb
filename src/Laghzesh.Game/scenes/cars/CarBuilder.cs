/*
 * Assembles a drivable car as a tree of objects, taking its shape from CarBody and its tuning from
 * the CarRecipe. CarContent calls Build from the factories it registers for player and AI cars,
 * then adds looks or an AI driver to the root it gets back. Build puts the rigid body and
 * VehicleController on the root first, because the later steps hand their wheels, lamps and wreck
 * effect to that controller. Physics parts hang directly under the root, while visible parts hang
 * under a "Model" child at the same origin.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// Builds a car template from its recipe: rigid body, hull collider, four wheel colliders with their
/// visible wheels, tyre smoke, head and tail lights, the wreck effect, and the body from its style.
/// The root stands on the ground at its origin, facing +Z.
/// </summary>
public static class CarBuilder
{
    /// <summary>
    /// In metres. At rest 0.08 of the 0.2 travel is used, which leaves 0.12 to compress and 0.08 to
    /// drop. StaticSag divides the spring rate in Build, so it must stay above zero.
    /// </summary>
    const float Suspension = 0.2f, StaticSag = 0.08f;
    /// <summary>
    /// These six materials are shared by every car built, so changing one at run time shows on all
    /// of them. Paint and glass are made anew in each Build.
    /// </summary>
    static readonly Material Tyre = new("Tyre", new Color(0.06f, 0.06f, 0.07f)) { smoothness = 0.05f };
    static readonly Material Rim = new("Rim", new Color(0.72f, 0.74f, 0.78f)) { smoothness = 0.8f };
    static readonly Material Trim = new("Trim", new Color(0.08f, 0.08f, 0.09f)) { smoothness = 0.3f };
    static readonly Material Cabin = new("Cabin", new Color(0.1f, 0.1f, 0.11f)) { smoothness = 0.15f };
    static readonly Material SmokeLook = new("TyreSmoke", new Color(1, 1, 1, 0.6f)) { unlit = true };
    static readonly Material WreckLook = new("WreckSmoke", new Color(0.1f, 0.1f, 0.1f, 0.8f)) { unlit = true };

    /// <summary>The car as a template tree; <paramref name="tag"/> goes on the root and on the hull collider.</summary>
    public static GameObject Build(CarRecipe recipe, string objectName, string tag = "Player")
    {
        var body = CarBody.Of(recipe.Style);
        var root = new GameObject(objectName) { tag = tag, layer = Layers.Vehicle };
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = recipe.Mass;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.centerOfMass = new Vector3(0, body.WheelRadius + 0.1f, 0.05f);
        var car = root.AddComponent<VehicleController>();
        // The game's rules every car carries: the drift measure, health and the collision rule.
        root.AddComponent<CarDrift>();
        root.AddComponent<CarDamage>();
        root.AddComponent<Laghzesh.Game.freeroam.ReplayFollowed>();
        Tune(car, recipe);
        car.rigid = rb;

        // The box reaches up to the highest glass point, but its floor is lifted 0.1 above the
        // ride height. For the sedan (0.3 and 1.46) the centre is 0.93 and the height 1.06, so it
        // spans 0.40 to 1.46.
        var hull = Child(root, "Collider", new Vector3(0, (body.RideHeight + body.Glass.Max(g => g.top)) * 0.5f + 0.05f, 0));
        hull.tag = tag;
        hull.layer = Layers.Vehicle;
        hull.AddComponent<BoxCollider>().size = new Vector3(body.Width, body.Glass.Max(g => g.top) - body.RideHeight - 0.1f, body.Length);
        car.COM = Child(root, "COM", rb.centerOfMass).transform;

        var model = Child(root, "Model", Vector3.Zero);
        var paint = new Material("Body", recipe.Paint) { smoothness = 0.75f };
        // Lightly tinted: the cabin shows through, so the roof reads as held up by its pillars.
        var glass = new Material("Glass", new Color(0.3f, 0.38f, 0.44f, 0.42f)) { smoothness = 0.95f, doubleSided = true };
        // The same set goes to the body mesh and the trim mesh, so painted and dark details agree.
        var extras = CarNames.Extras(recipe);
        MeshRenderer.Create("Body", body.BodyMesh(objectName + " body", extras), paint, model.transform);
        MeshRenderer.Create("Glass", body.GlassMesh(objectName + " glass"), glass, model.transform);
        MeshRenderer.Create("Roof", body.RoofMesh(objectName + " roof"), paint, model.transform);
        MeshRenderer.Create("Underbody", body.UnderbodyMesh(objectName + " underbody"), Trim, model.transform);
        MeshRenderer.Create("Trim", body.TrimMesh(objectName + " trim", extras), Trim, model.transform);
        MeshRenderer.Create("Interior", body.InteriorMesh(objectName + " interior"), Cabin, model.transform).shadowCastingMode = ShadowCastingMode.Off;
        Lights(car, body, model);
        SteeringWheelModel.Add(root, model, body);

        // Each spring carries a quarter of the weight at exactly StaticSag of compression. For
        // 1600 kg that is 3924 N over 0.08 m, or 49050 N/m. Deriving it from mass keeps heavy and
        // light cars at the same height.
        var k = recipe.Mass * 9.81f / 4f / StaticSag;
        // This is 0.4 of critical damping for a quarter of the mass: at 1600 kg, 0.8 * sqrt(49050
        // * 400), about 3540. It follows the spring rate, so the damping ratio holds for any mass.
        var damper = 2f * 0.4f * MathF.Sqrt(k * recipe.Mass / 4f);
        // At rest the wheel centre hangs 0.12 below the mount, which is one radius above the
        // ground, so the tyre just touches y = 0. A sedan with radius 0.33 mounts at 0.45.
        float mountY = body.WheelRadius + Suspension - StaticSag;
        float axle = body.WheelBase * 0.5f;
        var wheelMesh = body.WheelMesh(objectName + " wheel");
        // Makes one corner: collider, visible wheel and smoke. It captures the spring, damper,
        // mount height and shared wheel mesh computed above, so those must come first.
        WheelCollider Wheel(string n, float x, float z)
        {
            var go = Child(root, n, new Vector3(x, mountY, z));
            var w = go.AddComponent<WheelCollider>();
            w.radius = body.WheelRadius;
            w.suspensionDistance = Suspension;
            w.suspensionSpring = new SuspensionSpring(k, damper);
            w.forceAppPointDistance = body.WheelRadius + 0.15f;
            w.mass = 22f;
            // Leaves out the vehicle layer, which the hull is on, so a wheel does not take its own
            // car for ground.
            w.groundLayers = Physics.DefaultRaycastLayers & ~(1 << Layers.Vehicle);
            // Both curves scale with the recipe's grip. At 1.1 the values are 1.2 and 0.935 along
            // the car, 1.1 and 0.902 across it.
            w.forwardFriction = new TyreCurve(0.12f, recipe.Grip + 0.1f, recipe.Grip * 0.85f);
            w.sidewaysFriction = new TyreCurve(0.16f, recipe.Grip, recipe.Grip * 0.82f);
            // The visible wheel hangs under the model, not the collider, so PlaceModel has to put
            // it in position once radius, travel and wheelModel are set.
            var visual = MeshRenderer.Create(n + " model", wheelMesh, [Tyre, Rim], model.transform);
            w.wheelModel = visual.transform;
            w.PlaceModel();
            // Undoing the mount height puts the smoke 0.1 above the ground. Its emission rate
            // starts at zero, so nothing shows until that is raised.
            var smoke = Child(go, "Smoke", new Vector3(0, -mountY + 0.1f, 0)).AddComponent<ParticleSystem>();
            smoke.playOnAwake = false;
            smoke.emissionRate = 0f;
            smoke.startColor = new Color(0.92f, 0.92f, 0.92f, 0.55f);
            smoke.startSize = 0.9f; smoke.startLifetime = 1.8f; smoke.startSpeed = 0.8f; smoke.endSizeMultiplier = 4f;
            smoke.velocity = new Vector3(0, 0.6f, 0); smoke.material = SmokeLook; smoke.maxParticles = 260;
            w.wheelParticles.Add(smoke);
            return w;
        }
        // Distance from the centre line to a wheel, not between wheels: 0.77 for the sedan, so its
        // wheels stand 1.54 apart.
        float track = body.Track;
        car.FrontLeftWheelCollider = Wheel("FL", -track, axle);
        car.FrontRightWheelCollider = Wheel("FR", track, axle);
        car.RearLeftWheelCollider = Wheel("RL", -track, -axle);
        car.RearRightWheelCollider = Wheel("RR", track, -axle);
        // Index 0 is the front right wheel, unlike the left-first order of creation above.
        car.allWheelColliders = [car.FrontRightWheelCollider, car.FrontLeftWheelCollider, car.RearLeftWheelCollider, car.RearRightWheelCollider];

        var wreck = Child(root, "Enfejar", new Vector3(0, 1.1f, axle));
        var fire = wreck.AddComponent<ParticleSystem>();
        fire.startColor = new Color(0.15f, 0.15f, 0.15f, 0.8f); fire.emissionRate = 25f; fire.startSize = 1.2f;
        fire.velocity = new Vector3(0, 2f, 0); fire.material = WreckLook;
        // The template carries the effect switched off; the controller keeps the reference needed
        // to switch it on.
        wreck.SetActive(false);
        car.Enfejar = wreck;
        return root;
    }

    /// <summary>
    /// Copies only what the controller holds. Mass, grip, paint and style are used directly in
    /// Build.
    /// </summary>
    static void Tune(VehicleController car, CarRecipe recipe)
    {
        car.carName = recipe.carName;
        car.Ghemat = recipe.Ghemat;
        car.XPN = recipe.XPN;
        car.engineTorque = recipe.EngineTorque;
        car.brakeTorque = recipe.BrakeTorque;
        car.maxspeed = recipe.MaxSpeed;
        car.driveMode = recipe.Drive;
        car.steerAngle = recipe.SteerAngle;
        car.useNOS = recipe.Nitrous;
        // Derived from mass rather than set in the recipe: 1600 kg gives 8000.
        car.handbrakeTorque = recipe.Mass * 5f;
    }

    static void Lights(VehicleController car, CarBody body, GameObject model)
    {
        // Body sections run from tail to nose, so the last is the front and the first the rear.
        var nose = body.Body[^1];
        var tail = body.Body[0];
        // Heights come from the middle of each end section: 0.53 in front and 0.70 behind for the
        // sedan.
        float y = (nose.bottom + nose.top) * 0.5f + 0.05f, ty = (tail.bottom + tail.top) * 0.5f + 0.1f;
        var lensMesh = Primitives.Box(new Vector3(0.32f, 0.12f, 0.05f), "Headlight lens");
        var tailMesh = Primitives.Box(new Vector3(0.36f, 0.1f, 0.05f), "Tail light lens");
        var lenses = new List<MeshRenderer>();
        var lights = new List<Light>();
        var tails = new List<MeshRenderer>();
        // One material for both tail lights, so braking lights both.
        var tailMat = new Material("Tail light", new Color(0.6f, 0.02f, 0.02f)) { emissionColor = new Color(0.8f, 0.05f, 0.05f) };
        // Left comes first, so the same index in headLights and headlightLenses means the same
        // side.
        foreach (var side in new[] { -1f, 1f })
        {
            // Each headlight has a material of its own, so one lens can change without the other.
            var lensMat = new Material("Headlight", new Color(1f, 0.97f, 0.88f)) { emissionColor = new Color(1f, 0.95f, 0.8f) };
            var lens = MeshRenderer.Create("Headlight", lensMesh, lensMat, model.transform);
            lens.transform.localPosition = new Vector3(side * (body.Width * 0.5f - 0.3f), y, nose.z + 0.005f);
            lenses.Add(lens);
            var spot = Child(model, "Headlight beam", lens.transform.localPosition + new Vector3(0, 0, 0.1f)).AddComponent<Light>();
            spot.type = LightType.Spot; spot.range = 35f; spot.spotAngle = 55f; spot.intensity = 2f;
            spot.color = new Color(1f, 0.95f, 0.82f); spot.shadows = LightShadows.None;
            // Tips the beam 8 degrees down; from the sedan's 0.53 its middle meets level ground
            // about 3.8 m ahead.
            spot.transform.localRotation = Angles.FromEuler(8f, 0, 0);
            lights.Add(spot);
            var tailLight = MeshRenderer.Create("Tail light", tailMesh, tailMat, model.transform);
            tailLight.transform.localPosition = new Vector3(side * (body.Width * 0.5f - 0.3f), ty, tail.z - 0.005f);
            tails.Add(tailLight);
        }
        var brakes = car.gameObject.AddComponent<BrakeLights>();
        brakes.car = car;
        brakes.lights = tails.ToArray();
        car.headLights = lights.ToArray();
        car.headlightLenses = lenses.ToArray();
    }

    /// <summary>
    /// Places the child in the parent's space. It sets no tag or layer, so callers that need them,
    /// as the hull does, must set their own.
    /// </summary>
    static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }
}
