using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Laghzesh.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// The physics of one engine over Jitter2: keeps a Jitter body for every rigid body and every static
/// collider, steps them after the behaviours' FixedUpdate, writes poses back and reports triggers and
/// collisions. Reached with <c>engine.System&lt;PhysicsWorld&gt;()</c> or through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    internal readonly World world;
    readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> statics = new();
    readonly HashSet<Rigidbody> dirtyBodies = new();
    readonly HashSet<Collider> dirtyStatics = new();
    internal readonly List<WheelCollider> wheels = new();
    // Reused by every add and remove, so parking and reusing a traffic car leaves no garbage.
    readonly List<Collider> scratchColliders = new();
    readonly List<WheelCollider> scratchWheels = new();
    readonly ContactTracker contacts;
    readonly LayerMatrix layerMatrix = new();
    float lastDt;
    /// <summary>Inside Jitter's step the tree is already in line; queries skip the sync.</summary>
    bool stepping;

    public PhysicsWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0, -9.81f, 0),
            SubstepCount = 1,
        };
        contacts = new ContactTracker(this);
        world.NarrowPhaseFilter = contacts;
        world.BroadPhaseFilter = layerMatrix;
        // Two pieces of static geometry never meet, triggers included: without this a city's overlapping kerbs,
        // roads and buildings become tens of thousands of pairs that every step walks through.
        var pairs = world.DynamicTree.Filter;
        // Parked static colliders (their body's tag taken away) stay in the tree but meet nothing.
        world.DynamicTree.Filter = (a, b) => !(a is RigidBodyShape sa && b is RigidBodyShape sb
            && (sa.RigidBody.Tag is null || sb.RigidBody.Tag is null
                || sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static
                || TriggerOnStatic(sa, sb) || TriggerOnStatic(sb, sa))) && pairs(a, b);
        world.PreStep += PreStep;
        InitRaycast();
    }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 gravity { get => Convert.N(world.Gravity); set => world.Gravity = Convert.J(value); }
    public LayerMatrix Layers => layerMatrix;
    /// <summary>Rigid bodies now simulated (for benchmarks and diagnostics).</summary>
    public int BodyCount => bodies.Count;
    public int StaticCount => statics.Count;

    internal Collider? OwnerOf(RigidBodyShape shape) => owners.GetValueOrDefault(shape);

    /// <summary>
    /// A moving trigger never meets solid static geometry: it notices what moves and the volumes laid in the world
    /// (the map cursor finds start points), and a large one (a police car's detector) would otherwise be tested
    /// against every building inside it on every step.
    /// </summary>
    bool TriggerOnStatic(RigidBodyShape trigger, RigidBodyShape other) =>
        other.RigidBody.MotionType == MotionType.Static && OwnerOf(other) is { isTrigger: false } && OwnerOf(trigger) is { isTrigger: true };

    internal void TriggerTest(RigidBodyShape a, RigidBodyShape b, Collider ca, Collider cb)
    {
        JBody ba = a.RigidBody, bb = b.RigidBody;
        if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) contacts.Overlapping(ca, cb);
    }

    // ----- registration -----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world == this) return;
        rb.world = this;
        var b = Unpark(rb) ?? world.CreateRigidBody();
        b.Tag = rb;
        rb.jbody = b;
        rb.transform.drawnPose = rb;
        ApplyMotion(rb);
        bodies.Add(rb);
        dirtyBodies.Add(rb);
        rb.writtenVersion = -1;
        // Colliders already registered below this body (as static or under an outer body) move onto it.
        scratchColliders.Clear();
        rb.gameObject.CollectInChildren(scratchColliders, false);
        foreach (var c in scratchColliders)
            if (c.world == this && NearestBody(c) == rb && c.body != rb) { Detach(c); Attach(c); }
        scratchColliders.Clear();
        scratchWheels.Clear();
        rb.gameObject.CollectInChildren(scratchWheels, false);
        foreach (var w in scratchWheels)
            if (w.registered && w.GetComponentInParent<Rigidbody>() == rb && !rb.wheels.Contains(w)) { w.body?.wheels.Remove(w); w.body = rb; rb.wheels.Add(w); }
        scratchWheels.Clear();
    }

    /// <summary>Takes the body out of the simulation; a parked one keeps its Jitter body for when it comes back.</summary>
    internal void RemoveBody(Rigidbody rb, bool park = false)
    {
        if (rb.parkedIn == this && rb.world != this) { world.Remove(rb.parked!); rb.parked = null; rb.parkedIn = null; return; }
        if (rb.world != this) return;
        var moved = scratchColliders;
        moved.Clear();
        moved.AddRange(rb.colliders);
        foreach (var c in moved) Detach(c);
        foreach (var w in rb.wheels) w.body = null;
        rb.wheels.Clear();
        bodies.Remove(rb);
        dirtyBodies.Remove(rb);
        contacts.Forget(rb.jbody!);
        if (park)
        {
            // Without shapes and asleep it touches nothing; reusing it spares a Jitter body per respawned car.
            rb.jbody!.SetActivationState(false);
            rb.parked = rb.jbody;
            rb.parkedIn = this;
        }
        else world.Remove(rb.jbody!);
        rb.jbody = null;
        rb.world = null;
        if (rb.owner?.transform is { } t && ReferenceEquals(t.drawnPose, rb)) t.drawnPose = null;
        foreach (var c in moved) if (c.world == this) Attach(c);
        moved.Clear();
    }

    JBody? Unpark(Rigidbody rb)
    {
        if (rb.parked is not { } b) return null;
        var home = rb.parkedIn!;
        rb.parked = null;
        rb.parkedIn = null;
        if (home != this) { home.world.Remove(b); return null; }
        // As a new body would start: still, and with the drag of this step length.
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        rb.dampingDirty = true;
        return b;
    }

    internal void AddWheel(WheelCollider w)
    {
        if (w.registered) return;
        w.registered = true;
        wheels.Add(w);
        w.body = NearestBody(w);
        w.body?.wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        if (!w.registered) return;
        w.registered = false;
        wheels.Remove(w);
        w.body?.wheels.Remove(w);
        w.body = null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.world == this) return;
        if (c.parkedIn is { } home && (home != this || NearestBody(c) is not null)) home.DropParked(c);
        c.world = this;
        Attach(c);
    }

    /// <summary>
    /// Takes the collider out of the simulation. A parked static one (switched off, not destroyed) keeps its Jitter
    /// body in the tree, unowned, so nothing meets or hits it: a zone switch turns thousands of city colliders off and on.
    /// </summary>
    internal void RemoveCollider(Collider c, bool park = false)
    {
        if (c.world != this)
        {
            if (!park && c.parkedIn == this) DropParked(c);
            return;
        }
        Detach(c, park && c.body is null);
        c.world = null;
    }

    void DropParked(Collider c)
    {
        if (c.staticBody is { } sb) world.Remove(sb);
        c.staticBody = null;
        c.shape = null;
        c.parkedIn = null;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.body is { } rb) dirtyBodies.Add(rb);
        else if (c.staticBody is not null) dirtyStatics.Add(c);
    }

    internal void BodyShapesChanged(Rigidbody rb) { if (rb.world == this) dirtyBodies.Add(rb); }

    internal void MotionChanged(Rigidbody rb) { if (rb.jbody is not null) ApplyMotion(rb); }

    void ApplyMotion(Rigidbody rb)
    {
        var b = rb.jbody!;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic) { b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero; }
        b.AffectedByGravity = rb.useGravity;
    }

    static Rigidbody? NearestBody(Component c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { world: not null } rb) return rb;
        return null;
    }

    void Attach(Collider c)
    {
        if (NearestBody(c) is { } rb && rb.world == this)
        {
            c.body = rb;
            rb.colliders.Add(c);
            dirtyBodies.Add(rb);
        }
        else
        {
            c.staticSlot = statics.Count;
            statics.Add(c);
            if (c.parkedIn == this) Unpark(c);
            else dirtyStatics.Add(c);
        }
    }

    /// <summary>A parked body back in play; if its object moved meanwhile, the next sync places it.</summary>
    void Unpark(Collider c)
    {
        c.parkedIn = null;
        c.staticBody!.Tag = c;
        owners[c.shape!] = c;
    }

    void Detach(Collider c, bool park = false)
    {
        contacts.Forget(c);
        if (c.body is { } rb)
        {
            rb.colliders.Remove(c);
            // Asked of the shape: a search through the body's shape list allocates an enumerator.
            if (c.shape is { } s && rb.jbody is { } jb && ReferenceEquals(s.RigidBody, jb)) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            dirtyBodies.Add(rb);
            c.body = null;
        }
        else
        {
            // Swapped out by its slot: a zone switch takes thousands of city colliders away at once.
            if (c.staticSlot >= 0)
            {
                var last = statics[^1];
                statics[c.staticSlot] = last;
                last.staticSlot = c.staticSlot;
                statics.RemoveAt(statics.Count - 1);
                c.staticSlot = -1;
            }
            // One still waiting for a rebuild has a body of its old shape, not worth keeping.
            bool pending = dirtyStatics.Remove(c);
            if (c.staticBody is { } sb)
            {
                contacts.Forget(sb);
                if (park && !pending)
                {
                    // What rested on it must fall as it would off a removed body; its contacts would keep pushing.
                    foreach (var a in sb.Contacts)
                        if ((ReferenceEquals(a.Body1, sb) ? a.Body2 : a.Body1) is { MotionType: MotionType.Dynamic, IsActive: false } other) other.SetActivationState(true);
                    sb.ClearContactCache();
                    sb.Tag = null;
                    owners.Remove(c.shape!);
                    c.parkedIn = this;
                    return;
                }
                world.Remove(sb);
            }
            c.staticBody = null;
        }
        if (c.shape is { } shape) owners.Remove(shape);
        c.shape = null;
    }

    // ----- building shapes -----

    /// <summary>New static colliders built in one step beyond those near a body: a zone switch brings thousands.</summary>
    const int StaticBuildsPerStep = 300;
    /// <summary>A new static collider this close to a body (beyond its own reach) is built at once.</summary>
    const float BuildMargin = 60f;
    readonly List<Collider> buildNow = new();

    /// <summary>
    /// Brings Jitter in line with the object tree: new shapes, moved static geometry, teleported bodies. New static
    /// colliders far from every body and from the query (<paramref name="queryAt"/> within <paramref name="queryReach"/>)
    /// may wait for a later step; a step builds a share of them.
    /// </summary>
    internal void Sync(bool step = false, Vector3 queryAt = default, float queryReach = -1)
    {
        if (dirtyStatics.Count > 0)
        {
            int budget = step ? StaticBuildsPerStep : 0;
            foreach (var c in dirtyStatics)
                if (budget-- > 0 || Wanted(c, queryAt, queryReach, step)) buildNow.Add(c);
            foreach (var c in buildNow) { dirtyStatics.Remove(c); BuildStatic(c); }
            buildNow.Clear();
        }
        // A car's rays ask several times a step; walking thousands of city colliders for each is the cost of a chase.
        bool moved = syncedChanges != Transform.Changes;
        if (moved)
            foreach (var c in statics)
                if (c.builtVersion != c.transform.Version && c.staticBody is not null) MoveStatic(c);
        if (dirtyBodies.Count > 0)
        {
            foreach (var rb in dirtyBodies) if (rb.jbody is not null) BuildBody(rb);
            dirtyBodies.Clear();
            moved = true;
        }
        if (moved)
            foreach (var rb in bodies)
                if (rb.writtenVersion != rb.transform.Version) Teleport(rb);
        syncedChanges = Transform.Changes;
    }

    int syncedChanges = -1;

    /// <summary>
    /// Whether a waiting collider must be built now: within the query's reach, or (in a step, where bodies meet it)
    /// near a body. Queries between steps leave the bodies out: a car meets nothing until the next step looks.
    /// </summary>
    bool Wanted(Collider c, Vector3 queryAt, float queryReach, bool nearBodies)
    {
        // Asked for every waiting collider on every query: where it is and how far it reaches are kept until it moves.
        var t = c.transform;
        if (c.waitingVersion != t.Version)
        {
            c.waitingAt = t.TransformPoint(c.center);
            c.waitingReach = c.Reach(t.lossyScale);
            c.waitingVersion = t.Version;
        }
        var p = c.waitingAt;
        float reach = c.waitingReach;
        if (queryReach >= 0 && Vector3.DistanceSquared(p, queryAt) <= Square(reach + queryReach)) return true;
        if (!nearBodies) return false;
        float near = Square(reach + BuildMargin);
        foreach (var rb in bodies)
            if (Vector3.DistanceSquared(p, rb.transform.position) <= near) return true;
        return false;
    }

    static float Square(float x) => x * x;

    void BuildStatic(Collider c)
    {
        if (c.staticBody is { } old) { contacts.Forget(old); world.Remove(old); }
        if (c.shape is { } oldShape) owners.Remove(oldShape);
        var b = world.CreateRigidBody();
        b.Tag = c;
        var shape = c.CreateShape(c.transform.lossyScale);
        // Static and in place before the shape joins the tree, so the pair filter sees it as static and the tree
        // never moves it; asleep from the first step, as it would be a second later anyway.
        b.MotionType = MotionType.Static;
        b.DeactivationTime = TimeSpan.Zero;
        b.Friction = c.friction;
        b.Restitution = c.bounciness;
        c.staticBody = b;
        c.shape = shape;
        owners[shape] = c;
        PlaceStatic(c);
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    void PlaceStatic(Collider c)
    {
        var t = c.transform;
        c.staticBody!.Position = Convert.J(t.TransformPoint(c.center));
        c.staticBody.Orientation = Convert.J(t.rotation);
        c.builtVersion = t.Version;
        c.builtScale = t.lossyScale;
    }

    void MoveStatic(Collider c)
    {
        if (c.builtScale != c.transform.lossyScale) BuildStatic(c);
        else PlaceStatic(c);
    }

    void BuildBody(Rigidbody rb)
    {
        var b = rb.jbody!;
        foreach (var c in rb.colliders) if (c.shape is { } s) owners.Remove(s);
        // One at a time from the end: clearing them all at once copies the list.
        for (int i = b.Shapes.Count - 1; i >= 0; i--) b.RemoveShape(b.Shapes[i], MassInertiaUpdateMode.Preserve);
        var t = rb.transform;
        var inverse = Quaternion.Inverse(t.rotation);
        // The Jitter body's origin is the centre of mass, so shapes sit relative to it.
        Vector3 centroid = Vector3.Zero;
        float volume = 0;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger) continue;
            float v = c.Volume(c.transform.lossyScale);
            centroid += Vector3.Transform(c.transform.TransformPoint(c.center) - t.position, inverse) * v;
            volume += v;
        }
        rb.comLocal = volume > 0 ? centroid / volume : Vector3.Zero;
        var com = rb.centerOfMass;
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0;
        float friction = 0;
        int solid = 0;
        Collider? firstSolid = null;
        foreach (var c in rb.colliders)
        {
            var local = Vector3.Transform(c.transform.TransformPoint(c.center) - t.position, inverse) - com;
            var rot = Convert.Matrix(inverse * c.transform.rotation);
            var shape = c.BodyShape(c.transform.lossyScale, Convert.J(local), rot);
            c.shape = shape;
            owners[shape] = c;
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (c.isTrigger) continue;
            shape.CalculateMassInertia(out var it, out _, out var m);
            inertia = JSymmetricMatrix.Add(in inertia, in it);
            shapeMass += m;
            friction += c.friction;
            firstSolid ??= c;
            solid++;
        }
        if (firstSolid is not null) { b.Friction = friction / solid; b.Restitution = firstSolid.bounciness; }
        if (shapeMass > 0 && inertia.Determinant() > 1e-12f)
        {
            inertia = JSymmetricMatrix.Multiply(in inertia, rb.mass / shapeMass);
            b.SetMassInertia(in inertia, rb.mass, false);
        }
        else
        {
            var sphere = JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, rb.mass * 0.4f);
            b.SetMassInertia(in sphere, rb.mass, false);
        }
        Teleport(rb);
    }

    void Teleport(Rigidbody rb)
    {
        rb.TeleportedByCode();
        var t = rb.transform;
        var b = rb.jbody!;
        b.Orientation = Convert.J(t.rotation);
        b.Position = Convert.J(t.position + Vector3.Transform(rb.centerOfMass, t.rotation));
        // Contact points and impulses saved at the old pose would shove the body at the new one.
        b.ClearContactCache();
        rb.writtenVersion = t.Version;
        if (!rb.isKinematic && !b.IsActive) b.SetActivationState(true);
    }

    // ----- stepping -----

    public void FixedStep(float dt)
    {
        if (dt <= 0) return;
        if (dt != lastDt) { lastDt = dt; foreach (var rb in bodies) rb.dampingDirty = true; }
        Sync(step: true);
        contacts.BeginStep();
        stepping = true;
        try { world.Step(dt, false); }
        finally { stepping = false; }
        WriteBack();
        contacts.EndStep();
    }

    void PreStep(Jitter2.TimeStep step)
    {
        float dt = step.StepDt;
        foreach (var rb in bodies)
        {
            var b = rb.jbody!;
            if (rb.dampingDirty)
            {
                b.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
                rb.dampingDirty = false;
            }
            ApplyPending(rb, b);
        }
        foreach (var w in wheels) w.Simulate(dt);
        foreach (var rb in bodies) if (rb.jbody is { } b) ApplyPending(rb, b);
    }

    static void ApplyPending(Rigidbody rb, JBody b)
    {
        if (rb.pendingLinear == Vector3.Zero && rb.pendingAngular == Vector3.Zero && rb.pendingVelocityChange == Vector3.Zero) return;
        if (!rb.isKinematic)
        {
            if (!b.IsActive) b.SetActivationState(true);
            var linear = Convert.J(rb.pendingLinear);
            b.ApplyImpulse(in linear, true);
            var angular = Convert.J(rb.pendingAngular);
            var dw = JVector.Transform(in angular, in b.Data.InverseInertiaWorld);
            b.AngularVelocity += dw;
            b.Velocity += Convert.J(rb.pendingVelocityChange);
        }
        rb.pendingLinear = rb.pendingAngular = rb.pendingVelocityChange = Vector3.Zero;
    }

    void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var b = rb.jbody!;
            if (!rb.isKinematic && b.IsActive)
            {
                rb.KeepFinite(b);
                var t = rb.transform;
                var rot = Quaternion.Normalize(Convert.N(b.Orientation));
                t.SetPositionAndRotation(Convert.N(b.Position) - Vector3.Transform(rb.centerOfMass, rot), rot);
                rb.writtenVersion = t.Version;
            }
            rb.RecordStep();
        }
        foreach (var w in wheels) if (w.body is { } rb && !rb.IsSleeping()) w.PlaceModel();
    }

    public void Dispose() => world.Dispose();
}
