using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Laghzesh.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Laghzesh.Platform.Physics;

/// <summary>
/// Turns Jitter's per-shape contacts into the engine's events. It is told the trigger overlaps of the step (the
/// layer filter tests them) and, as the narrow-phase filter, records solid contacts per body pair; after the step
/// it compares this step's pairs with the last step's to send enter, stay and exit. Pairs whose both
/// bodies sleep or are static are not tested by Jitter, so they are kept as they were.
/// </summary>
sealed class ContactTracker(PhysicsWorld owner) : INarrowPhaseFilter
{
    readonly record struct TriggerPair(Collider A, Collider B);
    readonly record struct BodyPair(JBody A, JBody B);

    sealed class Contact(Collider a, Collider b, Vector3 rel)
    {
        public readonly Collision ForA = new(b, rel), ForB = new(a, -rel);
        public Collider ColliderA = a, ColliderB = b;

        public void Reset(Collider a, Collider b, Vector3 rel)
        {
            (ColliderA, ColliderB) = (a, b);
            ForA.Reset(b, rel);
            ForB.Reset(a, -rel);
        }
    }

    HashSet<TriggerPair> triggersNow = new(), triggersBefore = new();
    Dictionary<BodyPair, Contact> contactsNow = new(), contactsBefore = new();
    readonly List<TriggerPair> scratchTriggers = new();
    readonly List<KeyValuePair<BodyPair, Contact>> scratchContacts = new();
    // Contacts of pairs that parted, refilled for the next pair that touches: a car held against a wall makes no garbage.
    readonly Stack<Contact> spareContacts = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (owner.OwnerOf(shapeA) is not { } ca || owner.OwnerOf(shapeB) is not { } cb) return true;
        // Trigger pairs are decided before this test; one that got here anyway must still push nothing.
        if (ca.isTrigger || cb.isTrigger)
        {
            if (penetration >= 0) Overlapping(ca, cb);
            return false;
        }
        var ba = shapeA.RigidBody; var bb = shapeB.RigidBody;
        // Jitter pushes B along the normal; the engine's normals point towards the body they are reported to.
        var n = Convert.N(normal);
        var point = Convert.N((pointA + pointB) * 0.5f);
        bool swap = ba.RigidBodyId > bb.RigidBodyId;
        var key = swap ? new BodyPair(bb, ba) : new BodyPair(ba, bb);
        if (!contactsNow.TryGetValue(key, out var contact))
        {
            var (first, second) = swap ? (cb, ca) : (ca, cb);
            var rel = PointVelocity(key.A, point) - PointVelocity(key.B, point);
            // The same pair last step keeps its object (nothing reads it as last step's any more: there is no exit).
            if (contactsBefore.TryGetValue(key, out contact) || spareContacts.TryPop(out contact)) contact.Reset(first, second, rel);
            else contact = new Contact(first, second, rel);
            contactsNow[key] = contact;
        }
        var towardsA = swap ? n : -n;
        contact.ForA.Add(new ContactPoint(point, towardsA, -penetration));
        contact.ForB.Add(new ContactPoint(point, -towardsA, -penetration));
        return true;
    }

    /// <summary>A trigger and another collider overlap in this step.</summary>
    public void Overlapping(Collider a, Collider b) => triggersNow.Add(Order(a, b));

    static TriggerPair Order(Collider a, Collider b) =>
        a.id <= b.id ? new TriggerPair(a, b) : new TriggerPair(b, a);

    static Vector3 PointVelocity(JBody b, Vector3 p) =>
        Convert.N(b.Velocity) + Vector3.Cross(Convert.N(b.AngularVelocity), p - Convert.N(b.Position));

    public void BeginStep()
    {
        (triggersBefore, triggersNow) = (triggersNow, triggersBefore);
        triggersNow.Clear();
        (contactsBefore, contactsNow) = (contactsNow, contactsBefore);
        // Two steps old now: those that did not go on into the last step are free.
        foreach (var (k, c) in contactsNow)
            if (!contactsBefore.TryGetValue(k, out var kept) || !ReferenceEquals(kept, c)) spareContacts.Push(c);
        contactsNow.Clear();
    }

    static bool Resting(JBody? b) => b is null || !b.IsActive;
    static JBody? BodyOf(Collider c) => c.body?.jbody ?? c.staticBody;

    public void EndStep()
    {
        // Pairs Jitter did not look at this step (both sides asleep or static) still touch.
        foreach (var p in triggersBefore)
            if (!triggersNow.Contains(p) && p.A.world == owner && p.B.world == owner && Resting(BodyOf(p.A)) && Resting(BodyOf(p.B)))
                triggersNow.Add(p);
        foreach (var (k, c) in contactsBefore)
            if (!contactsNow.ContainsKey(k) && Resting(k.A) && Resting(k.B) && c.ColliderA.world == owner && c.ColliderB.world == owner)
                contactsNow[k] = c;

        scratchTriggers.Clear();
        scratchTriggers.AddRange(triggersNow);
        foreach (var p in scratchTriggers)
            SendTrigger(p, triggersBefore.Contains(p) ? TriggerPhase.Stay : TriggerPhase.Enter);
        scratchTriggers.Clear();
        foreach (var p in triggersBefore) if (!triggersNow.Contains(p)) scratchTriggers.Add(p);
        foreach (var p in scratchTriggers) SendTrigger(p, TriggerPhase.Exit);

        scratchContacts.Clear();
        scratchContacts.AddRange(contactsNow);
        foreach (var (k, c) in scratchContacts)
            SendCollision(c, contactsBefore.ContainsKey(k) ? TriggerPhase.Stay : TriggerPhase.Enter);
        scratchContacts.Clear();
        foreach (var kv in contactsBefore) if (!contactsNow.ContainsKey(kv.Key)) scratchContacts.Add(kv);
        foreach (var (_, c) in scratchContacts) SendCollision(c, TriggerPhase.Exit);
    }

    enum TriggerPhase { Enter, Stay, Exit }

    void SendTrigger(TriggerPair p, TriggerPhase phase)
    {
        if (phase != TriggerPhase.Exit && (p.A.world != owner || p.B.world != owner)) return;
        ToSides(p.A, p.B, phase);
        ToSides(p.B, p.A, phase);
    }

    static void ToSides(Collider self, Collider other, TriggerPhase phase)
    {
        if (!self.IsAlive) return;
        var engine = Engine.Current;
        var go = self.gameObject;
        Send(engine, go, other, phase);
        if (self.attachedRigidbody is { } rb && rb.gameObject != go) Send(engine, rb.gameObject, other, phase);
    }

    static void Send(Engine engine, GameObject go, Collider other, TriggerPhase phase)
    {
        switch (phase)
        {
            case TriggerPhase.Enter: engine.SendToBehaviours(go, other, static (b, x) => b.CallTriggerEnter(x), "OnTriggerEnter"); break;
            case TriggerPhase.Stay: engine.SendToBehaviours(go, other, static (b, x) => b.CallTriggerStay(x), "OnTriggerStay"); break;
            default: engine.SendToBehaviours(go, other, static (b, x) => b.CallTriggerExit(x), "OnTriggerExit"); break;
        }
    }

    void SendCollision(Contact c, TriggerPhase phase)
    {
        if (phase != TriggerPhase.Exit && (c.ColliderA.world != owner || c.ColliderB.world != owner)) return;
        CollisionToSide(c.ColliderA, c.ForA, phase);
        CollisionToSide(c.ColliderB, c.ForB, phase);
    }

    static void CollisionToSide(Collider self, Collision collision, TriggerPhase phase)
    {
        if (!self.IsAlive) return;
        var engine = Engine.Current;
        var go = self.attachedRigidbody?.gameObject ?? self.gameObject;
        SendCollision(engine, go, collision, phase);
        if (self.gameObject != go) SendCollision(engine, self.gameObject, collision, phase);
    }

    static void SendCollision(Engine engine, GameObject go, Collision collision, TriggerPhase phase)
    {
        switch (phase)
        {
            case TriggerPhase.Enter: engine.SendToBehaviours(go, collision, static (b, x) => b.CallCollisionEnter(x), "OnCollisionEnter"); break;
            case TriggerPhase.Stay: engine.SendToBehaviours(go, collision, static (b, x) => b.CallCollisionStay(x), "OnCollisionStay"); break;
            default: engine.SendToBehaviours(go, collision, static (b, x) => b.CallCollisionExit(x), "OnCollisionExit"); break;
        }
    }

    /// <summary>Drops every pair of a collider that leaves the world: it gets no exit.</summary>
    public void Forget(Collider c)
    {
        Forget(triggersNow, c);
        Forget(triggersBefore, c);
    }

    public void Forget(JBody b)
    {
        Forget(contactsNow, b);
        Forget(contactsBefore, b);
    }

    // Own lists, not the step's: a collision handler that removes a body lands here while the step's lists are walked.
    readonly List<TriggerPair> forgottenTriggers = new();
    readonly List<BodyPair> forgottenContacts = new();

    void Forget(HashSet<TriggerPair> pairs, Collider c)
    {
        forgottenTriggers.Clear();
        foreach (var p in pairs) if (p.A == c || p.B == c) forgottenTriggers.Add(p);
        foreach (var p in forgottenTriggers) pairs.Remove(p);
        forgottenTriggers.Clear();
    }

    void Forget(Dictionary<BodyPair, Contact> contacts, JBody b)
    {
        forgottenContacts.Clear();
        foreach (var (k, _) in contacts) if (k.A == b || k.B == b) forgottenContacts.Add(k);
        foreach (var k in forgottenContacts) contacts.Remove(k);
        forgottenContacts.Clear();
    }
}
