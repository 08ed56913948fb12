using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

/// <summary>
/// Holds this object's body to another body (or to the world when none is set) at an anchor point,
/// letting it swing inside a cone and twist within limits about an axis. The two bodies do not collide.
/// The connected body can change at run time; the joint is made again from the current placement.
/// </summary>
public sealed class BallJoint : Behaviour
{
    PhysicsBody? connectedBody;
    Vector3 anchor;
    Vector3 axis = Vector3.UnitZ;
    float swingLimit = 45f;
    float twistMin = -30f, twistMax = 30f;

    BallSocket? socket;
    ConeLimit? cone;
    TwistAngle? twist;
    PhysicsBody? builtOwn, builtOther;
    RigidBody? builtOwnBody, builtOtherBody;
    bool dirty = true;

    /// <summary>The body we hang on; null holds us to the world.</summary>
    [ContentField]
    public PhysicsBody? ConnectedBody { get => connectedBody; set { connectedBody = value; MarkDirty(); } }

    /// <summary>The pivot, in this object's local space.</summary>
    [ContentField]
    public Vector3 Anchor { get => anchor; set { anchor = value; MarkDirty(); } }

    /// <summary>The twist axis in this object's local space; the swing cone is around it.</summary>
    [ContentField]
    public Vector3 Axis { get => axis; set { axis = value; MarkDirty(); } }

    /// <summary>Largest swing away from the axis, degrees.</summary>
    [ContentField]
    public float SwingLimit { get => swingLimit; set { swingLimit = value; MarkDirty(); } }

    /// <summary>Twist range about the axis, degrees.</summary>
    [ContentField]
    public float TwistMin { get => twistMin; set { twistMin = value; MarkDirty(); } }

    [ContentField]
    public float TwistMax { get => twistMax; set { twistMax = value; MarkDirty(); } }

    internal void MarkDirty()
    {
        dirty = true;
        PhysicsWorld.MarkStructureDirty();
    }

    internal bool Uses(PhysicsBody b) => ReferenceEquals(builtOwn, b) || ReferenceEquals(builtOther, b) || ReferenceEquals(connectedBody, b);

    protected internal override void OnEnable() { dirty = true; PhysicsWorld.Register(this); }
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    /// <summary>Makes the library's constraints again when anything they stand on changed.</summary>
    internal void Build()
    {
        var own = Object.Get<PhysicsBody>();
        var ownBody = own is { registered: true } ? own.body : null;
        var other = connectedBody.IsAlive() && connectedBody.registered ? connectedBody : null;
        var otherBody = other?.body;
        if (!dirty && ReferenceEquals(ownBody, builtOwnBody) && ReferenceEquals(otherBody, builtOtherBody)) return;
        Remove();
        dirty = false;
        if (ownBody is null || own is null) return;
        var world = PhysicsWorld.World;
        var b2 = otherBody ?? world.NullBody;
        var pivot = PhysicsMath.ToJ(Transform.TransformPoint(anchor));
        var worldAxis = PhysicsMath.ToJ(Vector3.Normalize(Transform.TransformDirection(axis.LengthSquared() > 1e-12f ? axis : Vector3.UnitZ)));

        socket = world.CreateConstraint<BallSocket>(ownBody, b2);
        socket.Initialize(pivot);
        cone = world.CreateConstraint<ConeLimit>(ownBody, b2);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 0f, 179f)));
        twist = world.CreateConstraint<TwistAngle>(ownBody, b2);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(Math.Min(twistMin, twistMax), Math.Max(twistMin, twistMax)));
        builtOwn = own;
        builtOther = other;
        builtOwnBody = ownBody;
        builtOtherBody = otherBody;
        if (other is not null) PhysicsWorld.AddJointPair(own, other);
    }

    internal void Remove()
    {
        var world = PhysicsWorld.WorldIfAny;
        if (world is not null)
        {
            RemoveConstraint(world, socket);
            RemoveConstraint(world, cone);
            RemoveConstraint(world, twist);
        }
        if (builtOwn is not null && builtOther is not null) PhysicsWorld.RemoveJointPair(builtOwn, builtOther);
        socket = null; cone = null; twist = null;
        builtOwn = builtOther = null;
        builtOwnBody = builtOtherBody = null;
        dirty = true;
    }

    static void RemoveConstraint(Jitter2.World world, Constraint? constraint)
    {
        // A constraint goes with a removed body.
        if (constraint is null || !constraint.IsValid) return;
        try { world.Remove(constraint); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { Diagnostics.Log.Warning($"Ball joint: {e.Message}"); }
    }

    internal void Forget()
    {
        socket = null; cone = null; twist = null;
        builtOwn = builtOther = null;
        builtOwnBody = builtOtherBody = null;
        dirty = true;
    }
}
