using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

public static partial class PhysicsWorld
{
    // Triggers: the narrow phase records overlaps each step; enter/exit come from the difference.
    // Sized for a busy level from the start, so a vehicle that first drives into a crowd of triggers makes no garbage.
    const int PresizedOverlaps = 256, PresizedTriggerEvents = 64;
    static HashSet<(Collider trigger, Collider other)> overlaps = new(PresizedOverlaps), previousOverlaps = new(PresizedOverlaps);
    static readonly List<(Collider trigger, Collider other, bool enter)> triggerEvents = new(PresizedTriggerEvents);

    // Contacts: the library reports them during its step; we hand them out after it.
    struct ContactEvent
    {
        public Collider A, B;       // A belongs to the library's first body
        public bool Begin;
        public int Count;
        public Vector3 Normal;      // from A toward B
        public Vector3 VelocityA, VelocityB;
        public Vector3 P0, P1, P2, P3;
    }

    const int PresizedContactEvents = 256;
    static readonly List<ContactEvent> contactEvents = new(PresizedContactEvents);
    static readonly HashSet<(ulong, ulong, bool)> reportedThisStep = new(PresizedContactEvents);
    static readonly Action<Arbiter> beginCollide = arbiter => RecordContact(arbiter, true);
    static readonly Action<Arbiter> endCollide = arbiter => RecordContact(arbiter, false);
    static readonly List<Component> receiverScratch = new();

    static void ResetContacts()
    {
        overlaps.Clear();
        previousOverlaps.Clear();
        triggerEvents.Clear();
        contactEvents.Clear();
        reportedThisStep.Clear();
    }

    static void BeginContactStep()
    {
        overlaps.Clear();
        contactEvents.Clear();
        reportedThisStep.Clear();
    }

    // The collider being dropped, read by a predicate made once (a capturing one would be garbage per removal).
    static Collider? dropping;
    static readonly Predicate<(Collider trigger, Collider other)> involvesDropping =
        p => ReferenceEquals(p.trigger, dropping) || ReferenceEquals(p.other, dropping);

    static void DropTriggerPairs(Collider c)
    {
        dropping = c;
        previousOverlaps.RemoveWhere(involvesDropping);
        overlaps.RemoveWhere(involvesDropping);
        dropping = null;
    }

