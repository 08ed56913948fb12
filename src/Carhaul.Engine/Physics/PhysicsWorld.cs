using System.Numerics;
using System.Runtime.CompilerServices;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Carhaul.Engine.Physics;

/// <summary>
/// The one physics world: stepped after OnFixedUpdate on each fixed step (scaled time, so nothing moves
/// at time scale 0), dropped by <see cref="EngineLoop.Reset"/>. Bodies, colliders, wheels and joints
/// register themselves when enabled; shapes are (re)built lazily before the next step or query.
/// </summary>
public static partial class PhysicsWorld
{
    static World? world;
    static readonly List<PhysicsBody> bodies = new();
    static readonly List<Collider> colliders = new();
    static readonly List<SuspensionWheel> wheels = new();
    static readonly List<BallJoint> joints = new();
    static readonly Dictionary<ulong, Collider> shapeOwners = new();
    static readonly List<RigidBodyShape> shapeScratch = new();
    static bool structureDirty;
    static int nextId;
    static Vector3 gravity = DefaultGravity;

    public static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    static PhysicsWorld()
    {
        EngineLoop.FixedStepped += Step;
        EngineLoop.ResetHooks += Reset;
    }

    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = PhysicsMath.ToJ(value);
        }
    }

    /// <summary>Fixed steps the world has taken since the last reset.</summary>
    public static int StepCount { get; private set; }

    internal static World World => world ??= CreateWorld();
    internal static World? WorldIfAny => world;

    static World CreateWorld()
    {
        var w = new World { Gravity = PhysicsMath.ToJ(gravity) };
        w.BroadPhaseFilter = new LayerFilter();
        w.NarrowPhaseFilter = new ContactFilter(w.NarrowPhaseFilter);
        FillPools(w);
        return w;
    }

    // The library makes bookkeeping objects as shapes start touching (one per pair, an island per group of
    // touching bodies, growing sets on each body) and keeps them for reuse once they part. Made in advance, a
    // busy scene's first seconds, and each new record of touching pairs, allocate far less. The library keeps
    // these private: when a version keeps them elsewhere, it simply grows its own as before.
    const int PooledContactPairs = 2048, PooledIslands = 256, IslandBodies = 64, ContactsPerBody = 32;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPool(World world);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> BodiesOf(Island island);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    static void FillPools(World w)
    {
        try
        {
            var pairs = ArbiterPool(w);
            for (int i = pairs.Count; i < PooledContactPairs; i++) pairs.Push(new Arbiter());
            var islands = IslandPool(w);
            for (int i = islands.Count; i < PooledIslands; i++)
            {
                var island = new Island();
                BodiesOf(island).EnsureCapacity(IslandBodies);
                islands.Push(island);
            }
        }
        catch (MissingFieldException) { }
    }

    static void PresizeContacts(RigidBody body)
    {
        try
        {
            ContactsOf(body).EnsureCapacity(ContactsPerBody);
            ConnectionsOf(body).Capacity = Math.Max(ConnectionsOf(body).Capacity, ContactsPerBody);
        }
        catch (MissingFieldException) { }
    }

    static void Reset()
    {
        foreach (var b in bodies) { b.registered = false; b.body = null; b.carrier = null; }
        foreach (var c in colliders) { c.registered = false; c.host = null; c.attachedBody = null; c.shapes.Clear(); }
        foreach (var j in joints) j.Forget();
        bodies.Clear(); colliders.Clear(); wheels.Clear(); joints.Clear(); shapeOwners.Clear();
        ResetContacts();
        ResetLayers();
        world?.Dispose();
        world = null;
        gravity = DefaultGravity;
        structureDirty = false;
        StepCount = 0;
    }

    internal static void MarkStructureDirty() => structureDirty = true;

    // ---- registration ----

    internal static void Register(PhysicsBody b)
    {
        if (b.registered) return;
        b.registered = true;
        bodies.Add(b);
        var jb = World.CreateRigidBody();
        PresizeContacts(jb);
        jb.Tag = b;
        jb.BeginCollide += beginCollide;
        jb.EndCollide += endCollide;
        b.body = jb;
        b.carrier = null;
        b.shapesDirty = true;
        jb.Position = PhysicsMath.ToJ(b.Transform.Position);
        jb.Orientation = PhysicsMath.ToJ(b.Transform.Rotation);
        b.ApplyDamping();
        b.ApplyMotionType();
        // What game code set while the body was out of the world.
        jb.Velocity = PhysicsMath.ToJ(b.joinVelocity);
        jb.AngularVelocity = PhysicsMath.ToJ(b.joinAngular);
        b.joinVelocity = b.joinAngular = Vector3.Zero;
        b.stamp = Stamp(b.Transform, null);
        // Colliders below switch to this body.
        structureDirty = true;
    }

    internal static void Unregister(PhysicsBody b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
        foreach (var c in colliders)
            if (ReferenceEquals(c.attachedBody, b)) Detach(c);
        foreach (var j in joints) if (j.Uses(b)) j.MarkDirty();
        foreach (var other in bodies) if (ReferenceEquals(other.carrier, b)) other.carrier = null;
        if (b.body is not null && world is not null) world.Remove(b.body);
        b.body = null;
        b.carrier = null;
        b.pendingVelocity = b.pendingAngular = b.pendingAngularImpulse = Vector3.Zero;
        structureDirty = true;
    }

    internal static void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = ++nextId;
        c.shapeDirty = true;
        colliders.Add(c);
        structureDirty = true;
    }

    internal static void Unregister(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        DropTriggerPairs(c);
        colliders.Remove(c);
        c.registered = false;
        structureDirty = true;
    }

    internal static void Register(SuspensionWheel w) { if (!wheels.Contains(w)) wheels.Add(w); }
    internal static void Unregister(SuspensionWheel w) => wheels.Remove(w);

    internal static void Register(BallJoint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        structureDirty = true;
    }

    internal static void Unregister(BallJoint j)
    {
        joints.Remove(j);
        j.Remove();
    }

    internal static IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>Takes a collider's shapes out of the world; it is built again on the next resolve.</summary>
    static void Detach(Collider c)
    {
        foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
        if (c.host is not null && world is not null)
        {
            if (c.ownsHost) world.Remove(c.host);
            else if (c.attachedBody is { } b)
            {
                if (b.body is not null && ReferenceEquals(b.body, c.host))
                    foreach (var s in c.shapes) c.host.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                b.shapesDirty = true;
            }
        }
        c.shapes.Clear();
        c.host = null;
        c.ownsHost = false;
        c.attachedBody = null;
        c.shapeDirty = true;
        structureDirty = true;
    }

    // ---- building shapes ----

    /// <summary>Builds what changed since the last step: collider ownership, body shapes, joints.</summary>
    internal static void Resolve()
    {
        if (!structureDirty) return;
        structureDirty = false;
        _ = World;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var owner = OwnerOf(c);
            bool meshChanged = c is MeshCollider m && m.MeshChanged;
            if (!ReferenceEquals(owner, c.attachedBody) || c.host is null || c.shapeDirty || meshChanged)
            {
                Detach(c);
                c.attachedBody = owner;
                if (owner is null) BuildStatic(c);
                else owner.shapesDirty = true;
            }
        }
        foreach (var b in bodies)
            if (b.shapesDirty) Rebuild(b);
        foreach (var j in joints) j.Build();
        structureDirty = false;
    }

    static PhysicsBody? OwnerOf(Collider c)
    {
        if (c.StandaloneIsKinematic) return null; // a character mover is never part of a body
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.Object.Get<PhysicsBody>();
            if (b is not null && b.registered) return b;
        }
        return null;
    }

    static void BuildStatic(Collider c)
    {
        var t = c.Transform;
        var jb = World.CreateRigidBody();
        PresizeContacts(jb);
        jb.Tag = c;
        jb.BeginCollide += beginCollide;
        jb.EndCollide += endCollide;
        shapeScratch.Clear();
        try
        {
            if (c.BakesWorldPlacement && c is MeshCollider mesh)
            {
                var matrix = t.WorldMatrix;
                mesh.worldPlacement = v => Vector3.Transform(v, matrix);
                c.BuildShapes(t.LossyScale, ShapePlacement.None, shapeScratch);
                mesh.worldPlacement = null;
            }
            else
            {
                jb.Position = PhysicsMath.ToJ(t.Position);
                jb.Orientation = PhysicsMath.ToJ(t.Rotation);
                c.BuildShapes(t.LossyScale, ShapePlacement.None, shapeScratch);
            }
        }
        catch (Exception e) { Log.Exception(e, $"Collider on \"{c.Name}\""); shapeScratch.Clear(); }
        foreach (var s in shapeScratch)
        {
            jb.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
            c.shapes.Add(s);
        }
        jb.MotionType = c.StandaloneIsKinematic ? MotionType.Kinematic : MotionType.Static;
        if (c.StandaloneIsKinematic) jb.AffectedByGravity = false;
        c.host = jb;
        c.ownsHost = true;
        c.shapeDirty = false;
        c.stamp = Stamp(t, null);
    }

    static void Rebuild(PhysicsBody b)
    {
        var jb = b.body!;
        var t = b.Transform;
        var bodyPos = t.Position;
        var bodyRot = t.Rotation;
        var inverse = Quaternion.Inverse(bodyRot);
        foreach (var c in colliders)
        {
            if (!ReferenceEquals(c.attachedBody, b)) continue;
            foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
            c.shapes.Clear();
        }
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        // Centre of mass: given, or the volume-weighted middle of the colliders.
        var com = Vector3.Zero;
        if (b.HasCustomCenterOfMass) com = b.CenterOfMass;
        else
        {
            float total = 0f;
            var sum = Vector3.Zero;
            foreach (var c in colliders)
            {
                if (!ReferenceEquals(c.attachedBody, b) || c.IsTrigger) continue;
                var ct = c.Transform;
                var scale = ct.LossyScale;
                float v = MathF.Max(c.Volume(scale), 1e-6f);
                var middle = Vector3.Transform(ct.Position - bodyPos, inverse) + Vector3.Transform(c.Center * scale, inverse * ct.Rotation);
                sum += middle * v;
                total += v;
            }
            if (total > 0f) com = sum / total;
        }

        foreach (var c in colliders)
        {
            if (!ReferenceEquals(c.attachedBody, b)) continue;
            var ct = c.Transform;
            var place = new ShapePlacement(Vector3.Transform(ct.Position - bodyPos, inverse) - com, Quaternion.Normalize(inverse * ct.Rotation));
            shapeScratch.Clear();
            try { c.BuildShapes(ct.LossyScale, place, shapeScratch); }
            catch (Exception e) { Log.Exception(e, $"Collider on \"{c.Name}\""); shapeScratch.Clear(); }
            foreach (var s in shapeScratch)
            {
                jb.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapeOwners[s.ShapeId] = c;
                c.shapes.Add(s);
            }
            c.host = jb;
            c.ownsHost = false;
            c.shapeDirty = false;
            c.stamp = RelativeStamp(c.Transform, t);
        }

        try { jb.SetMassInertia(b.Mass); }
        catch (InvalidOperationException e) { Log.Warning($"Body on \"{b.Name}\": {e.Message}"); }
        b.com = com;
        jb.Position = PhysicsMath.ToJ(bodyPos + Vector3.Transform(com, bodyRot));
        jb.Orientation = PhysicsMath.ToJ(bodyRot);
        b.ApplyMotionType();
        b.stamp = Stamp(t, null);
        b.shapesDirty = false;
    }

    // ---- placement stamps: a cheap fingerprint of a transform and its parents ----

    /// <summary>Changes whenever the transform or one of its parents was written, or the chain was re-parented.</summary>
    internal static int Stamp(Transform t, Transform? stopAt)
    {
        unchecked
        {
            int h = 17;
            for (var p = t; p is not null && !ReferenceEquals(p, stopAt); p = p.Parent)
                h = (h * 31 + p.Version) * 16777619 ^ RuntimeHelpers.GetHashCode(p);
            return h;
        }
    }

    /// <summary>Like <see cref="Stamp"/> from a collider up to (not including) its body's transform.</summary>
    static int RelativeStamp(Transform t, Transform bodyTransform)
    {
        if (!t.IsChildOf(bodyTransform)) return int.MinValue;
        return Stamp(t, bodyTransform);
    }
}