    static void RecordContact(Arbiter arbiter, bool begin)
    {
        ref var cd = ref arbiter.Handle.Data;
        var key = cd.Key;
        if (!reportedThisStep.Add((key.Key1, key.Key2, begin))) return; // raised on both bodies
        if (!shapeOwners.TryGetValue(key.Key1, out var c1) || !shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        if (!ReferenceEquals(c1.host, arbiter.Body1)) (c1, c2) = (c2, c1);
        var e = new ContactEvent
        {
            A = c1, B = c2, Begin = begin,
            VelocityA = PhysicsMath.ToV(arbiter.Body1.Velocity),
            VelocityB = PhysicsMath.ToV(arbiter.Body2.Velocity),
        };
        if (begin)
        {
            var origin = arbiter.Body1.Position;
            uint mask = cd.UsageMask;
            AddPoint(ref e, mask & ContactData.MaskContact0, cd.Contact0, origin);
            AddPoint(ref e, mask & ContactData.MaskContact1, cd.Contact1, origin);
            AddPoint(ref e, mask & ContactData.MaskContact2, cd.Contact2, origin);
            AddPoint(ref e, mask & ContactData.MaskContact3, cd.Contact3, origin);
        }
        contactEvents.Add(e);
    }

    static void AddPoint(ref ContactEvent e, uint used, in ContactData.Contact c, JVector origin)
    {
        if (used == 0) return;
        var p = PhysicsMath.ToV(origin + c.RelativePosition1);
        if (e.Count == 0) e.Normal = PhysicsMath.ToV(c.Normal);
        switch (e.Count)
        {
            case 0: e.P0 = p; break;
            case 1: e.P1 = p; break;
            case 2: e.P2 = p; break;
            default: e.P3 = p; break;
        }
        e.Count++;
    }

    /// <summary>Trigger pairs skip contact response and are recorded instead.</summary>
    sealed class ContactFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeOwners.TryGetValue(shapeA.ShapeId, out var ca) && shapeOwners.TryGetValue(shapeB.ShapeId, out var cb) && (ca.IsTrigger || cb.IsTrigger))
            {
                if (penetration >= 0f) AddOverlap(ca, cb); // negative: a speculative contact, not yet touching
                return false;
            }
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }

    /// <summary>One overlapping pair, keyed the same way whichever side found it: the trigger first, of two triggers the older.</summary>
    static void AddOverlap(Collider a, Collider b)
    {
        if (a.IsTrigger && b.IsTrigger ? a.id > b.id : !a.IsTrigger) (a, b) = (b, a);
        overlaps.Add((a, b));
    }

    static readonly List<IDynamicTreeProxy> nearby = new();

    /// <summary>
    /// The library tests only pairs with a dynamic side, so trigger overlaps of kinematic hosts (character
    /// movers, kinematic and carried bodies) with static and kinematic ones are checked here, shape against shape.
    /// </summary>
    static void DetectKinematicOverlaps()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var visitor = colliders[i];
            if (visitor.host is not { MotionType: MotionType.Kinematic } host || visitor.shapes.Count == 0) continue;
            foreach (var shape in visitor.shapes)
            {
                nearby.Clear();
                World.DynamicTree.Query(nearby, shape.WorldBoundingBox);
                foreach (var proxy in nearby)
                {
                    if (proxy is not RigidBodyShape other || ReferenceEquals(other.RigidBody, host)) continue;
                    if (other.RigidBody.MotionType == MotionType.Dynamic) continue; // the library saw this pair itself
                    if (!shapeOwners.TryGetValue(other.ShapeId, out var c) || !(c.IsTrigger || visitor.IsTrigger)) continue;
                    if (!PairAllowed(visitor, c)) continue;
                    var body = other.RigidBody;
                    if (!NarrowPhase.Overlap(shape, other, host.Orientation, body.Orientation, host.Position, body.Position)) continue;
                    AddOverlap(visitor, c);
                }
            }
        }
        nearby.Clear();
    }

    static void DispatchContacts()
    {
        DetectKinematicOverlaps();
        // Trigger pairs: a pair the narrow phase no longer saw is kept while neither side is awake
        // (a sleeping visitor is not tested again, but it is still inside).
        triggerEvents.Clear();
        foreach (var p in previousOverlaps)
        {
            if (overlaps.Contains(p)) continue;
            bool asleep = p.trigger.host is { IsActive: false } && p.other.host is { IsActive: false };
            if (asleep && p.trigger.registered && p.other.registered) overlaps.Add(p);
            else triggerEvents.Add((p.trigger, p.other, false));
        }
        foreach (var p in overlaps)
            if (!previousOverlaps.Contains(p)) triggerEvents.Add((p.trigger, p.other, true));
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();

        foreach (var (trigger, other, enter) in triggerEvents)
        {
            NotifyTrigger(trigger, other, enter);
            NotifyTrigger(other, trigger, enter);
        }
        triggerEvents.Clear();

        for (int i = 0; i < contactEvents.Count; i++)
        {
            var e = contactEvents[i];
            NotifyCollision(e, e.A, e.B, -e.Normal, e.VelocityA - e.VelocityB);
            NotifyCollision(e, e.B, e.A, e.Normal, e.VelocityB - e.VelocityA);
        }
        contactEvents.Clear();
    }

    static void NotifyTrigger(Collider self, Collider other, bool enter)
    {
        CollectReceivers(self);
        foreach (var comp in receiverScratch)
        {
            if (comp is not ITriggerReceiver r) continue;
            try
            {
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception ex) { Log.Exception(ex, $"{comp.GetType().Name}.OnTrigger{(enter ? "Enter" : "Exit")} on \"{comp.Name}\""); }
        }
        receiverScratch.Clear();
    }

    static readonly Collision sharedCollision = new();

    static void NotifyCollision(in ContactEvent e, Collider self, Collider other, Vector3 normal, Vector3 relative)
    {
        CollectReceivers(self);
        if (receiverScratch.Count == 0) return;
        // One event object serves every call (collisions come every step while cars drive); receivers copy what they keep.
        var c = sharedCollision;
        c.Collider = self; c.Other = other; c.Normal = normal; c.RelativeVelocity = relative; c.ContactCount = e.Count;
        c.points[0] = e.P0; c.points[1] = e.P1; c.points[2] = e.P2; c.points[3] = e.P3;
        foreach (var comp in receiverScratch)
        {
            if (comp is not ICollisionReceiver r) continue;
            try
            {
                if (e.Begin) r.OnCollisionBegin(c);
                else r.OnCollisionEnd(c);
            }
            catch (Exception ex) { Log.Exception(ex, $"{comp.GetType().Name}.OnCollision{(e.Begin ? "Begin" : "End")} on \"{comp.Name}\""); }
        }
        receiverScratch.Clear();
    }

    /// <summary>Listening components on the collider's object and, when it differs, on its body's object.</summary>
    static void CollectReceivers(Collider c)
    {
        receiverScratch.Clear();
        if (c.IsDestroyed || c.OwnerOrNull is not { } obj || !obj.ActiveInHierarchy) return;
        AddReceivers(obj);
        if (c.attachedBody is { } b && b.OwnerOrNull is { } bodyObj && !ReferenceEquals(bodyObj, obj)) AddReceivers(bodyObj);
    }

    static void AddReceivers(SceneObject obj)
    {
        foreach (var comp in obj.Components)
        {
            if (comp is not (ITriggerReceiver or ICollisionReceiver)) continue;
            if (comp is Behaviour { Enabled: false }) continue;
            receiverScratch.Add(comp);
        }
    }
}
